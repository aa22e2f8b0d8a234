using System.Numerics;
using Game.Content.Animals;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scenes;

/// <summary>
/// Steps the <see cref="AnimalDetailScene"/> through its views: for every species, with the naked eye
/// (60 degrees) and through a scope (8 degrees), at each switch of the levels of detail, a pair of copies
/// at the distance where the switch happens, the finer level on the left. Each view stays
/// <see cref="FramesPerView"/> frames; its first frame is logged with what it shows.
/// </summary>
public sealed class AnimalDetailViewer : Component
{
    public const int FramesPerView = 8;

    private static ReadOnlySpan<float> FieldsOfView => [60f, 8f];

    public Camera? View;

    private readonly List<GameObject> _shown = new();
    private int _frames, _view = -1;

    /// <summary>Number of views: species x fields of view x switches.</summary>
    public static int ViewCount => AnimalLibrary.AllSpecies.Count * FieldsOfView.Length * PartDetail.SwitchShares().Length;

    protected override void Update()
    {
        if (View == null || _frames++ % FramesPerView != 0) return;
        _view = (_view + 1) % ViewCount;
        var shares = PartDetail.SwitchShares();
        int perSpecies = FieldsOfView.Length * shares.Length;
        var species = AnimalLibrary.AllSpecies[_view / perSpecies];
        float fov = FieldsOfView[_view % perSpecies / shares.Length];
        int finer = _view % shares.Length;
        Show(species, fov, shares[finer], finer);
    }

    private void Show(Species species, float fov, float share, int finer)
    {
        foreach (var shown in _shown) Destroy(shown);
        _shown.Clear();
        View!.FieldOfView = fov;
        var eye = View.Transform.Position;
        float radius = 0f, distance = 0f;
        for (int side = 0; side < 2; side++)
        {
            var animal = EngineObject.Instantiate(AnimalLibrary.Template(species), Vector3.Zero, MathUtil.FromEuler(0f, 70f, 0f));
            animal.GetComponent<SkinnedMeshLod>()!.Enabled = false;
            var renderer = animal.GetComponent<SkinnedMeshRenderer>()!;
            renderer.Level = finer + side;
            if (side == 0)
            {
                var (min, max) = renderer.WorldBounds();
                radius = (max - min).Length() * 0.5f;
                distance = radius / (share * MathF.Tan(fov * MathUtil.Deg2Rad * 0.5f));
            }
            animal.Transform.Position = new Vector3((side == 0 ? -1.1f : 1.1f) * radius, 0f, distance);
            _shown.Add(animal);
        }
        View.Transform.LookAt(new Vector3(0f, radius * 0.6f, distance));
        Log.Info($"AnimalDetail frame {Time.FrameCount}: {species} at {fov:0} degrees, {distance:0.0} m (radius {radius:0.00} m, share {share:0.00}), levels {finer} | {finer + 1}");
    }
}
