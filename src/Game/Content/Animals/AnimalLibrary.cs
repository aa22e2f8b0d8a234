using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Content.Animals;

/// <summary>
/// The animal templates, each built the first time it is asked for and kept for the rest of the run.
/// Copy them with <c>EngineObject.Instantiate(AnimalLibrary.Template(species), position, rotation)</c>:
/// the copy plays "idle" on its own and carries an <see cref="AnimalModel"/> naming its zones, organs
/// and bones, and flinches when a shot wounds it. <see cref="DeadBodyTemplate"/> is the carcass of the same
/// species: no Animation, and a <see cref="DeadBody"/> that falls from the live animal's pose onto the ground.
/// </summary>
public static class AnimalLibrary
{
    private static readonly Lock s_lock = new();
    private static readonly Dictionary<Species, AnimalAssets> s_assets = new();
    private static readonly Dictionary<Species, GameObject> s_live = new();
    private static readonly Dictionary<Species, GameObject> s_dead = new();
    private static readonly Dictionary<Species, SpeciesDimensions> s_dimensions = new();

    public static IReadOnlyList<Species> AllSpecies { get; } = Enum.GetValues<Species>();

    public static GameObject Template(Species species)
    {
        lock (s_lock)
        {
            if (!s_live.TryGetValue(species, out var template))
            {
                template = AnimalBuilder.Live(AssetsOf(species));
                // Every zone collider takes shots through the receiver its tag calls for.
                foreach (var zone in template.GetComponent<AnimalModel>()!.Zones) Rifle.ZoneReceivers.Attach(zone.Collider.GameObject);
                // The damage receiver: a body death, a spare and the vital (suffix 2) death, all the carcass.
                var damage = template.AddComponent<Wildlife.DamageManager>();
                template.AddComponent<AnimalFlinch>();
                var carcass = DeadBodyTemplateLocked(species);
                damage.deadbody.AddRange([carcass, carcass, carcass]);
                // The shadow under the standing animal: a little wider than its body, as long as it.
                var size = DimensionsLocked(species);
                template.AddComponent<BlobShadow>().Radii = new Vector2(MathF.Max(size.Width * 0.9f, size.Length * 0.3f), size.Length * 0.6f);
                s_live.Add(species, template);
            }
            return template;
        }
    }

    public static GameObject DeadBodyTemplate(Species species)
    {
        lock (s_lock) return DeadBodyTemplateLocked(species);
    }

    private static GameObject DeadBodyTemplateLocked(Species species)
    {
        if (!s_dead.TryGetValue(species, out var template))
        {
            template = AnimalBuilder.DeadBody(AssetsOf(species));
            // A carcass lies on its side: its shadow is as wide as the animal stood tall.
            var size = DimensionsLocked(species);
            template.AddComponent<BlobShadow>().Radii = new Vector2(size.ShoulderHeight * 0.55f, size.Length * 0.6f);
            s_dead.Add(species, template);
        }
        return template;
    }

    public static AnimalShape Shape(Species species) => SpeciesShapes.Of(species);

    /// <summary>Shoulder height, nose-to-rump length, width, chest height and mass of a standing animal.</summary>
    public static SpeciesDimensions Dimensions(Species species)
    {
        lock (s_lock) return DimensionsLocked(species);
    }

    private static SpeciesDimensions DimensionsLocked(Species species)
    {
        if (!s_dimensions.TryGetValue(species, out var dimensions))
        {
            dimensions = Measure(new AnimalLayout(SpeciesShapes.Of(species)));
            s_dimensions.Add(species, dimensions);
        }
        return dimensions;
    }

    private static AnimalAssets AssetsOf(Species species)
    {
        if (!s_assets.TryGetValue(species, out var assets))
        {
            assets = AnimalAssets.Build(species);
            s_assets.Add(species, assets);
        }
        return assets;
    }

    private static SpeciesDimensions Measure(AnimalLayout layout)
    {
        var s = layout.Shape;
        var head = new HeadGeometry(layout);
        var nose = layout.BodyCenter + layout.NeckBase + layout.HeadPivot + head.At(0.98f).Center;
        float rump = layout.BodyCenter.Z - layout.HalfLength;
        float chest = layout.BodyCenter.Y + layout.TorsoAt(layout.HalfLength * 0.4f).Center.Y;
        return new SpeciesDimensions(s.ShoulderHeight, nose.Z - rump, s.TorsoWidth, chest, s.Mass);
    }
}
