using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using static Game.Scenes.Parts.SceneParts;
using Animation = Platform.Animation.Animation;
using AnimationClip = Platform.Animation.AnimationClip;
using CurveProperty = Platform.Animation.CurveProperty;
using WrapMode = Platform.Animation.WrapMode;

namespace Game.Scenes.Parts;

/// <summary>
/// The first-person bolt-action rifle: wooden stock, blued barrel and action, a scope, a bolt handle,
/// and the clips "Idle", "Shoot", "Reload" and "Bolt" on a legacy animation. The clips move the
/// "Model" child so that the rifle's own pose stays free for bob and sway.
/// </summary>
public static class RifleModel
{
    public const string ModelPath = "Model";
    public const string BoltPath = "Model/Bolt";

    private static readonly Lazy<Material> s_wood = new(() => Lit("Wood", Rgb(150, 95, 55), NoiseTexture.Generate(new TextureSettings(128, 31), new Vector3(0.36f, 0.2f, 0.1f), new Vector3(0.6f, 0.38f, 0.2f), cells: 6, octaves: 4, stretch: 8, name: "walnut")));
    private static readonly Lazy<Material> s_steel = new(() => Lit("Blued steel", Rgb(38, 40, 46)));
    private static readonly Lazy<Material> s_black = new(() => Lit("Scope", Rgb(18, 18, 20)));

    /// <summary>Builds the rifle under <paramref name="parent"/>; returns the rifle object (carrying the animation) and its muzzle.</summary>
    /// <summary>Where a first-person rifle sits under the eye: right of and below the view, ahead of it.</summary>
    public static readonly Vector3 HoldPosition = new(0.22f, -0.2f, 0.45f);

    public static (GameObject Rifle, Transform Muzzle, Transform ShellPort) Build(Transform parent, string name = "Rifle")
    {
        var rifle = Node(name, parent, HoldPosition);
        var model = Node("Model", rifle.Transform, Vector3.Zero);
        var wood = s_wood.Value;
        var steel = s_steel.Value;
        var black = s_black.Value;

        Part("Stock", model.Transform, MeshBuilder.Box(new Vector3(0.07f, 0.12f, 0.42f)), wood, new Vector3(0f, -0.05f, -0.28f), new Vector3(6f, 0f, 0f));
        Part("Forend", model.Transform, MeshBuilder.Box(new Vector3(0.06f, 0.07f, 0.42f)), wood, new Vector3(0f, -0.035f, 0.18f));
        Part("Action", model.Transform, MeshBuilder.Box(new Vector3(0.05f, 0.06f, 0.22f)), steel, new Vector3(0f, 0.0f, -0.02f));
        Part("Barrel", model.Transform, MeshBuilder.Cylinder(0.014f, 0.011f, 0.62f, 12), steel, new Vector3(0f, 0.01f, 0.5f), new Vector3(90f, 0f, 0f));
        Part("Scope", model.Transform, MeshBuilder.Cylinder(0.022f, 0.022f, 0.3f, 16), black, new Vector3(0f, 0.075f, 0.02f), new Vector3(90f, 0f, 0f));
        Part("ScopeFront", model.Transform, MeshBuilder.Cylinder(0.028f, 0.022f, 0.08f, 16), black, new Vector3(0f, 0.075f, 0.2f), new Vector3(90f, 0f, 0f));
        Part("ScopeRear", model.Transform, MeshBuilder.Cylinder(0.022f, 0.027f, 0.06f, 16), black, new Vector3(0f, 0.075f, -0.15f), new Vector3(90f, 0f, 0f));
        Part("Trigger Guard", model.Transform, MeshBuilder.Box(new Vector3(0.012f, 0.03f, 0.07f)), steel, new Vector3(0f, -0.06f, -0.06f));
        var bolt = Node("Bolt", model.Transform, new Vector3(0.03f, 0.01f, -0.08f));
        Part("Handle", bolt.Transform, MeshBuilder.Cylinder(0.006f, 0.006f, 0.07f, 8), steel, new Vector3(0.035f, 0f, 0f), new Vector3(0f, 0f, 90f));
        Part("Knob", bolt.Transform, MeshBuilder.Sphere(0.012f, 10, 8), steel, new Vector3(0.07f, 0f, 0f));
        var muzzle = Node("Muzzle", model.Transform, new Vector3(0f, 0.01f, 0.82f));
        var port = Node("ShellSpawn", model.Transform, new Vector3(0.04f, 0.02f, -0.02f));

        Animate(rifle, bolt.Transform.LocalPosition);
        return (rifle, muzzle.Transform, port.Transform);
    }

