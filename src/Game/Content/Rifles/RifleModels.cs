using System.Numerics;
using Platform.Rendering;

namespace Game.Content.Rifles;

/// <summary>
/// The roster's rifles as models made in code, built the first time each is asked for and shared after:
/// every fixed part merged into one mesh, the moving part of the action apart, and the anchors the
/// first-person rig, the bullet camera and the gun shop need. All of them draw with <see cref="Material"/>.
/// </summary>
public static class RifleModels
{
    private static readonly Lazy<RifleShape>[] s_shapes = CreateSlots();
    private static readonly Lazy<Material> s_material = new(() => new Material("rifle", ShaderKind.Lit) { MainTexture = RifleFinishTexture.Generate() });

    public static int Count => RifleDesigns.Count;

    /// <summary>The one material of every rifle: white, so the vertex colours and the finish texture show.</summary>
    public static Material Material => s_material.Value;

    /// <summary>A lens material of its own for one rifle in a scene that has no hunting grounds to lend theirs.</summary>
    public static Material NewLensMaterial() => new("ScopeLens", ShaderKind.Transparent) { Color = new Color(0.55f, 0.7f, 0.85f, 0.35f) };

    /// <summary>The rifle at roster index <paramref name="rosterIndex"/> (0..<see cref="Count"/> - 1).</summary>
    public static RifleShape Build(int rosterIndex)
    {
        if ((uint)rosterIndex >= (uint)s_shapes.Length)
            throw new ArgumentOutOfRangeException(nameof(rosterIndex), rosterIndex, $"The roster has rifles 0..{s_shapes.Length - 1}.");
        return s_shapes[rosterIndex].Value;
    }

    private static Lazy<RifleShape>[] CreateSlots()
    {
        var slots = new Lazy<RifleShape>[RifleDesigns.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var design = RifleDesigns.All[i];
            slots[i] = new Lazy<RifleShape>(() => Assemble(design));
        }
        return slots;
    }

    private static RifleShape Assemble(RifleDesign design)
    {
        var parts = new RifleParts();
        RifleActions.AddReceiver(parts, design);
        var muzzle = RifleActions.AddBarrel(parts, design);
        RifleActions.AddTrigger(parts, design);
        var magazine = RifleActions.AddMagazine(parts, design);
        var butt = RifleStocks.Add(parts, design);
        var glass = new RifleParts();
        var (eye, scope) = RifleScopes.Add(parts, glass, design.Scope, design.MetalColor);
        if (design.Bipod) AddBipod(parts, design);
        var moving = RifleActions.BuildMoving(design);
        var anchors = new RifleAnchors(muzzle, moving.Port, eye, moving.Pivot,
            moving.Travel, moving.TurnAxis, moving.TurnDegrees,
            butt, new Vector3(0f, -0.01f, (RifleFrame.ReceiverBack + RifleFrame.ReceiverFront) * 0.5f), magazine, scope);
        return new RifleShape(design, parts.Merge($"rifle-{design.Label}"), moving.Mesh, anchors, parts.Bounds, glass.Merge($"rifle-{design.Label}-lens"));
    }

    private static void AddBipod(RifleParts parts, RifleDesign d)
    {
        float z = RifleFrame.ReceiverFront + 0.27f;
        parts.Box(new Vector3(0f, -0.036f, z), new Vector3(0.03f, 0.02f, 0.03f), d.MetalColor);
        parts.Rod(new Vector3(0.008f, -0.04f, z), new Vector3(0.045f, -0.2f, z - 0.02f), 0.0055f, 0.0045f, d.MetalColor, 8);
        parts.Rod(new Vector3(-0.008f, -0.04f, z), new Vector3(-0.045f, -0.2f, z - 0.02f), 0.0055f, 0.0045f, d.MetalColor, 8);
    }
}
