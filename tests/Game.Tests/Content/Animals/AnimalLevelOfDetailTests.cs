/*
 * Checks that animals far from the camera are drawn with coarser meshes and that nothing but the
 * drawing changes. The first test compares the meshes of each level straight from the template.
 * The others put animals or carcasses before a camera, step the world so that the level is chosen,
 * and read it from the SkinnedMeshLod or the renderer. Level 0 is the finest and PartDetail.Levels
 * - 1 the coarsest. The last two use the real menu and the detail scene instead of a hand-placed
 * camera.
 */
using System.Numerics;
using Game.Content.Animals;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Content.Animals;

public sealed class AnimalLevelOfDetailTests
{
    public static TheoryData<Species> AllSpecies => AnimalCases.AllSpecies();

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Coarser_levels_draw_a_quarter_and_a_tenth_of_the_triangles_within_the_same_outline(Species species)
    {
        var renderer = AnimalLibrary.Template(species).GetComponent<SkinnedMeshRenderer>()!;
        var totals = new int[renderer.LevelCount];
        // Failures are gathered and asserted once after the loops, so a single run names all the
        // parts and levels that are off.
        var failures = new List<string>();
        for (int i = 0; i < renderer.PartCount; i++)
        {
            var (fineMin, fineMax) = renderer.MeshAt(i, 0).Bounds();
            // The part's longest side at the finest level is the scale for its tolerance, so a
            // small part is held to a smaller error than a large one.
            float size = MathF.Max(fineMax.X - fineMin.X, MathF.Max(fineMax.Y - fineMin.Y, fineMax.Z - fineMin.Z));
            for (int level = 0; level < renderer.LevelCount; level++)
            {
                var mesh = renderer.MeshAt(i, level);
                totals[level] += mesh.TriangleCount;
                if (level == 0) continue;
                // Each part must lose triangles at each step, even when the totals checked below
                // would hide one that did not.
                if (mesh.TriangleCount >= renderer.MeshAt(i, level - 1).TriangleCount)
                    failures.Add($"{renderer.BoneAt(i).Name} level {level}: {mesh.TriangleCount} triangles, no fewer than level {level - 1}");
                // The same keys at every level: the part fills the same box (a coarse ring stands a little proud
                // where its vertices are, so it does not look thinner than the smooth one).
                var (min, max) = mesh.Bounds();
                // The larger of the two corner distances between the coarse box and the fine one.
                // In a part 0.50 m long, a corner may be up to 0.06 m off.
                float stray = MathF.Max(Vector3.Abs(min - fineMin).Length(), Vector3.Abs(max - fineMax).Length());
                if (stray > size * 0.12f) failures.Add($"{renderer.BoneAt(i).Name} level {level}: box {stray:0.000} m off in a part of {size:0.00} m");
            }
        }
        Assert.True(failures.Count == 0, $"{species}: " + string.Join("; ", failures));
        // If the finest level has 10000 triangles in all, the next may have 1800 to 3500 and the
        // one after it 600 to 1500.
        Assert.InRange(totals[1], totals[0] * 0.18f, totals[0] * 0.35f);
        Assert.InRange(totals[2], totals[0] * 0.06f, totals[0] * 0.15f);
    }

