using System.Numerics;
using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// A chase camera: it eases to <see cref="distance"/> behind and <see cref="height"/> above its target,
/// turning with the target's yaw, and looks at it. Without a live target it takes the active scene
/// object named "Behind".
/// </summary>
public sealed class SmoothFollow : Component
{
    public const string FallbackTargetName = "Behind";

    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    public void looktarget(Transform t) => target = t;

    protected override void LateUpdate()
    {
        if (!target.Exists()) target = GameObject.Find(FallbackTargetName)?.Transform;
        if (!target.Exists()) return;

        float dt = World.Time.DeltaTime;
        var own = Transform;
        var goal = target.Position;
        float yaw = MathUtil.LerpAngle(own.EulerAngles.Y, target.EulerAngles.Y, rotationDamping * dt);
        float y = MathUtil.Lerp(own.Position.Y, goal.Y + height, heightDamping * dt);

        var behind = goal - Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, yaw, 0f)) * distance;
        own.Position = new Vector3(behind.X, y, behind.Z);
        own.LookAt(target);
    }
}
