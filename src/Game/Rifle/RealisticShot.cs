using System.Numerics;
using Game.Hunt;
using Platform.Core;
using Platform.Kit;
using Platform.Kit.Ballistics;

namespace Game.Rifle;

/// <summary>
/// Turns a fired bullet into a realistic one: it leaves the bore under the sight's line, tipped up by the
/// rifle's zero angle, at the cartridge's muzzle velocity, and flies by the flight solver in the hunt's
/// wind. A classic hunt's bullets are left as they are. Also tells where such a shot will strike, for
/// whoever aims with drop and wind (the hunt bot).
/// </summary>
public static class RealisticShot
{
    // Zero angles by load: worked out once, the same for every shot of a rifle.
    private static readonly Dictionary<BallisticLoad, float> s_zeroAngles = new();
    private static readonly object s_gate = new();

    /// <summary>Sets up <paramref name="bullet"/> (just spawned on the line of sight <paramref name="sight"/>) for the hunt's style.</summary>
    public static void Prepare(World world, GameObject bullet, Transform sight, BallisticLoad load)
    {
        var conditions = HuntConditions.Of(world);
        if (!conditions.Realistic) return;
        var projectile = bullet.GetComponent<BallisticBullet>();
        if (projectile == null) return;
        var (muzzle, velocity) = Launch(bullet.Transform.Position, bullet.Transform.Forward, sight.Up, load);
        bullet.Transform.Position = muzzle;
        bullet.Transform.Rotation = MathUtil.LookRotation(velocity, sight.Up);
        projectile.AirFlight = true;
        projectile.Speed = load.MuzzleVelocity;
        projectile.BallisticCoefficient = load.BallisticCoefficient;
        projectile.Wind = conditions.Wind;
    }

    /// <summary>
    /// Where a realistic shot along <paramref name="forward"/> from the sight at <paramref name="eye"/> crosses
    /// <paramref name="range"/> metres out, and after how many seconds; false when it falls short.
    /// </summary>
    public static bool Predict(World world, Vector3 eye, Vector3 forward, Vector3 up, BallisticLoad load, float range, out Vector3 point, out float time)
    {
        var (p, v) = Launch(eye, forward, up, load);
        var flight = new BallisticFlight(load.CoefficientSi, HuntConditions.Of(world).Wind, AirConditions.SeaLevel, Platform.Physics.Physics.Gravity);
        float t = 0f;
        return ExteriorBallistics.FlyTo(ref p, ref v, ref t, flight, eye, Vector3.Normalize(forward), range, 5f, out point, out time);
    }

    /// <summary>
    /// What a realistic shot along <paramref name="forward"/> from the sight at <paramref name="eye"/> would
    /// strike first within <paramref name="maxRange"/> metres, walking its curved path in short chords (the
    /// shooter's own colliders are passed through, as the bullet passes them); false when nothing.
    /// </summary>
    public static bool FirstStrike(World world, Vector3 eye, Vector3 forward, Vector3 up, BallisticLoad load, float maxRange, out Platform.Physics.RaycastHit hit)
    {
        forward = Vector3.Normalize(forward);
        var (p, v) = Launch(eye, forward, up, load);
        var flight = new BallisticFlight(load.CoefficientSi, HuntConditions.Of(world).Wind, AirConditions.SeaLevel, Platform.Physics.Physics.Gravity);
        float t = 0f;
        var from = p;
        for (float range = ChordMetres; range <= maxRange; range += ChordMetres)
        {
            if (!ExteriorBallistics.FlyTo(ref p, ref v, ref t, flight, eye, forward, range, 5f, out var to, out _)) break;
            var chord = to - from;
            float length = chord.Length();
            int count = Platform.Physics.Physics.RaycastNonAlloc(from, chord / length, s_hits, length);
            // Farthest first: the nearest counted hit is the last one not the shooter's.
            for (int i = count - 1; i >= 0; i--)
            {
                if (s_hits[i].Collider.CompareTag(BallisticBullet.PlayerTag)) continue;
                hit = s_hits[i];
                return true;
            }
            from = to;
        }
        hit = default;
        return false;
    }

    /// <summary>Metres of each straight piece of a walked path: the curve strays from it by well under a centimetre.</summary>
    public const float ChordMetres = 10f;

    private static readonly Platform.Physics.RaycastHit[] s_hits = new Platform.Physics.RaycastHit[16];

    /// <summary>The bore's angle over the line of sight for <paramref name="load"/> (radians).</summary>
    public static float ZeroAngle(BallisticLoad load)
    {
        lock (s_gate)
        {
            if (s_zeroAngles.TryGetValue(load, out float angle)) return angle;
            angle = ExteriorBallistics.ZeroAngle(load, AirConditions.SeaLevel, -Platform.Physics.Physics.Gravity.Y);
            s_zeroAngles[load] = angle;
            return angle;
        }
    }

    // The muzzle sits the sight height under the line; the bore is tipped up by the zero angle.
    private static (Vector3 Muzzle, Vector3 Velocity) Launch(Vector3 sightPoint, Vector3 forward, Vector3 up, BallisticLoad load)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-8f) right = Vector3.UnitX;
        // About the right-hand axis a negative angle lifts the forward direction.
        var rise = Quaternion.CreateFromAxisAngle(Vector3.Normalize(right), -ZeroAngle(load));
        var lifted = Vector3.Normalize(Vector3.Cross(forward, right));
        return (sightPoint - lifted * load.SightHeight, Vector3.Transform(forward, rise) * load.MuzzleVelocity);
    }
}