    /// <summary>
    /// Two copies in the same stride, one near the camera (finest level) and one far (coarsest): levels
    /// only swap meshes, so their bones, hit-zone boxes and what a shot at a zone hits are the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Level_changes_leave_bones_hit_zones_and_shots_as_they_were(Species species)
    {
        using var test = new GameTestWorld();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        // Both copies need the same heading, since the zone boxes compared below are aligned to
        // the world's axes and would differ in size for animals turned differently.
        var near = AnimalCases.Spawn(species, new Vector3(0f, 0f, 4f), 90f);
        var far = AnimalCases.Spawn(species, new Vector3(0f, 0f, 300f), 90f);
        // Starting both walks before the same steps keeps the two in phase; otherwise the bones
        // would differ for reasons that have nothing to do with levels.
        foreach (var model in new[] { near, far }) model.GetComponent<Platform.Animation.Animation>()!.Play(AnimalClipNames.Walk);
        test.Step(20);

        // The two levels are asserted first because the comparisons below prove something only if
        // the copies really are drawn at different ones.
        Assert.Equal(0, near.GetComponent<SkinnedMeshLod>()!.CurrentLevel);
        Assert.Equal(PartDetail.Levels - 1, far.GetComponent<SkinnedMeshLod>()!.CurrentLevel);
        Assert.Equal(PartDetail.Levels - 1, far.Renderer.Level);
        for (int i = 0; i < near.Bones.Count; i++)
        {
            Assert.True(Vector3.Distance(near.Bones[i].LocalPosition, far.Bones[i].LocalPosition) < 1e-4f, $"{species} {near.Bones[i].Name} moved");
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // limit of 0.99999 allows a difference of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(near.Bones[i].LocalRotation, far.Bones[i].LocalRotation)) > 0.99999f, $"{species} {near.Bones[i].Name} turned");
        }
        Assert.Equal(near.ZoneCount, far.ZoneCount);
        for (int i = 0; i < near.ZoneCount; i++)
        {
            var a = near.ZoneAt(i).Collider.Bounds;
            var b = far.ZoneAt(i).Collider.Bounds;
            // Moving the near box by the distance between the two roots, here 296 m along Z, lays
            // it over the far one; the corners must then agree to a millimetre.
            var shift = far.Transform.Position - near.Transform.Position;
            Assert.True(Vector3.Distance(a.Min + shift, b.Min) < 1e-3f && Vector3.Distance(a.Max + shift, b.Max) < 1e-3f, $"{species} zone {i} moved");
        }

        // A shot from the far copy's flank at the middle of each zone still meets that zone first.
        var colliders = new List<Collider>();
        foreach (var zone in new[] { HitZone.Heart, HitZone.Lungs, HitZone.Brain })
        {
            // The list is shared by the three zones, so it is emptied first to keep colliders[0]
            // from being one of the previous zone's.
            colliders.Clear();
            far.CollidersOf(zone, colliders);
            var target = colliders[0].Bounds.Center;
            // The shot starts 50 m out along the animal's own side axis, so it follows the
            // heading, and half a metre up, so it comes in slightly downwards. Its reach of 100 m
            // goes well past the target.
            var origin = target + far.Transform.TransformDirection(-Vector3.UnitX) * 50f + new Vector3(0f, 0.5f, 0f);
            var hits = Physics.RaycastAll(origin, Vector3.Normalize(target - origin), 100f);
            Assert.NotEmpty(hits);
            Assert.Equal(HitZoneNames.TagOf(zone), hits[^1].Collider.GameObject.Tag);
        }
    }

    [Fact]
    public void A_carcass_picks_its_level_too_and_a_scope_draws_the_far_animal_finer()
    {
        using var test = new GameTestWorld();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var carcass = EngineObject.Instantiate(AnimalLibrary.DeadBodyTemplate(Species.Deer), new Vector3(0f, 0f, 150f), Quaternion.Identity);
        var animal = AnimalCases.Spawn(Species.Stag, new Vector3(4f, 0f, 150f));
        test.Step(2);
        Assert.Equal(PartDetail.Levels - 1, carcass.GetComponent<SkinnedMeshRenderer>()!.Level);
        Assert.Equal(PartDetail.Levels - 1, animal.Renderer.Level);

        // Distance stays at 150 m and only the view narrows. Going from 60 to 8 degrees enlarges
        // the picture by tan 30 / tan 4, about 8.3 times, so the animals look as they would at
        // some 18 m and must move to level 1.
        camera.FieldOfView = 8f;
        test.Step(2);
        Assert.Equal(1, animal.Renderer.Level);
        Assert.Equal(1, carcass.GetComponent<SkinnedMeshRenderer>()!.Level);
    }

    /// <summary>The level panel's preview animal fills its camera's view: with the menu camera off, that
    /// camera chooses, and the animal is drawn at its finest.</summary>
    [Fact]
    public void The_menu_preview_animal_is_drawn_at_its_finest()
    {
        using var m = new Game.Tests.Menus.MenuWorld();
        var levels = m.OpenLevels();
        levels.SelectLevel(3);
        m.Step(30);
        var preview = levels.AnimalsPrefebs[3];
        // The preview must really be showing, since a level read from a hidden animal would say
        // nothing about how it is drawn.
        Assert.True(preview.ActiveInHierarchy);
        Assert.Equal(0, preview.GetComponent<SkinnedMeshLod>()!.CurrentLevel);
        Assert.Equal(0, preview.GetComponent<SkinnedMeshRenderer>()!.Level);
    }

    [Fact]
    public void The_detail_scene_shows_a_pair_at_the_levels_either_side_of_each_switch()
    {
        using var test = new GameTestWorld();
        test.LoadScene(Game.Scenes.AnimalDetailScene.Name, Game.Scenes.AnimalDetailScene.Build);
        for (int view = 0; view < 3; view++)
        {
            test.Step(Game.Scenes.AnimalDetailViewer.FramesPerView);
            var levels = test.World.FindObjectsOfType<AnimalModel>().Select(a => a.Renderer.Level).Order().ToArray();
            // Alternates 0, 1, 0 over the three views, so the expected pairs are 0 and 1, then 1
            // and 2, then 0 and 1 again. The third pass shows that the viewer returns to its first
            // pair.
            int finer = view % 2;
            // Comparing whole arrays also requires exactly two animals in the scene, so one left
            // over from the previous view would fail here.
            Assert.Equal([finer, finer + 1], levels);
        }
        Assert.Empty(test.Lines(LogLevel.Error));
    }
}
