/*
 * Checks the animal templates of each species and the copies made from them. The first theory
 * inspects the template itself: bones, meshes at each detail level, hit zones and organs. The
 * second spawns a copy and measures its meshes in world space against the declared dimensions. The
 * last test changes one copy and confirms that neither its sibling nor the shared, cached template
 * follows. SignedVolume supports the mesh checks by telling outward triangles from inverted ones.
 */
using System.Numerics;
using Game.Content.Animals;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Content.Animals;

public sealed class AnimalModelTests
{
    /// <summary>
    /// MemberData looks the name up on this class, so the shared list is passed on from here.
    /// </summary>
    public static TheoryData<Species> AllSpecies => AnimalCases.AllSpecies();

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Template_has_named_unique_bones_one_renderer_and_the_zone_set(Species species)
    {
        var template = AnimalLibrary.Template(species);
        Assert.True(template.IsTemplate);
        var model = template.GetComponent<AnimalModel>()!;
        Assert.Equal(species, model.Species);

        // Every object name is unique, so clips and pose copies by name cannot pick the wrong part.
        var names = AnimalCases.Hierarchy(template.Transform).Select(t => t.Name).ToList();
        // Removing duplicates must not shorten the list; names that differ only in case count as
        // different.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());

        // Each path is resolved from the root, so this checks the parent chain as well as the
        // names: seven paths for body, head and tail parts, and an upper and a lower one for each
        // of four legs.
        string[] paths =
        [
            BoneNames.BodyPath, BoneNames.NeckPath, BoneNames.HeadPath, BoneNames.JawPath, BoneNames.EarLeftPath, BoneNames.EarRightPath, BoneNames.TailPath,
            BoneNames.UpperLegPath(true, true), BoneNames.LowerLegPath(true, true), BoneNames.UpperLegPath(true, false), BoneNames.LowerLegPath(true, false),
            BoneNames.UpperLegPath(false, true), BoneNames.LowerLegPath(false, true), BoneNames.UpperLegPath(false, false), BoneNames.LowerLegPath(false, false),
        ];
        foreach (var path in paths) Assert.True(template.Transform.Find(path) != null, $"{species} lacks {path}");

        var renderer = template.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(renderer, model.Renderer);
        // One part per bone, in the order of BoneNames.All; the loop below relies on that to
        // compare them index by index.
        Assert.Equal(BoneNames.All.Length, renderer.PartCount);
        Assert.NotNull(renderer.SharedMaterial?.MainTexture);
        Assert.Equal(PartDetail.Levels, renderer.LevelCount);
        for (int i = 0; i < renderer.PartCount; i++)
        {
            Assert.Equal(BoneNames.All[i], renderer.BoneAt(i).Name);
            for (int level = 0; level < renderer.LevelCount; level++)
            {
                var mesh = renderer.MeshAt(i, level);
                // Null means that validation found nothing to report.
                Assert.Null(mesh.Validate());
                // Outward winding encloses a positive volume; a part built inside out (or mirrored without
                // flipping its triangles) would come out negative and vanish under back-face culling.
                Assert.True(SignedVolume(mesh) > 0f, $"{species} {renderer.BoneAt(i).Name} level {level} mesh is inside out");
            }
        }

        // Compared as sets, because a zone may own several colliders with the same tag. A missing
        // zone fails, and so does an unexpected tag.
        var tags = model.Zones.Select(z => z.Collider.GameObject.Tag).ToHashSet();
        Assert.Equal(new HashSet<string> { "Head", "Brain", "Heart", "Lungs", "Body" }, tags);
        foreach (var zone in model.Zones)
        {
            Assert.Equal(HitZoneNames.TagOf(zone.Zone), zone.Collider.GameObject.Tag);
            Assert.Equal(template.Layer, zone.Collider.GameObject.Layer);
            Assert.False(zone.Collider.IsTrigger);
        }
        // Organs are looked up by these literal object names, so the spelling must match the built
        // hierarchy exactly, "Brain Prefeb" included.
        foreach (var (zone, name, tag) in new[] { (HitZone.Lungs, "LungAnim", "Lungs"), (HitZone.Heart, "Heart", "Heart"), (HitZone.Brain, "Brain Prefeb", "Brain") })
        {
            var organ = template.Transform.FindDeep(name);
            Assert.True(organ != null, $"{species} has no {name}");
            Assert.Same(organ!.GameObject, model.Organ(zone));
            Assert.Equal(tag, organ.GameObject.Tag);
            Assert.NotNull(organ.GameObject.GetComponent<BoxCollider>());
            // The marker is expected as the organ's first child, so adding another child before it
            // would break this. It starts hidden until SetOrganMarkersVisible turns it on.
            var marker = organ.GetChild(0).GameObject;
            Assert.False(marker.ActiveSelf);
            Assert.NotNull(marker.GetComponent<MeshRenderer>()?.Mesh);
            Assert.Same(marker, model.OrganMarker(zone));
        }
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Standing_animal_has_the_declared_size_and_stands_on_the_ground(Species species)
    {
        using var test = new GameTestWorld();
        // Placed at the origin with heading 0, instead of Spawn's turned default, so that world Y
        // is the animal's height and world Z runs from rump to nose.
        var model = AnimalCases.Spawn(species, Vector3.Zero, 0f);
        var size = AnimalLibrary.Dimensions(species);
        var renderer = model.Renderer;
        // Each starts at the far extreme, so the first matching part replaces it. If no part
        // matches, the extreme stays and the range checks fail.
        float withers = float.MinValue, feet = float.MaxValue, nose = float.MinValue, rump = float.MaxValue;
        for (int i = 0; i < renderer.PartCount; i++)
        {
            var bone = renderer.BoneAt(i);
            var (min, max) = renderer.MeshAt(i).Bounds();
            // Mesh bounds are local to the bone; they must be carried into world space before
            // parts can be compared.
            var world = Bounds.Transformed(new Bounds(min, max), bone.LocalToWorld);
            // The animal faces +Z, so the lowest Z of the body is the rump and its top is the
            // withers.
            if (bone.Name == BoneNames.Body) { withers = world.Max.Y; rump = world.Min.Z; }
            if (bone.Name == BoneNames.Head) nose = MathF.Max(nose, world.Max.Z);
            if (bone.Name.StartsWith("Leg_", StringComparison.Ordinal)) feet = MathF.Min(feet, world.Min.Y);
        }
        // Six percent either way: a stag declared at 1.3 may measure from 1.222 to 1.378.
        Assert.InRange(withers, size.ShoulderHeight * 0.94f, size.ShoulderHeight * 1.06f);
        Assert.InRange(feet, -0.03f, 0.03f);
        // The head mesh reaches a little past the nose where horns or a nose pad stick out.
        Assert.InRange(nose - rump, size.Length * 0.92f, size.Length * 1.15f);
        // The heights are written out again here, so an accidental change in the library's
        // dimensions is caught. Species not named share 0.6, and a new one falls there too until
        // it gets its own line.
        float declared = species switch
        {
            Species.Stag => 1.3f,
            Species.Deer => 1.0f,
            Species.Bear => 1.2f,
            Species.Hippo => 1.5f,
            Species.Lion => 1.1f,
            Species.Rhino => 1.7f,
            Species.Zebra => 1.4f,
            Species.Wolf => 0.8f,
            _ => 0.6f,
        };
        Assert.Equal(declared, size.ShoulderHeight, 0.01f);
        // The chest must lie between the measured feet and withers, not just between declared
        // numbers.
        Assert.InRange(size.ChestHeight, feet, withers);
    }

    [Fact]
    public void Templates_are_built_once_and_copies_are_independent()
    {
        using var test = new GameTestWorld();
        var template = AnimalLibrary.Template(Species.Lion);
        // The same object on each request: copies are made from one cached template, so a change
        // to it would leak into later animals.
        Assert.Same(template, AnimalLibrary.Template(Species.Lion));
        Assert.Same(AnimalLibrary.DeadBodyTemplate(Species.Lion), AnimalLibrary.DeadBodyTemplate(Species.Lion));
        Assert.NotSame(template, AnimalLibrary.DeadBodyTemplate(Species.Lion));

        var first = AnimalCases.Spawn(Species.Lion, new Vector3(0, 0, 0));
        var second = AnimalCases.Spawn(Species.Lion, new Vector3(5, 0, 0));
        Assert.NotSame(first.GameObject, second.GameObject);
        foreach (var model in new[] { first, second })
        {
            // Each copy's model, renderer and zones point at its own parts, never the template's or the other's.
            foreach (var zone in model.Zones) Assert.Same(model.Transform, zone.Collider.Transform.Root);
            // A spawned copy is its own root, so a bone still tied to the template would show a
            // different root.
            for (int i = 0; i < model.Renderer.PartCount; i++) Assert.Same(model.Transform, model.Renderer.BoneAt(i).Root);
            Assert.Same(model.Transform, model.Organ(HitZone.Heart)!.Transform.Root);
        }

        // Only the first copy is changed; the assertions below look for the change anywhere else.
        first.Bone(BoneNames.Head)!.LocalRotation = MathUtil.FromEuler(0, 40, 0);
        first.SetOrganMarkersVisible(true);
        Assert.True(first.OrganMarker(HitZone.Heart)!.ActiveInHierarchy);
        Assert.False(second.OrganMarker(HitZone.Heart)!.ActiveSelf);
        Assert.False(template.GetComponent<AnimalModel>()!.OrganMarker(HitZone.Heart)!.ActiveSelf);
        // Holds only if the template's head rests unrotated and the 40 degree turn did not reach
        // it.
        Assert.Equal(Quaternion.Identity, template.Transform.Find(BoneNames.HeadPath)!.LocalRotation);
        Assert.NotEqual(first.Bone(BoneNames.Head)!.LocalRotation, second.Bone(BoneNames.Head)!.LocalRotation);
        Assert.Empty(test.Lines(Platform.Core.LogLevel.Error));
    }

    /// <summary>Volume enclosed by a closed mesh, positive when its triangles face out.</summary>
    internal static float SignedVolume(Platform.Rendering.Meshes.MeshData mesh)
    {
        // Adds up the signed tetrahedra between the origin and each triangle. For a closed mesh
        // the parts outside cancel, so the origin may lie anywhere. The triangle (1,0,0), (0,1,0),
        // (0,0,1) gives 1/6, and swapping two corners gives -1/6. Double precision limits rounding
        // over many small terms.
        double volume = 0;
        var p = mesh.Positions;
        // Three indices make a triangle, so the index count must be a multiple of three.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            volume += Vector3.Dot(p[mesh.Indices[t]], Vector3.Cross(p[mesh.Indices[t + 1]], p[mesh.Indices[t + 2]])) / 6.0;
        return (float)volume;
    }
}
