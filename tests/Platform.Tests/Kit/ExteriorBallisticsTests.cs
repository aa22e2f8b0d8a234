/*
 * Checks the bullet flight model against known figures for one rifle load and against its own
 * consistency. Table is asked for points at given ranges and returns them in that order, with drop
 * and drift in metres. Advance moves a position and velocity through time, and its result must not
 * depend on how the time is cut up. The drag curve underneath is tested directly at a few speeds.
 */
using Platform.Kit.Ballistics;

namespace Platform.Tests.Kit;

public class ExteriorBallisticsTests
{
    // A .308 Winchester 150 gr load, 100 m zero, sight 3.8 cm over the bore, sea-level standard air.
    private static readonly BallisticLoad Winchester308 = new(862f, 0.314f, 100f, 0.038f);

    /// <summary>The published table of that load: drop (cm) and 4 m/s crosswind drift (cm) by range, and time to 200 m.</summary>
    [Theory]
    [InlineData(200f, 13f, 12f)]
    [InlineData(300f, 48f, 29f)]
    public void The_308_load_drops_and_drifts_as_the_published_table_says(float range, float dropCm, float driftCm)
    {
        var point = ExteriorBallistics.Table(Winchester308, 4f, AirConditions.SeaLevel, [range])[0];
        // Drop is in metres and the table in centimetres, hence the factor 100. The tolerance is
        // 10 percent, so 13 cm accepts 11.7 to 14.3.
        Assert.InRange(point.Drop * 100f, dropCm * 0.9f, dropCm * 1.1f);
        Assert.InRange(point.Drift * 100f, driftCm * 0.9f, driftCm * 1.1f);
    }

    [Fact]
    public void The_308_load_needs_about_a_quarter_second_to_200_m_and_crosses_the_sight_line_at_its_zero()
    {
        var table = ExteriorBallistics.Table(Winchester308, 0f, AirConditions.SeaLevel, [50f, 100f, 200f]);
        Assert.InRange(table[2].Time, 0.26f * 0.9f, 0.26f * 1.1f);
        // Drop is measured from the sight line and is positive below it, so at the 100 m zero it
        // must vanish to within a millimetre.
        Assert.InRange(table[1].Drop, -0.001f, 0.001f);
        Assert.True(table[0].Drop < 0.01f && table[0].Drop > -0.02f, $"at 50 m the bullet is near the line, got {table[0].Drop} m");
        Assert.All(table, p => Assert.Equal(0f, p.Drift));
    }

    [Fact]
    public void Drag_slows_the_bullet_and_a_higher_coefficient_keeps_more_speed()
    {
        var low = ExteriorBallistics.Table(new BallisticLoad(862f, 0.25f), 0f, AirConditions.SeaLevel, [300f])[0];
        var high = ExteriorBallistics.Table(new BallisticLoad(862f, 0.5f), 0f, AirConditions.SeaLevel, [300f])[0];
        Assert.True(low.Speed < high.Speed && high.Speed < 862f, $"speeds at 300 m: {low.Speed} and {high.Speed}");
        // The load with the lower coefficient loses speed sooner, takes longer to reach 300 m and
        // so falls for longer.
        Assert.True(low.Drop > high.Drop, "the slower bullet drops more");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.02f)]
    [InlineData(0.0003f)]
    public void A_flight_advanced_in_long_or_short_steps_lands_in_the_same_place(float step)
    {
        var flight = new BallisticFlight(Winchester308.CoefficientSi, new System.Numerics.Vector3(0f, 0f, 4f), AirConditions.SeaLevel, new System.Numerics.Vector3(0f, -9.81f, 0f));
        var p = System.Numerics.Vector3.Zero;
        var v = new System.Numerics.Vector3(862f, 0f, 0f);
        float flown = 0f;
        // Rounding in the summed time could leave a sliver below 0.6 s. The 1e-6 margin stops the
        // loop from flying it, and Min trims the last step so the total does not overshoot.
        while (flown < 0.6f - 1e-6f)
        {
            float dt = MathF.Min(step, 0.6f - flown);
            ExteriorBallistics.Advance(ref p, ref v, dt, flight);
            flown += dt;
        }
        var q = System.Numerics.Vector3.Zero;
        var w = new System.Numerics.Vector3(862f, 0f, 0f);
        ExteriorBallistics.Advance(ref q, ref w, 0.6f, flight);
        Assert.True(System.Numerics.Vector3.Distance(p, q) < 0.01f, $"{p} against {q}");
        // Guards against both flights agreeing because nothing happened: free fall over 0.6 s is
        // about 1.77 m, and the wind blows along +Z.
        Assert.True(p.Y < -1f && p.Z > 0.3f, $"after 0.6 s the bullet has fallen and drifted downwind: {p}");
    }

    [Fact]
    public void The_standard_drag_curve_rises_through_the_sound_barrier()
    {
        Assert.InRange(G1Drag.DragCoefficient(0.5f), 0.20f, 0.21f);
        Assert.True(G1Drag.DragCoefficient(1.4f) > 3f * G1Drag.DragCoefficient(0.6f));
        // The value at 9 must equal the one at 5 exactly, so the curve stays flat at high speeds.
        Assert.Equal(G1Drag.DragCoefficient(5f), G1Drag.DragCoefficient(9f));
    }
}
