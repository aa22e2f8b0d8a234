using System.Numerics;
using Platform.Animation;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;

namespace Game.Content.Animals;

/// <summary>
/// What every copy of one species shares, made once: the part meshes by bone, the coat material and the
/// clips. Live templates and dead-body templates of the species draw the same meshes.
/// </summary>
internal sealed class AnimalAssets
{
    private AnimalAssets(AnimalLayout layout, HeadGeometry head, Dictionary<string, MeshData> meshes, Material material, AnimationClip[] clips)
    {
        Layout = layout;
        Head = head;
        Meshes = meshes;
        Material = material;
        Clips = clips;
    }

    public AnimalLayout Layout { get; }
    public HeadGeometry Head { get; }
    public AnimalShape Shape => Layout.Shape;
    public IReadOnlyDictionary<string, MeshData> Meshes { get; }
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

        var meshes = new Dictionary<string, MeshData>(StringComparer.Ordinal)
        {
            [BoneNames.Body] = BodyMeshes.Torso(layout),
            [BoneNames.Neck] = BodyMeshes.Neck(layout),
            [BoneNames.Head] = HeadMeshes.Head(head),
            [BoneNames.Jaw] = HeadMeshes.Jaw(head),
            [BoneNames.Tail] = BodyMeshes.Tail(layout),
        };
        var ear = HeadMeshes.Ear(layout);
        meshes[BoneNames.EarRight] = ear;
        meshes[BoneNames.EarLeft] = Mirrored(ear);
        var frontUpper = LegMeshes.FrontUpper(layout);
        var frontLower = LegMeshes.Lower(layout, layout.FrontFoot, $"{species}-front-lower");
        var hindUpper = LegMeshes.HindUpper(layout);
        var hindLower = LegMeshes.Lower(layout, layout.HindFoot, $"{species}-hind-lower");
        meshes[BoneNames.FrontRightUpper] = frontUpper;
        meshes[BoneNames.FrontRightLower] = frontLower;
        meshes[BoneNames.BackRightUpper] = hindUpper;
        meshes[BoneNames.BackRightLower] = hindLower;
        meshes[BoneNames.FrontLeftUpper] = Mirrored(frontUpper);
        meshes[BoneNames.FrontLeftLower] = Mirrored(frontLower);
        meshes[BoneNames.BackLeftUpper] = Mirrored(hindUpper);
        meshes[BoneNames.BackLeftLower] = Mirrored(hindLower);

        var texture = CoatTextures.Generate(shape.Coat, new TextureSettings(256, 17 + (int)species * 31));
        var material = new Material($"{species}-coat", ShaderKind.Lit) { MainTexture = texture };

        var clips = new List<AnimationClip> { BehaviourClips.Idle(layout) };
        if (shape.Grazes) clips.Add(BehaviourClips.Graze(layout, head));
        clips.Add(GaitClips.Walk(layout));
        clips.Add(GaitClips.Run(layout));
        if (shape.Attack != AttackKind.None) clips.Add(AttackClips.Build(layout));
        clips.Add(DeathPose.Fit(layout, meshes));
        return new AnimalAssets(layout, head, meshes, material, clips.ToArray());
    }

    private static MeshData Mirrored(MeshData mesh) => MeshBuilder.Merge([new MeshPart(mesh, PartShapes.MirrorX)], mesh.Name + "-left");
}
