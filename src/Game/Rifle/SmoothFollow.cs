using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Rifle;

/// <summary>
/// A chase camera: it eases to <see cref="distance"/> behind and <see cref="height"/> above its target,
/// turning with the target's yaw, and looks at it, or, with a <see cref="subject"/>, at the subject with
/// the target kept in the picture. Without a live target it takes the active scene object named "Behind".
/// </summary>
public sealed class SmoothFollow : Component
{
    public const string FallbackTargetName = "Behind";

    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    /// <summary>
    /// What the camera aims at while it trails <see cref="target"/> (the bullet camera: the animal the shot
    /// was aimed at, so that it is in the picture all the way and the strike is seen). Unset or gone: it
    /// looks at the target.
    /// </summary>
    public Transform? subject;

    private Camera? _view;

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
        if (subject.Exists()) own.Rotation = ViewFraming.Aim(own.Position, subject.Position, goal, _view ??= GetComponent<Camera>());
        else own.LookAt(target);
    }
}
