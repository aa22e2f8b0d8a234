using System.Numerics;
using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// Keeps its object at an offset from a target every late frame and either looks at the target or
/// takes its rotation.
/// </summary>
public sealed class CameraFollowRotate : Component
{
    public const string MissingTargetMessage = "Missing target ref !";

    public Transform? target;
    public Vector3 offsetPosition;
    public FollowOffsetSpace offsetPositionSpace = FollowOffsetSpace.Self;
    public bool lookAt = true;

    protected override void LateUpdate()
    {
        if (!target.Exists())
        {
            Log.Warning(MissingTargetMessage);
            return;
        }
        Transform.Position = offsetPositionSpace == FollowOffsetSpace.Self
            ? target.TransformPoint(offsetPosition)
            : target.Position + offsetPosition;
        if (lookAt) Transform.LookAt(target.Position, Vector3.UnitY);
        else Transform.Rotation = target.Rotation;
    }
}
