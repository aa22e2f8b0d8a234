using Game.Wildlife;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.Hud.Minimap;

/// <summary>
/// The hunt's minimap: each frame the hunter's arrow takes his heading and a dot marks every live animal of the
/// hunt within range (in the realistic style, only those spotted through the scope). Dots come from a pool that only grows when a hunt has more animals in range than ever
/// before, so a steady frame allocates nothing.
/// </summary>
public sealed class HuntMinimap : Component, IPictureSwapper
{
    public Transform? Hunter;
    /// <summary>The hunt's animals (the level controller's list; empty slots and dead animals are skipped).</summary>
    public IReadOnlyList<GameObject?>? Animals;
    public Image? Marker;
    /// <summary>Holds the dots; it comes before the arrow so the arrow draws over them.</summary>
    public RectTransform? DotLayer;
    public MinimapTextures? Textures;
    public MinimapProjection Projection = new(300f, 80f);
    public Color DotColor = new(1f, 0.55f, 0.15f);
    public float DotSize = 9f;
    /// <summary>When set (the realistic style), only the animals it has spotted get a dot.</summary>
    public ScopeSpotter? Spotted;

    private readonly List<Image> _dots = new();

    /// <summary>Dots on the map this frame; the first <see cref="ShownCount"/> of <see cref="Dots"/> are in use.</summary>
    public int ShownCount { get; private set; }

    public IReadOnlyList<Image> Dots => _dots;

    /// <summary>The arrow's heading step (index into <see cref="MinimapTextures.Arrows"/>).</summary>
    public int Heading { get; private set; }

    /// <summary>Points the map at the hunter and his quarry and gives it its pictures.</summary>
    public void Wire(Transform hunter, IReadOnlyList<GameObject?> animals, MinimapProjection projection, MinimapTextures textures, Image marker, RectTransform dotLayer)
    {
        Hunter = hunter;
        Animals = animals;
        Projection = projection;
        Textures = textures;
        Marker = marker;
        DotLayer = dotLayer;
    }

    /// <summary>The arrow at every heading and the dots' disc: sent ahead, so turning never meets a new picture.</summary>
    public IEnumerable<Texture> Pictures => Textures is null ? [] : [.. Textures.Arrows, Textures.Disc];

    /// <summary>Makes dots up front so the first frames of the hunt do not have to.</summary>
    public void Reserve(int count)
    {
        while (_dots.Count < count) _dots.Add(NewDot());
    }

    protected override void LateUpdate()
    {
        if (Hunter == null) return;
        var centre = Hunter.Position;
        if (Marker != null && Textures != null)
        {
            Heading = MinimapProjection.HeadingStep(Hunter.Forward, Textures.Arrows.Count);
            Marker.Sprite = Textures.Arrows[Heading];
        }

        int shown = 0;
        var animals = Animals;
        if (animals != null)
            for (int i = 0; i < animals.Count; i++)
            {
                var animal = animals[i];
                if (!IsLive(animal) || (Spotted != null && !Spotted.Has(animal)) || !Projection.TryPlace(centre, animal.Transform.Position, out var at)) continue;
                if (shown == _dots.Count) _dots.Add(NewDot());
                var dot = _dots[shown++];
                dot.RectTransform.AnchoredPosition = at;
                dot.GameObject.SetActive(true);
            }
        for (int i = shown; i < _dots.Count; i++) _dots[i].GameObject.SetActive(false);
        ShownCount = shown;
    }

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? animal) =>
        animal.Exists() && animal.ActiveInHierarchy && animal.GetComponent<DamageManager>() is not { isDead: true };

    private Image NewDot()
    {
        var obj = new GameObject("Animal Dot");
        obj.Transform.SetParent(DotLayer != null ? DotLayer.Transform : Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.SizeDelta = new System.Numerics.Vector2(DotSize, DotSize);
        var image = obj.AddComponent<Image>();
        image.Sprite = Textures?.Disc;
        image.Color = DotColor;
        image.RaycastTarget = false;
        obj.SetActive(false);
        return image;
    }
}
