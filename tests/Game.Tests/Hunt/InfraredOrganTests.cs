using Game.Content.Animals;
using Game.Hunt;
using Game.Scenes.Bots;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Hunt;

/// <summary>
/// What the infrared view draws through the scope: every live animal's heart, lungs and brain, over the
/// hide that holds them, while the view is on; after it the markers stay switched on as the view left
/// them, and nothing draws them over the hides any more.
/// </summary>
public class InfraredOrganTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Infrared_draws_the_organs_over_the_hides_through_the_scope_and_leaves_the_markers_on(int level)
    {
        using var h = new HuntRun(level, shipped: true);
        h.Confirm();
        var rig = h.Parts.Rig;
        var scope = rig.MainCamera;
        var first = h.Parts.Levels.Animals[0]!.GetComponent<AnimalModel>()!;

        h.Parts.Hud.Infrared.Click();
        // Turn onto the first animal's heart and zoom, as a player reading the organs would.
        var heart = first.OrganMarker(HitZone.Heart)!;
        for (int frame = 0; frame < 240; frame++)
        {
            if (!rig.Gun.Zooming) rig.Gun.ZoomToggle();
            BotAim.TurnToward(rig.Controller, scope.Transform.Position, heart.Transform.Position, 5f, 0.05f);
            h.Game.Step();
        }
        Assert.True(h.Parts.Levels.isInfrared);

        foreach (var (animal, zone, marker) in Markers(h))
        {
            Assert.True(marker.ActiveInHierarchy, $"{animal.Name}: the {zone} marker is off in infrared");
            var over = DrawnOverTheHide(h.World, marker, animal);
            Assert.True(over != null, $"{animal.Name}: no camera draws the {zone} marker over the hide");
            // Through the scope: from the scope's eye, at its zoom.
            Assert.Equal(scope.Transform.Position, over!.Transform.Position);
            Assert.Equal(scope.FieldOfView, over.FieldOfView, 3);
        }
        var view = DrawnOverTheHide(h.World, heart, first.GameObject)!;
        var seen = view.WorldToScreenPoint(heart.Transform.Position);
        Assert.True(seen.Z > 0f && seen.X >= 0f && seen.X <= view.PixelSize.X && seen.Y >= 0f && seen.Y <= view.PixelSize.Y,
            $"the heart the scope is turned onto projects to {seen}, outside the picture");

        h.Seconds(LevelsContoller_GZ1.InfraredSeconds + 0.5f);

        Assert.False(h.Parts.Levels.isInfrared);
        foreach (var (animal, zone, marker) in Markers(h))
        {
            Assert.True(marker.ActiveInHierarchy, $"{animal.Name}: the {zone} marker went off after infrared");
            Assert.Null(DrawnOverTheHide(h.World, marker, animal));
        }
    }

    /// <summary>Every organ marker of every live animal of the hunt.</summary>
    private static List<(GameObject Animal, HitZone Zone, GameObject Marker)> Markers(HuntRun h)
    {
        var markers = new List<(GameObject, HitZone, GameObject)>();
        foreach (var animal in h.Parts.Levels.Animals)
        {
            if (!animal.Exists()) continue;
            var model = animal!.GetComponent<AnimalModel>()!;
            foreach (var zone in HitZoneNames.Organs) markers.Add((animal, zone, model.OrganMarker(zone)!));
        }
        Assert.NotEmpty(markers);
        return markers;
    }

    /// <summary>
    /// The enabled camera that draws <paramref name="marker"/> after every enabled camera that draws the hide
    /// of <paramref name="animal"/>, on a cleared depth and without the hide: the marker shows through it.
    /// </summary>
    private static Camera? DrawnOverTheHide(World world, GameObject marker, GameObject animal)
    {
        int hide = animal.Layer;
        float hideDrawnUntil = float.NegativeInfinity;
        foreach (var camera in world.Rendering.Cameras)
            if (camera.IsActiveAndEnabled && camera.Sees(hide)) hideDrawnUntil = MathF.Max(hideDrawnUntil, camera.Depth);
        foreach (var camera in world.Rendering.Cameras)
        {
            if (!camera.IsActiveAndEnabled || !camera.Sees(marker.Layer) || camera.Sees(hide)) continue;
            if (camera.ClearFlags == CameraClearFlags.DepthOnly && camera.Depth > hideDrawnUntil) return camera;
        }
        return null;
    }
}
