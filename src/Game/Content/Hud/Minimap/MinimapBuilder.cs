using System.Numerics;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.Hud.Minimap;

/// <summary>
/// Lays the minimap out under the pause button at the top right of the 1280 x 720 canvas, clear of the clock,
/// the infrared button and the rifle line. North is up: a still animal's dot stays put while the hunter turns and
/// the scope sways, and his arrow shows where he looks.
/// </summary>
public static class MinimapBuilder
{
    public const float Size = 180f;
    public const float RangeMetres = 300f;
    public const int Headings = 36;
    /// <summary>Dots made with the map; a hunt with more animals in range adds the rest once.</summary>
    public const int ReservedDots = 16;

    private static readonly Color Face = new(0.05f, 0.08f, 0.05f, 0.85f);
    private static readonly Color Rim = new(1f, 0.84f, 0.3f, 0.9f);

    public static HuntMinimap Build(Component hud, Transform hunter, IReadOnlyList<GameObject?> animals)
    {
        var textures = new MinimapTextures((int)Size, 32, Headings);
        var face = UiParts.Image("Minimap", hud, new Vector2(1f, 0f), new Vector2(-16f, 84f), new Vector2(Size, Size), Rim, textures.Disc);
        face.RaycastTarget = false;
        var inside = UiParts.Image("Minimap Face", face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size - 6f, Size - 6f), Face, textures.Disc);
        inside.RaycastTarget = false;
        UiParts.Text("North", face, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(30f, 22f), "N", 18f, Rim).Bold = true;
        UiParts.Text("Range", face, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(80f, 18f), "300 m", 14f, new Color(1f, 1f, 1f, 0.75f));
        var dots = UiParts.Fill("Minimap Dots", face);
        var marker = UiParts.Image("Hunter", face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), new Color(0.55f, 1f, 0.55f), textures.Arrows[0]);
        marker.RaycastTarget = false;

        var map = face.GameObject.AddComponent<HuntMinimap>();
        map.Wire(hunter, animals, new MinimapProjection(RangeMetres, Size / 2f - 12f), textures, marker, dots);
        map.Reserve(ReservedDots);
        return map;
    }
}
