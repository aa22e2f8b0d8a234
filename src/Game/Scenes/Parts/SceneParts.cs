using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Scenes.Parts;

/// <summary>Small helpers for authoring scenes and models in code: a named child with a mesh and a material.</summary>
public static class SceneParts
{
    /// <summary>An empty child at a local pose.</summary>
    public static GameObject Node(string name, Transform? parent, Vector3 localPosition, Vector3 localEuler = default)
    {
        var obj = parent != null && parent.GameObject.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalEulerAngles = localEuler;
        if (parent != null) obj.Layer = parent.GameObject.Layer;
        return obj;
    }

    /// <summary>A child drawn with <paramref name="mesh"/> and <paramref name="material"/>.</summary>
    public static GameObject Part(string name, Transform? parent, MeshData mesh, Material material, Vector3 localPosition, Vector3 localEuler = default, Vector3? scale = null)
    {
        var obj = Node(name, parent, localPosition, localEuler);
        if (scale is { } s) obj.Transform.LocalScale = s;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    public static Material Lit(string name, Color color, Texture? texture = null, float tiling = 1f)
        => new(name) { Color = color, MainTexture = texture, Tiling = new Vector2(tiling, tiling) };

    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Sets the layer of an object and everything below it.</summary>
    public static void SetLayerRecursively(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }
}
