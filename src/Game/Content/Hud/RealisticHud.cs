/*
 * Assembles three HUD components once and leaves the work of each frame to them. All three take
 * their bearings from the rig's main camera: the spotter and the range finder cast rays from it,
 * and the wind arrow turns against its heading. Each one idles while a reference it needs is null,
 * so every assignment here matters.
 */
using System.Numerics;
using Game.Content.Hud.Minimap;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Rendering;

namespace Game.Content.Hud;

/// <summary>
/// What the realistic hunting style adds to the hunt's HUD: the wind under the minimap, the scope's range
/// finder, and the spotter that limits the minimap to the animals seen through the scope.
/// </summary>
public static class RealisticHud
{
    private static readonly Color Strip = new(0f, 0f, 0f, 0.5f);
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);

    /// <summary>
    /// The spotter keeps this list itself and rereads it each frame, so animals added to it later
    /// can be spotted too.
    /// </summary>
    public static void Build(Component hud, RifleRigParts rig, HuntMinimap minimap, IReadOnlyList<GameObject?> animals)
    {
        var spotter = hud.GameObject.AddComponent<ScopeSpotter>();
        spotter.Scope = rig.MainCamera;
        spotter.Gun = rig.Gun;
        spotter.Animals = animals;
        minimap.Spotted = spotter;

        var textures = new MinimapTextures(8, 32, MinimapBuilder.Headings);
        var box = UiParts.Image("Wind", hud, new Vector2(1f, 0f), new Vector2(-16f, 84f + MinimapBuilder.Size + 8f), new Vector2(MinimapBuilder.Size, 44f), Strip);
        box.RaycastTarget = false;
        UiParts.Text("Wind Label", box, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 36f), Game.Strings.UiText.HudWind, 18f, Gold, Platform.UI.TextAnchor.MiddleLeft);
        // The first picture is only a start: WindIndicator's shown step begins at -1, so its first
        // LateUpdate sets the right one.
        var arrow = UiParts.Image("Wind Arrow", box, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(32f, 32f), new Color(0.6f, 0.85f, 1f), textures.Arrows[0]);
        arrow.RaycastTarget = false;
        var speed = UiParts.Text("Wind Speed", box, new Vector2(0f, 0.5f), new Vector2(106f, 0f), new Vector2(72f, 36f), "", 20f, Color.White, Platform.UI.TextAnchor.MiddleLeft);
        var wind = box.GameObject.AddComponent<WindIndicator>();
        wind.Hunter = rig.MainCamera.Transform;
        wind.Arrow = arrow;
        wind.Speed = speed;
        wind.Textures = textures;

        var reading = UiParts.Text("Range Reading", hud, new Vector2(0.5f, 0.5f), new Vector2(0f, 112f), new Vector2(260f, 32f), "", 24f, new Color(1f, 0.55f, 0.2f));
        reading.Bold = true;
        reading.GameObject.SetActive(false);
        if (hud.Transform.Find("Controls")?.GameObject.GetComponent<Platform.UI.Text>() is { } controls) controls.Value += "   T range";
        // Sits on the HUD object, not on the reading, because the reading is switched off between
        // measurements and a component there would stop updating and could not show it again.
        var finder = hud.GameObject.AddComponent<RangeFinder>();
        finder.Eye = rig.MainCamera.Transform;
        finder.Gun = rig.Gun;
        finder.Reading = reading;
    }
}
