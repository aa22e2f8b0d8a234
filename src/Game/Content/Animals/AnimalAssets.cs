using System.Numerics;
using Platform.Animation;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;

namespace Game.Content.Animals;

/// <summary>
/// What every copy of one species shares, made once: the part meshes by bone at each level of detail, the
/// coat material and the clips. Live templates and dead-body templates of the species draw the same meshes.
/// </summary>
internal sealed class AnimalAssets
{
    private AnimalAssets(AnimalLayout layout, HeadGeometry head, Dictionary<string, MeshData> meshes, Dictionary<string, MeshData[]> levels, Material material, AnimationClip[] clips)
    {
        Layout = layout;
        Head = head;
        Meshes = meshes;
        Levels = levels;
        Material = material;
        Clips = clips;
    }

    public AnimalLayout Layout { get; }
    public HeadGeometry Head { get; }
    public AnimalShape Shape => Layout.Shape;
    /// <summary>The finest mesh of every part, by bone.</summary>
    public IReadOnlyDictionary<string, MeshData> Meshes { get; }

    /// <summary>Every part's meshes by bone, finest first (<see cref="PartDetail.Levels"/> of them).</summary>
    public IReadOnlyDictionary<string, MeshData[]> Levels { get; }
    public Material Material { get; }
    public AnimationClip[] Clips { get; }

    public AnimationClip Clip(string name)
    {
        foreach (var clip in Clips)
            if (clip.Name == name) return clip;
        throw new KeyNotFoundException($"{Shape.Species} has no clip '{name}'.");
    }

    public static AnimalAssets Build(Species species)
    {
        var shape = SpeciesShapes.Of(species);
        var layout = new AnimalLayout(shape);
        var head = new HeadGeometry(layout);

        // The coat texture and the coarser meshes are plain data that need nothing else built here: they are
        // made on worker threads while this one builds the finest meshes and fits the clips to them.
        var coat = Task.Run(() => CoatTextures.Generate(shape.Coat, new TextureSettings(256, 17 + (int)species * 31)));
        var levels = new Dictionary<string, MeshData[]>(StringComparer.Ordinal);
        foreach (var bone in BoneNames.All) levels[bone] = new MeshData[PartDetail.Levels];
        var coarse = Task.Run(() =>
        {
            for (int level = 1; level < PartDetail.Levels; level++) AddParts(layout, head, new PartDetail(level), levels);
        });
        AddParts(layout, head, PartDetail.Full, levels);
        var meshes = new Dictionary<string, MeshData>(StringComparer.Ordinal);
        foreach (var (bone, parts) in levels) meshes[bone] = parts[0];

        var clips = new List<AnimationClip> { BehaviourClips.Idle(layout) };
        if (shape.Grazes) clips.Add(BehaviourClips.Graze(layout, head));
        clips.Add(GaitClips.Walk(layout));
        clips.Add(GaitClips.Run(layout));
        if (shape.Attack != AttackKind.None) clips.Add(AttackClips.Build(layout));
        clips.Add(DeathPose.Fit(layout, meshes));
        coarse.GetAwaiter().GetResult();
        var material = new Material($"{species}-coat", ShaderKind.Lit) { MainTexture = coat.GetAwaiter().GetResult() };
        return new AnimalAssets(layout, head, meshes, levels, material, clips.ToArray());
    }

    /// <summary>Puts every part at <paramref name="detail"/> into its bone's slot of <paramref name="levels"/>.</summary>
    private static void AddParts(AnimalLayout layout, HeadGeometry head, PartDetail detail, Dictionary<string, MeshData[]> levels)
    {
        var species = layout.Shape.Species;
        int level = detail.Level;
        levels[BoneNames.Body][level] = BodyMeshes.Torso(layout, detail);
        levels[BoneNames.Neck][level] = BodyMeshes.Neck(layout, detail);
        levels[BoneNames.Head][level] = HeadMeshes.Head(head, detail);
        levels[BoneNames.Jaw][level] = HeadMeshes.Jaw(head, detail);
        levels[BoneNames.Tail][level] = BodyMeshes.Tail(layout, detail);
        var ear = HeadMeshes.Ear(layout, detail);
        levels[BoneNames.EarRight][level] = ear;
        levels[BoneNames.EarLeft][level] = Mirrored(ear);
        var frontUpper = LegMeshes.FrontUpper(layout, detail);
        var frontLower = LegMeshes.Lower(layout, detail, layout.FrontFoot, $"{species}-front-lower");
        var hindUpper = LegMeshes.HindUpper(layout, detail);
        var hindLower = LegMeshes.Lower(layout, detail, layout.HindFoot, $"{species}-hind-lower");
        levels[BoneNames.FrontRightUpper][level] = frontUpper;
        levels[BoneNames.FrontRightLower][level] = frontLower;
        levels[BoneNames.BackRightUpper][level] = hindUpper;
        levels[BoneNames.BackRightLower][level] = hindLower;
        levels[BoneNames.FrontLeftUpper][level] = Mirrored(frontUpper);
        levels[BoneNames.FrontLeftLower][level] = Mirrored(frontLower);
        levels[BoneNames.BackLeftUpper][level] = Mirrored(hindUpper);
        levels[BoneNames.BackLeftLower][level] = Mirrored(hindLower);
    }

    private static MeshData Mirrored(MeshData mesh) => MeshBuilder.Merge([new MeshPart(mesh, PartShapes.MirrorX)], mesh.Name + "-left");
}
