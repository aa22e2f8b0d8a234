using System.Numerics;
using Platform.Core;

namespace Game.Content.Landscape;

/// <summary>Keeps weather around the player: the object stays over the camera the player looks through (the main camera, or the one riding a bullet) at a fixed offset, without turning with it.</summary>
public sealed class FollowMainCamera : Component
{
    public Vector3 Offset { get; set; } = new(0f, 14f, 0f);

    protected override void LateUpdate()
    {
        var camera = World.Rendering.ViewpointCamera;
        if (camera != null) Transform.Position = camera.Transform.Position + Offset;
    }
}
