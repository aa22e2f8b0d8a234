using System.Numerics;
using Platform.Core;
using Platform.Kit;

namespace Game.Scenes.Bots;

/// <summary>How the bots turn the player's view: at a limited rate, like a hand on a mouse.</summary>
public static class BotAim
{
    /// <summary>Turns <paramref name="controller"/> from <paramref name="eye"/> toward <paramref name="point"/> by at most
    /// <paramref name="maxDegrees"/>; true when the view is within <paramref name="tolerance"/> degrees of it.</summary>
    public static bool TurnToward(FirstPersonController controller, Vector3 eye, Vector3 point, float maxDegrees, float tolerance)
    {
        var (wantYaw, wantPitch) = YawPitch(point - eye);
        // The view wanders off the hand's heading with the scope's sway and the kick; the hand allows for
        // where the view points now, as a hunter steering the crosshair would.
        if (controller.CameraPivot is { } view)
        {
            var (viewYaw, viewPitch) = YawPitch(view.Forward);
            wantYaw -= MathUtil.DeltaAngle(controller.Yaw, viewYaw);
            wantPitch -= viewPitch - controller.Pitch;
        }
        float yaw = controller.Yaw + Math.Clamp(MathUtil.DeltaAngle(controller.Yaw, wantYaw), -maxDegrees, maxDegrees);
        float pitch = controller.Pitch + Math.Clamp(wantPitch - controller.Pitch, -maxDegrees, maxDegrees);
        controller.SetLook(yaw, pitch);
        return MathF.Abs(MathUtil.DeltaAngle(yaw, wantYaw)) < tolerance && MathF.Abs(wantPitch - pitch) < tolerance;
    }

    // Heading and pitch (degrees; positive pitch looks down) of a direction.
    private static (float Yaw, float Pitch) YawPitch(Vector3 direction) =>
        (MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg,
         -MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * MathUtil.Rad2Deg);
}
