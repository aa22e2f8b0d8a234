/*
 * Eases the rifle's local pose toward the rest pose Gun.Awake recorded, which also raises it into
 * view after Awake or SetActive has lowered it one unit.
 */
using System.Numerics;
using Platform.Core;

namespace Game.Rifle;

/// <summary>The rifle's bob and sway: each physics step it eases toward its rest pose plus a walking bob and the look's lag.</summary>
internal sealed class RifleSway
{
    private readonly Gun _gun;

    public RifleSway(Gun gun) => _gun = gun;

    public void Step()
    {
        var motor = _gun.FPSmotor;
        if (motor == null || !_gun.Active) return;
        var time = _gun.GameWorld.Time;
        // Speed is halved first, so the strongest bob starts above 4 units per second and the
        // weakest applies below 2.
        float s = Math.Clamp(motor.BodyVelocity.Length() * 0.5f, 0f, 10f);
        float f, a;
        if (s > 2f) { f = 1.4f; a = 0.2f; }
        else if (s < 1f) { f = 0f; a = 0.05f; }
        else { f = 1f; a = 0.1f; }
        float t = time.GameTime;
        if (!Game.Settings.GameSettings.Of(_gun.GameWorld).HeadBob) a = 0f;
        // With f at 0 the cosine stays 1, leaving a constant lift of 0.015 rather than a bob.
        var bob = new Vector3(a * 0.2f * MathF.Sin(f * t * 5f), a * 0.3f * MathF.Cos(f * t * 10f), 0f);
        float step = time.FixedDeltaTime;
        var transform = _gun.Transform;
        transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, _gun.positionTemp + bob, MathUtil.Clamp01(step * 4f));
        var rest = MathUtil.ToEuler(_gun.rotationTemp);
        var look = motor.LookChange;
        var target = MathUtil.FromEuler(rest.X + look.X, rest.Y + look.Y, rest.Z + motor.MoveDirection.X * 7f);
        transform.LocalRotation = Quaternion.Lerp(transform.LocalRotation, target, MathUtil.Clamp01(step * 3f));
    }
}
