using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Content.Rifles;

/// <summary>
/// Puts a roster rifle into a scene: a root, its "Model" child drawing the body mesh, the moving part as
/// "Model/Bolt" at its pivot, and empty anchor children ("Model/Muzzle", "Model/ShellSpawn",
/// "Model/ScopeEye", and "Model/Butt", "Model/Body", "Model/Magazine", "Model/Scope" for the gun shop's
/// part views), and "Model/Lens" drawing the scope glass. Clips that animate "Model" leave the root free for bob and sway.
/// </summary>
public static class RifleObjects
{
    public const string ModelPath = "Model";
    public const string BoltPath = "Model/Bolt";
    public const string MuzzlePath = "Model/Muzzle";
    public const string ShellPortPath = "Model/ShellSpawn";
    public const string ScopeEyePath = "Model/ScopeEye";
    public const string ButtPath = "Model/Butt";
    public const string BodyPath = "Model/Body";
    public const string MagazinePath = "Model/Magazine";
    public const string ScopePath = "Model/Scope";

    /// <summary>Builds rifle <paramref name="rosterIndex"/> under <paramref name="parent"/> (or at the top) at a local pose.</summary>
    public static GameObject Create(int rosterIndex, Transform? parent, Vector3 localPosition, Quaternion localRotation, string name = "Rifle")
    {
        var shape = RifleModels.Build(rosterIndex);
        var root = Child(name, parent, localPosition);
        root.Transform.LocalRotation = localRotation;
        var model = Child("Model", root.Transform, Vector3.Zero);
        Draw(model, shape.Body);
        var lens = Child("Lens", model.Transform, Vector3.Zero).AddComponent<MeshRenderer>();
        lens.Mesh = shape.Lens;
        // The hunting grounds pick the reflection their sky calls for on their lens material; elsewhere the glass keeps a plain one.
        lens.SharedMaterial = GameObject.FindObjectOfType<Game.Hunt.Game_Controller_GZ1>()?.ScopeMaterial ?? RifleModels.NewLensMaterial();
        var a = shape.Anchors;
        Draw(Child("Bolt", model.Transform, a.BoltPivot), shape.Moving);
        Child("Muzzle", model.Transform, a.Muzzle);
        Child("ShellSpawn", model.Transform, a.ShellPort);
        Child("ScopeEye", model.Transform, a.ScopeEye);
        Child("Butt", model.Transform, a.Butt);
        Child("Body", model.Transform, a.Body);
        Child("Magazine", model.Transform, a.Magazine);
        Child("Scope", model.Transform, a.Scope);
        return root;
    }

    private static void Draw(GameObject obj, Platform.Rendering.Meshes.MeshData mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = RifleModels.Material;
    }

    private static GameObject Child(string name, Transform? parent, Vector3 localPosition)
    {
        var obj = parent != null && parent.GameObject.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.Layer = parent.GameObject.Layer;
        }
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
