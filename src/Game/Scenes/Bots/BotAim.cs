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
        var to = point - eye;
        float wantYaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        float wantPitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * MathUtil.Rad2Deg;
        float yaw = controller.Yaw + Math.Clamp(MathUtil.DeltaAngle(controller.Yaw, wantYaw), -maxDegrees, maxDegrees);
        float pitch = controller.Pitch + Math.Clamp(wantPitch - controller.Pitch, -maxDegrees, maxDegrees);
        controller.SetLook(yaw, pitch);
        return MathF.Abs(MathUtil.DeltaAngle(yaw, wantYaw)) < tolerance && MathF.Abs(wantPitch - pitch) < tolerance;
    }
}
