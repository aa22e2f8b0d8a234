/*
 * Lets the range bot play the whole range scene and gathers one Ride for each stretch of frames
 * shown by the bullet camera alone. Ride.See tallies what the camera saw after each step, and the
 * limits are checked once the bot has asked to quit, so a failure can name the animal and the
 * frame. The second test leaves the scene out and checks the angles ViewFraming.Aim gives for one
 * subject and one kept point.
 */
using System.Numerics;
using Game.Content.Animals;
using Game.Rifle;
using Game.Scenes;
using Game.Scenes.Bots;
using Game.State;
using Platform.Core;
using Platform.Kit;
using Platform.Rendering;

namespace Game.Tests.Rifle;

/// <summary>
/// The bullet camera as the range shows it at 50, 150 and 300 m: the animal the shot was aimed at is in
/// the picture on every frame of the ride, and the last frame shows the bullet at the animal.
/// </summary>
public class BulletRideFramingTests
{
    /// <summary>
    /// Sixty and ten frames a second: with long frames the bullet covers more ground between two
    /// pictures, so the camera has fewer chances to correct itself.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.1)]
    public void The_ride_keeps_the_animal_in_the_picture_from_the_shot_to_the_strike(double frameSeconds)
    {
        using var gw = new GameTestWorld();
        gw.World.Autoplay = true;
        gw.LoadScene(RangeScene.Name, RangeScene.Build);
        var rig = gw.World.FindObjectOfType<RangeBot>()!.Rig!;
        var view = rig.FollowCamera;
        var rides = new List<Ride>();
        Ride? ride = null;

        // The cap keeps a stuck bot from hanging the test; running into it shows up below as a
        // quit that was never requested.
        for (int frame = 0; frame < 20000 && !gw.World.App.QuitRequested; frame++)
        {
            // Read before the step, because the shot is fired inside it and the aim may have moved
            // on afterwards.
            var aim = HuntState.Of(gw.World).Aim;
            var aimedAt = aim.OnAnimal ? aim.Target!.Transform.Root.GetComponent<AnimalModel>() : null;
            gw.Step(1, frameSeconds);
            // Both conditions are needed for a ride frame. Any other frame closes the current
            // ride, so the next one shown starts a new Ride.
            if (!view.Enabled || rig.MainCamera.Enabled)
            {
                ride = null;
                continue;
            }
            if (ride == null)
            {
                Assert.NotNull(aimedAt);
                // The bullet is kept by reference from the first frame, so a later shot replacing
                // the gun's bullet does not disturb this ride.
                rides.Add(ride = new Ride(aimedAt!, rig.Gun.bullet!));
            }
            ride.See(view);
        }

        Assert.True(gw.World.App.QuitRequested, "the range bot did not finish");
        // One ride for each distance: a shot that was not followed, or a ride broken in two by a
        // camera switch, changes the count.
        Assert.Equal(RangeScene.TargetDistances.Length, rides.Count);
        foreach (var r in rides)
        {
            string name = r.Animal.Name;
            Assert.True(r.Frames > 1, $"{name}: the ride showed for {r.Frames} frame(s)");
            Assert.True(r.LaunchSeen, $"{name}: the ride never showed the bullet in flight");
            Assert.True(r.OutOfPicture == 0, $"{name}: the animal was out of the picture on {r.OutOfPicture} of {r.Frames} frames (first at frame {r.FirstOut} of the ride, {r.FirstOutWhere})");
            // The strike: on the ride's last frame the bullet is in the picture, at the animal.
            Assert.True(r.LastBulletInPicture, $"{name}: the bullet was out of the picture on the ride's last frame");
            // The distance starts at infinity, so a ride that never saw its bullet fails here too.
            Assert.True(r.LastBulletToHeart < 3f, $"{name}: the ride ended with the bullet {r.LastBulletToHeart:0.0} m from the heart");
        }
    }

