using System.Numerics;
using Game.Content.Animals;
using Platform.Physics;

namespace Game.Tests.Content.Animals;

/// <summary>
/// What the rifle scores is the first collider a shot meets. These aim at the middle of each zone from
/// 100 m, from the sides, quartering from the front and from a raised stand, never from below shoulder
/// height, and check that the nearest hit is the zone aimed at.
/// </summary>
public sealed class HitZoneRayTests
{
    private const float Range = 100f;

    /// <summary>Directions of approach in the animal's frame (where the shooter stands, seen from it) and
    /// the elevation of the shooter in degrees.</summary>
    private static readonly (string Name, Vector3 From, float Elevation)[] Chest =
    [
        ("left", new Vector3(-1, 0, 0), 0f),
        ("right", new Vector3(1, 0, 0), 0f),
        ("front-left", new Vector3(-1, 0, 1), 0f),
        ("front-right", new Vector3(1, 0, 1), 0f),
        ("raised left", new Vector3(-1, 0, 0.2f), 10f),
    ];

    private static readonly (string Name, Vector3 From, float Elevation)[] HeadOn =
    [
        ("left", new Vector3(-1, 0, 0), 0f),
        ("right", new Vector3(1, 0, 0), 0f),
        ("front", new Vector3(0, 0, 1), 0f),
        ("front-left", new Vector3(-1, 0, 1), 0f),
        ("raised right", new Vector3(1, 0, 0.3f), 15f),
    ];

    public static TheoryData<Species, HitZone, string> Cases()
    {
        var data = new TheoryData<Species, HitZone, string>();
        foreach (var species in Enum.GetValues<Species>())
            foreach (var zone in new[] { HitZone.Heart, HitZone.Lungs, HitZone.Brain, HitZone.Head })
                foreach (var clip in new[] { AnimalClipNames.Idle, AnimalClipNames.Walk })
                    data.Add(species, zone, clip);
        return data;
    }

    /// <summary>Standing and mid-stride: the zones ride on the bones, so a moving animal must score the same.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Nearest_hit_of_a_shot_at_a_zone_is_that_zone(Species species, HitZone zone, string clip)
    {
        using var test = new GameTestWorld();
        var model = AnimalCases.Spawn(species);
        var animation = model.GetComponent<Platform.Animation.Animation>()!;
        animation.Play(clip);
        test.Step(20);
        float shoulder = model.Transform.Position.Y + model.Dimensions.ShoulderHeight;
        var colliders = new List<Collider>();
        model.CollidersOf(zone, colliders);
        Assert.NotEmpty(colliders);

        var failures = new List<string>();
        var approaches = zone is HitZone.Heart or HitZone.Lungs ? Chest : HeadOn;
        foreach (var (name, from, elevation) in approaches)
        {
            // The zone's main box is aimed at from every side; further boxes of a zone (the lower lobe of
            // the lungs, the jaw) from the flanks, where they lie on the skin.
            int targets = from.Z == 0f ? colliders.Count : 1;
            for (int c = 0; c < targets; c++)
            {
                var target = colliders[c].Bounds.Center;
                var flat = Vector3.Normalize(model.Transform.TransformDirection(from));
                float rise = MathF.Tan(elevation * MathF.PI / 180f);
                var origin = target + flat * Range + new Vector3(0f, rise * Range, 0f);
                origin.Y = MathF.Max(origin.Y, shoulder);
                var direction = Vector3.Normalize(target - origin);
                var hits = Physics.RaycastAll(origin, direction, Range * 2f);
                if (hits.Length == 0) { failures.Add($"{name} #{c}: nothing hit"); continue; }
                var nearest = hits[^1];
                string tag = nearest.Collider.GameObject.Tag;
                if (tag != HitZoneNames.TagOf(zone)) failures.Add($"{name} #{c}: hit {nearest.Collider.GameObject.Name} ({tag})");
            }
        }
        Assert.True(failures.Count == 0, $"{species} {zone}: " + string.Join("; ", failures));
    }
}