    /// <summary>
    /// Gives <paramref name="rifle"/> (with a "Model" child and a "Model/Bolt" part resting at
    /// <paramref name="boltRest"/>) the animation with the "Idle", "Shoot", "Bolt" and "Reload" clips.
    /// </summary>
    public static Animation Animate(GameObject rifle, Vector3 boltRest, AnimationClip? action = null)
    {
        var animation = rifle.AddComponent<Animation>();
        foreach (var clip in Clips(boltRest, action)) animation.AddClip(clip);
        animation.Clip = animation["Idle"]!.Clip;
        return animation;
    }

    private static IEnumerable<AnimationClip> Clips(Vector3 boltRest, AnimationClip? action)
    {
        var idle = new AnimationClip("Idle", WrapMode.Loop)
            .AddPositionKey(ModelPath, 0f, Vector3.Zero)
            .AddPositionKey(ModelPath, 1.5f, new Vector3(0f, 0.004f, 0f))
            .AddPositionKey(ModelPath, 3f, Vector3.Zero)
            .AddEulerKey(BoltPath, 0f, Vector3.Zero);
        yield return idle;

        yield return new AnimationClip("Shoot")
            .AddPositionKey(ModelPath, 0f, Vector3.Zero)
            .AddPositionKey(ModelPath, 0.05f, new Vector3(0f, 0.02f, -0.09f))
            .AddPositionKey(ModelPath, 0.35f, Vector3.Zero)
            .AddEulerKey(ModelPath, 0f, Vector3.Zero)
            .AddEulerKey(ModelPath, 0.05f, new Vector3(-9f, 0f, 0f))
            .AddEulerKey(ModelPath, 0.35f, Vector3.Zero);

        // The rifle tilts toward the hand that works the action; the action itself is the rifle's own
        // (a lever swings, a charging handle slides) when one is given, else a bolt.
        var bolt = new AnimationClip("Bolt")
            .AddEulerKey(ModelPath, 0f, Vector3.Zero)
            .AddEulerKey(ModelPath, 0.2f, new Vector3(0f, 0f, 12f))
            .AddEulerKey(ModelPath, 0.8f, new Vector3(0f, 0f, 12f))
            .AddEulerKey(ModelPath, 1f, Vector3.Zero);
        if (action != null) yield return CopyCurves(action, bolt);
        // Lift the handle, draw the bolt back, push it home, turn it down.
        else yield return bolt
            .AddEulerKey(BoltPath, 0f, Vector3.Zero)
            .AddEulerKey(BoltPath, 0.2f, new Vector3(0f, 0f, 70f))
            .AddEulerKey(BoltPath, 0.75f, new Vector3(0f, 0f, 70f))
            .AddEulerKey(BoltPath, 0.9f, Vector3.Zero)
            .AddPositionKey(BoltPath, 0.2f, boltRest)
            .AddPositionKey(BoltPath, 0.45f, boltRest + new Vector3(0f, 0f, -0.1f))
            .AddPositionKey(BoltPath, 0.7f, boltRest);

        yield return new AnimationClip("Reload")
            .AddEulerKey(ModelPath, 0f, Vector3.Zero)
            .AddEulerKey(ModelPath, 0.3f, new Vector3(25f, 0f, 30f))
            .AddEulerKey(ModelPath, 1.2f, new Vector3(25f, 0f, 30f))
            .AddEulerKey(ModelPath, 1.5f, Vector3.Zero)
            .AddPositionKey(ModelPath, 0f, Vector3.Zero)
            .AddPositionKey(ModelPath, 0.3f, new Vector3(0f, -0.12f, 0f))
            .AddPositionKey(ModelPath, 1.2f, new Vector3(0f, -0.12f, 0f))
            .AddPositionKey(ModelPath, 1.5f, Vector3.Zero);
    }

    private static AnimationClip CopyCurves(AnimationClip from, AnimationClip into)
    {
        foreach (var curve in from.Curves)
            foreach (var key in curve.Keys)
            {
                var v = key.Value;
                switch (curve.Property)
                {
                    case CurveProperty.LocalPosition: into.AddPositionKey(curve.Path, key.Time, new Vector3(v.X, v.Y, v.Z), key.Interpolation); break;
                    case CurveProperty.LocalRotation: into.AddRotationKey(curve.Path, key.Time, new Quaternion(v.X, v.Y, v.Z, v.W), key.Interpolation); break;
                    case CurveProperty.LocalScale: into.AddScaleKey(curve.Path, key.Time, new Vector3(v.X, v.Y, v.Z), key.Interpolation); break;
                }
            }
        return into;
    }
}
