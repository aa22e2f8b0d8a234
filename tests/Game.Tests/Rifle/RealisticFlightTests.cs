/*
 * Fires the rig's rifle through RifleFixture and compares the bullet's path with the camera's aim
 * line. The realistic test records time and position while the bullet flies, then interpolates
 * drop, drift and time at set ranges; the classic test checks for a straight line at constant
 * speed. In both, the eye position and axes are read after the last settling step and before the
 * shot, because every measurement is relative to them.
 */
using System.Numerics;
using Game.Hunt;
using Game.Settings;
using Platform.Kit;

namespace Game.Tests.Rifle;

public class RealisticFlightTests(ITestOutputHelper output)
{
    /// <summary>The rifle's own bullet, fired level through the real rig in a 4 m/s crosswind, against the published .308 table.</summary>
    [Fact]
    public void The_realistic_rifle_bullet_drops_drifts_and_arrives_as_the_published_table_says()
    {
        using var f = new RifleFixture(HuntingStyle.Realistic);
        // Facing north (+Z); wind blowing toward the east (+X) is a full-value crosswind from the left.
        HuntConditions.Of(f.World.World).SetWind(4f, 90f);
        f.World.Step(30);
        f.Red();
        var eye = f.Parts.MainCamera.Transform.Position;
        var forward = f.Parts.MainCamera.Transform.Forward;
        var right = f.Parts.MainCamera.Transform.Right;
        var up = f.Parts.MainCamera.Transform.Up;
        f.Gun.Shoot();
        var samples = new List<(float Time, Vector3 Position)>();
        Assert.True(f.StepUntil(() =>
        {
            var bullet = f.CurrentBullet;
            // No bullet yet means keep stepping; no bullet after samples exist means the flight
            // has ended, so the wait stops.
            if (bullet == null) return samples.Count > 0;
            // Only a later flight time is stored, so sample times strictly increase even when a
            // frame does not advance the bullet.
            if (bullet.IsFlying && (samples.Count == 0 || samples[^1].Time < bullet.FlightTime)) samples.Add((bullet.FlightTime, bullet.Transform.Position));
            // Running on to 320 m leaves a sample beyond 300 m, which At needs to bracket its
            // longest range.
            return samples.Count > 0 && Vector3.Dot(samples[^1].Position - eye, forward) > 320f;
        }, 2000), "the bullet flew past 300 m");

        Assert.True(f.CurrentBullet!.AirFlight);
        var (drop200, drift200, time200) = At(200f);
        var (drop300, drift300, _) = At(300f);
        output.WriteLine($"200 m: drop {drop200 * 100f:0.0} cm, drift {drift200 * 100f:0.0} cm, {time200:0.000} s; 300 m: drop {drop300 * 100f:0.0} cm, drift {drift300 * 100f:0.0} cm");
        // Each figure may differ by ten percent: 13 cm of drop accepts 11.7 to 14.3 cm.
        Assert.InRange(drop200 * 100f, 13f * 0.9f, 13f * 1.1f);
        Assert.InRange(drop300 * 100f, 48f * 0.9f, 48f * 1.1f);
        Assert.InRange(drift200 * 100f, 12f * 0.9f, 12f * 1.1f);
        Assert.InRange(drift300 * 100f, 29f * 0.9f, 29f * 1.1f);
        Assert.InRange(time200, 0.26f * 0.9f, 0.26f * 1.1f);

        (float Drop, float Drift, float Time) At(float range)
        {
            for (int i = 1; i < samples.Count; i++)
            {
                float r0 = Vector3.Dot(samples[i - 1].Position - eye, forward), r1 = Vector3.Dot(samples[i].Position - eye, forward);
                if (r1 < range) continue;
                // Fraction of the way between the two samples around the range: with samples at
                // 195 m and 205 m, 200 m gives 0.5. Position and time are both blended by it.
                float t = (range - r0) / (r1 - r0);
                var p = Vector3.Lerp(samples[i - 1].Position, samples[i].Position, t) - eye;
                return (-Vector3.Dot(p, up), Vector3.Dot(p, right), samples[i - 1].Time + (samples[i].Time - samples[i - 1].Time) * t);
            }
            throw new Xunit.Sdk.XunitException($"the bullet never reached {range} m");
        }
    }

    [Fact]
    public void A_classic_rifle_bullet_still_flies_straight_at_the_old_speed()
    {
        using var f = new RifleFixture();
        f.World.Step(30);
        f.Red();
        var eye = f.Parts.MainCamera.Transform.Position;
        var forward = f.Parts.MainCamera.Transform.Forward;
        f.Gun.Shoot();
        Assert.True(f.StepUntil(() => f.CurrentBullet is { IsFlying: true } b && Vector3.Dot(b.Transform.Position - eye, forward) > 300f, 2000));
        var bullet = f.CurrentBullet!;
        Assert.False(bullet.AirFlight);
        Assert.Equal(864f, bullet.Velocity.Length(), 2);
        // Removing the part of the offset that lies along the aim leaves only the sideways and
        // vertical miss.
        var offLine = bullet.Transform.Position - eye - forward * Vector3.Dot(bullet.Transform.Position - eye, forward);
        Assert.True(offLine.Length() < 0.05f, $"off the line by {offLine.Length()} m");
    }
}