    [Theory]
    [InlineData(5f)]    // close to the subject: the view stays on the subject
    [InlineData(40f)]   // off the picture at first: the view turns until both fit
    [InlineData(120f)]  // farther apart than the view is wide: the subject still stays in it
    public void The_aim_keeps_the_subject_in_the_picture_and_brings_the_kept_point_in_when_both_fit(float degreesApart)
    {
        using var gw = new GameTestWorld();
        var view = new GameObject("View").AddComponent<Camera>();
        view.FieldOfView = 60f;
        var subject = new Vector3(0f, 0f, 100f);
        float apart = degreesApart * MathUtil.Deg2Rad;
        // The kept point lies 2 units away and the subject 100, so the result has to follow from
        // directions, not from distances. The point is turned downwards from the subject by the
        // given angle.
        var kept = new Vector3(0f, -MathF.Sin(apart), MathF.Cos(apart)) * 2f;

        var forward = Vector3.Transform(Vector3.UnitZ, ViewFraming.Aim(Vector3.Zero, subject, kept, view));

        // The allowed angle off the axis in degrees, with 0.01 added for rounding.
        float limit = ViewFraming.HalfAngle(view) * ViewFraming.EdgeShare * MathUtil.Rad2Deg + 0.01f;
        float offSubject = MathUtil.Angle(forward, subject), offKept = MathUtil.Angle(forward, kept);
        Assert.True(offSubject <= limit, $"the subject is {offSubject:0.0} degrees off the view's axis");
        // With one point at each edge the two can be at most twice the limit apart. Beyond that
        // only the subject is promised a place in the picture.
        if (degreesApart <= 2f * limit) Assert.True(offKept <= limit, $"the kept point is {offKept:0.0} degrees off the view's axis");
        if (degreesApart <= limit) Assert.True(offSubject < 0.01f, $"the view left the subject by {offSubject:0.00} degrees though both fit");
    }

    /// <summary>
    /// The tally of one ride. See must be called once for each frame shown, after the step.
    /// </summary>
    private sealed class Ride(AnimalModel animal, GameObject bullet)
    {
        public AnimalModel Animal { get; } = animal;
        public int Frames { get; private set; }
        public int OutOfPicture { get; private set; }
        /// <summary>
        /// Counted from 1, as See raises Frames first; -1 means the animal was never out.
        /// </summary>
        public int FirstOut { get; private set; } = -1;
        public string FirstOutWhere { get; private set; } = "";
        public bool LaunchSeen { get; private set; }
        public bool LastBulletInPicture { get; private set; }
        public float LastBulletToHeart { get; private set; } = float.PositiveInfinity;

        public void See(Camera view)
        {
            Frames++;
            var heart = Animal.Organ(HitZone.Heart)!.Transform.Position;
            var body = Animal.Bone(BoneNames.Body)!.Position;
            // Heart and body must both be visible. The break makes a frame count once even when
            // both are out, and the post-increment lets only the first such frame record its
            // place.
            foreach (var point in (ReadOnlySpan<Vector3>)[heart, body])
            {
                if (InPicture(view, point, out var screen)) continue;
                if (OutOfPicture++ == 0)
                {
                    FirstOut = Frames;
                    FirstOutWhere = $"projected to ({screen.X:0}, {screen.Y:0}, {screen.Z:0.0})";
                }
                break;
            }
            // Once the bullet is gone the last readings stand, so "last" means the last frame on
            // which it still existed.
            if (!bullet.Exists()) return;
            LaunchSeen |= bullet.GetComponent<BallisticBullet>()!.IsFlying;
            LastBulletInPicture = InPicture(view, bullet.Transform.Position, out _);
            LastBulletToHeart = Vector3.Distance(bullet.Transform.Position, heart);
        }

        private static bool InPicture(Camera view, Vector3 point, out Vector3 screen)
        {
            screen = view.WorldToScreenPoint(point);
            var size = view.PixelSize;
            // The depth test comes with the others because a point behind the camera can still
            // project to coordinates inside the picture.
            return screen.Z > view.NearClip && screen.X >= 0f && screen.X <= size.X && screen.Y >= 0f && screen.Y <= size.Y;
        }
    }
}
