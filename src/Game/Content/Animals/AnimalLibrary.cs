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
/// The templates are scene objects and are made on the game thread; what they are made of (<see cref="MakeAssets"/>)
/// is plain data that work done ahead makes on workers.
/// </summary>
public static class AnimalLibrary
{
    // One slot per species, each built once on first use; different species' assets build side by side on worker threads.
    private static readonly Lazy<AnimalAssets>[] s_assets = Slots(species => AnimalAssets.Build(species));
    private static readonly Lazy<GameObject>[] s_live = Slots(BuildLive);
    private static readonly Lazy<GameObject>[] s_dead = Slots(BuildDead);
    private static readonly Lazy<SpeciesDimensions>[] s_dimensions = Slots(species => Measure(new AnimalLayout(SpeciesShapes.Of(species))));

    public static IReadOnlyList<Species> AllSpecies { get; } = Enum.GetValues<Species>();

    public static GameObject Template(Species species) => s_live[(int)species].Value;

    /// <summary>Makes the meshes, coat and clips of <paramref name="species"/> (plain data, safe on a worker), so its
    /// templates are quick to assemble on the game thread when first asked for.</summary>
    public static void MakeAssets(Species species) => _ = s_assets[(int)species].Value;

    public static GameObject DeadBodyTemplate(Species species) => s_dead[(int)species].Value;

    private static GameObject BuildLive(Species species)
    {
        var template = AnimalBuilder.Live(s_assets[(int)species].Value);
        // Every zone collider takes shots through the receiver its tag calls for.
        foreach (var zone in template.GetComponent<AnimalModel>()!.Zones) Rifle.ZoneReceivers.Attach(zone.Collider.GameObject);
        // The damage receiver: a body death, a spare and the vital (suffix 2) death, all the carcass.
        var damage = template.AddComponent<Wildlife.DamageManager>();
        template.AddComponent<AnimalFlinch>();
        var carcass = DeadBodyTemplate(species);
        damage.deadbody.AddRange([carcass, carcass, carcass]);
        // The shadow under the standing animal: a little wider than its body, as long as it.
        var size = Dimensions(species);
        template.AddComponent<BlobShadow>().Radii = new Vector2(MathF.Max(size.Width * 0.9f, size.Length * 0.3f), size.Length * 0.6f);
        return template;
    }

    private static GameObject BuildDead(Species species)
    {
        var template = AnimalBuilder.DeadBody(s_assets[(int)species].Value);
        // A carcass lies on its side: its shadow is as wide as the animal stood tall.
        var size = Dimensions(species);
        template.AddComponent<BlobShadow>().Radii = new Vector2(size.ShoulderHeight * 0.55f, size.Length * 0.6f);
        return template;
    }

    private static Lazy<T>[] Slots<T>(Func<Species, T> build)
    {
        var slots = new Lazy<T>[Enum.GetValues<Species>().Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var species = (Species)i;
            slots[i] = new Lazy<T>(() => build(species), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return slots;
    }

    public static AnimalShape Shape(Species species) => SpeciesShapes.Of(species);

    /// <summary>Shoulder height, nose-to-rump length, width, chest height and mass of a standing animal.</summary>
    public static SpeciesDimensions Dimensions(Species species) => s_dimensions[(int)species].Value;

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
