using System.Numerics;

namespace Platform.Kit.Ballistics;

/// <summary>
/// The one flight solver of the game and its tools: gravity and G1 air drag on the bullet's speed
/// through the air (so wind carries it), integrated in short fixed sub-steps whatever the caller's step,
/// so a bullet moved by the game's physics steps and a table worked out in one go agree.
/// </summary>
public static class ExteriorBallistics
{
    /// <summary>Longest sub-step of the integration (s): at rifle speeds about half a metre of flight.</summary>
    public const float SubStep = 0.0005f;

    /// <summary>Standard gravity (m/s²).</summary>
    public const float StandardGravity = 9.80665f;

    /// <summary>Moves a bullet on by <paramref name="dt"/> seconds of flight.</summary>
    public static void Advance(ref Vector3 position, ref Vector3 velocity, float dt, in BallisticFlight flight)
    {
        if (!(dt > 0f)) return;
        int steps = Math.Max(1, (int)MathF.Ceiling(dt / SubStep));
        float h = dt / steps;
        for (int i = 0; i < steps; i++) Step(ref position, ref velocity, h, flight);
    }

    /// <summary>The bullet's acceleration at <paramref name="velocity"/> (m/s²): drag against the air's motion plus gravity.</summary>
    public static Vector3 Acceleration(Vector3 velocity, in BallisticFlight flight)
    {
        var air = velocity - flight.Wind;
        float speed = air.Length();
        if (speed < 1e-4f) return flight.Gravity;
        float cd = G1Drag.DragCoefficient(speed / flight.Air.SpeedOfSound);
        // Drag per unit mass of a bullet scaled from the standard one: rho v² Cd pi / (8 BC).
        float k = flight.Air.Density * cd * MathF.PI / (8f * flight.CoefficientSi);
        return flight.Gravity - air * (k * speed);
    }

    // One second-order Runge-Kutta step (Heun): the error over a whole flight stays far below a millimetre.
    private static void Step(ref Vector3 p, ref Vector3 v, float h, in BallisticFlight flight)
    {
        var a1 = Acceleration(v, flight);
        var v1 = v + a1 * h;
        var a2 = Acceleration(v1, flight);
        p += (v + v1) * (0.5f * h);
        v += (a1 + a2) * (0.5f * h);
    }

    /// <summary>
    /// The angle (radians) the bore must point above the line of sight so that the bullet, leaving
    /// <see cref="BallisticLoad.SightHeight"/> under the line, crosses it again at the zero range (in still air).
    /// </summary>
    public static float ZeroAngle(in BallisticLoad load, AirConditions air, float gravity = StandardGravity)
    {
        float zero = MathF.Max(load.ZeroRange, 1f);
        float angle = load.SightHeight / zero;
        var still = new BallisticFlight(load.CoefficientSi, Vector3.Zero, air, new Vector3(0f, -gravity, 0f));
        float[] at = [zero];
        for (int i = 0; i < 12; i++)
        {
            var points = Walk(load, angle, still, at, 10f);
            if (points.Count == 0) break; // never got there
            float above = -points[0].Drop;
            angle -= above / zero;
            if (MathF.Abs(above) < 1e-5f) break;
        }
        return angle;
    }

    /// <summary>
    /// The trajectory at each range of <paramref name="ranges"/> (metres, rising) for a level shot with a
    /// full-value crosswind of <paramref name="crosswind"/> m/s (positive drift is downwind). A range the
    /// bullet never reaches within <paramref name="maxTime"/> seconds gets no point.
    /// </summary>
    public static List<TrajectoryPoint> Table(in BallisticLoad load, float crosswind, AirConditions air, IReadOnlyList<float> ranges, float gravity = StandardGravity, float maxTime = 10f)
    {
        float angle = ZeroAngle(load, air, gravity);
        var flight = new BallisticFlight(load.CoefficientSi, new Vector3(0f, 0f, crosswind), air, new Vector3(0f, -gravity, 0f));
        return Walk(load, angle, flight, ranges, maxTime);
    }

    /// <summary>
    /// Flies a bullet on (position, velocity and flight time kept between calls) until it has covered
    /// <paramref name="range"/> metres along the line from <paramref name="origin"/> in <paramref name="direction"/>
    /// (unit length); the point there, interpolated within the sub-step, or false when it does not get there
    /// within <paramref name="maxTime"/> seconds of flight.
    /// </summary>
    public static bool FlyTo(ref Vector3 position, ref Vector3 velocity, ref float time, in BallisticFlight flight,
        Vector3 origin, Vector3 direction, float range, float maxTime, out Vector3 point, out float pointTime)
    {
        while (Vector3.Dot(position - origin, direction) < range)
        {
            if (time >= maxTime)
            {
                point = position;
                pointTime = time;
                return false;
            }
            var before = position;
            Step(ref position, ref velocity, SubStep, flight);
            time += SubStep;
            float r0 = Vector3.Dot(before - origin, direction), r1 = Vector3.Dot(position - origin, direction);
            if (r1 < range) continue;
            float f = r1 > r0 ? (range - r0) / (r1 - r0) : 1f;
            point = Vector3.Lerp(before, position, f);
            pointTime = time - SubStep * (1f - f);
            return true;
        }
        point = position;
        pointTime = time;
        return true;
    }

    // Line of sight along +X from the origin; the bore starts under it, tipped up by angle.
    private static List<TrajectoryPoint> Walk(in BallisticLoad load, float angle, in BallisticFlight flight, IReadOnlyList<float> ranges, float maxTime)
    {
        var points = new List<TrajectoryPoint>(ranges.Count);
        var p = new Vector3(0f, -load.SightHeight, 0f);
        var v = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * load.MuzzleVelocity;
        float t = 0f;
        foreach (float range in ranges)
        {
            if (!FlyTo(ref p, ref v, ref t, flight, Vector3.Zero, Vector3.UnitX, range, maxTime, out var at, out float when)) break;
            points.Add(new TrajectoryPoint(range, -at.Y, at.Z, when, v.Length()));
        }
        return points;
    }
}
