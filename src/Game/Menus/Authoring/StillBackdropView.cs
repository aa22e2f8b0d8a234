using Game.Scenes.Hunt;
using Platform.Core;
using Platform.Rendering;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Menus.Authoring;

/// <summary>
/// Splits a menu camera in two: a still camera behind it keeps the picture of the valley (sky, ground,
/// trees, rocks), drawn again only when that changes, and the camera itself draws only what moves (the
/// animals, on <see cref="LiveLayer"/>) into that picture each frame, then its own filter over both.
/// </summary>
public static class StillBackdropView
{
    /// <summary>The layer of what moves in the menu's valley: its animals, as in the hunt.</summary>
    public const int LiveLayer = HuntAnimals.AnimalLayer;

    /// <summary>Puts the still camera behind <paramref name="live"/>, same lens, and leaves <paramref name="live"/> the moving things.</summary>
    public static Camera Split(Camera live)
    {
        var still = Node(live.GameObject.Name + " backdrop", live.Transform, System.Numerics.Vector3.Zero).AddComponent<Camera>();
        still.FieldOfView = live.FieldOfView;
        still.NearClip = live.NearClip;
        still.FarClip = live.FarClip;
        still.Viewport = live.Viewport;
        still.ClearFlags = live.ClearFlags;
        still.BackgroundColor = live.BackgroundColor;
        still.Depth = live.Depth - 0.5f;
        still.CullingMask = live.CullingMask & ~(1 << LiveLayer);
        still.Still = true;
        live.ClearFlags = CameraClearFlags.Nothing;
        live.CullingMask = 1 << LiveLayer;
        return still;
    }

    /// <summary>Puts <paramref name="animal"/> and its parts on the live layer (its ground shadow stays with the valley).</summary>
    public static GameObject Live(GameObject animal)
    {
        SetLayerRecursively(animal, LiveLayer);
        return animal;
    }
}
