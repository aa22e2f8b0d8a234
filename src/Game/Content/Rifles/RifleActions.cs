/*
 * Models the metal of a rifle from a RifleDesign, in a frame where the bore runs along +Z through
 * x = y = 0 and positions hang on the RifleFrame constants. The Add methods append fixed shapes to
 * the caller's RifleParts, and those for barrel and magazine also return a point to anchor on.
 * BuildMoving instead fills its own RifleParts and returns a separate mesh, modelled about its
 * pivot, so it can be animated apart from the rest. Shapes and returned points are written as
 * separate numbers, so a change to one usually needs a matching change to the other.
 */
using System.Numerics;
using Game.Content.Animals;
using Platform.Rendering.Meshes;
using static Game.Content.Rifles.RifleFrame;

namespace Game.Content.Rifles;

/// <summary>
/// The metal of a rifle: receiver, barrel and muzzle device, trigger and guard, magazine, and the part
/// that moves when the action is worked, with the anchors that go with them.
/// </summary>
internal static class RifleActions
{
    /// <summary>
    /// Fixed colours for parts that do not follow the design's MetalColor.
    /// </summary>
    private static readonly Vector3 Polished = new(0.62f, 0.62f, 0.64f);
    private static readonly Vector3 Dark = new(0.05f, 0.05f, 0.055f);

    public static void AddReceiver(RifleParts parts, RifleDesign d)
    {
        var m = d.MetalColor;
        switch (d.Action)
        {
            case RifleAction.Bolt:
                parts.Rod(new Vector3(0f, 0f, ReceiverBack), new Vector3(0f, 0f, ReceiverFront), ReceiverRadius, ReceiverRadius, m, 18);
                // The darker patch on the right side marks the port. BuildMoving returns a Port at
                // the same z of -0.015, so move the two together.
                parts.Box(new Vector3(0.0115f, 0.006f, -0.015f), new Vector3(0.012f, 0.013f, 0.055f), m * 0.55f);
                // The tang running back over the wrist.
                parts.Box(new Vector3(0f, -0.01f, ReceiverBack - 0.02f), new Vector3(0.014f, 0.012f, 0.05f), m);
                break;
            case RifleAction.Lever:
                parts.Box(new Vector3(0f, -0.01f, -0.02f), new Vector3(0.032f, 0.062f, ReceiverFront - ReceiverBack), m);
                // Only 1.5 mm wider than the receiver, so it stands 0.75 mm proud on each side and
                // shows as a side plate instead of fighting with the surface behind it.
                parts.Box(new Vector3(0f, -0.01f, -0.02f), new Vector3(0.0335f, 0.03f, 0.12f), m * 0.85f);
                // The hammer at the rear, cocked back.
                parts.Box(new Vector3(0f, 0.026f, ReceiverBack + 0.01f), new Vector3(0.008f, 0.03f, 0.012f), Dark, pitchDegrees: -25f);
                break;
            default:
                float height = d.Stock == StockKind.Straightline ? 0.05f : 0.044f;
                parts.Box(new Vector3(0f, -0.004f, -0.02f), new Vector3(0.036f, height, ReceiverFront - ReceiverBack + 0.02f), m);
                // The dark port panel is centred on the receiver's right face at x = 0.018, so
                // half its thickness stands out. Its y and z match the Port that BuildMoving
                // returns for this action.
                parts.Box(new Vector3(0.018f, 0.006f, -0.02f), new Vector3(0.003f, 0.016f, 0.06f), Dark);
                if (d.Stock == StockKind.Straightline)
                    parts.Box(new Vector3(0f, -0.04f, 0f), new Vector3(0.032f, 0.035f, 0.17f), m);
                break;
        }
    }

    /// <summary>Adds the barrel and its muzzle device; returns the muzzle point.</summary>
    public static Vector3 AddBarrel(RifleParts parts, RifleDesign d)
    {
        var m = d.MetalColor;
        float end = ReceiverFront + d.BarrelLength;
        float muzzleRadius = d.BarrelRadius * 0.72f;
        // The barrel starts 2 cm inside the receiver so no seam shows, and tapers from 1.12 to
        // 0.72 of BarrelRadius: a radius of 0.010 gives 0.0112 at the breech and 0.0072 at the
        // muzzle.
        parts.Rod(new Vector3(0f, 0f, ReceiverFront - 0.02f), new Vector3(0f, 0f, end), d.BarrelRadius * 1.12f, muzzleRadius, m, 16);
        // The bore is no real hole but a dark disc standing 1 mm out of the barrel end.
        parts.Rod(new Vector3(0f, 0f, end - 0.0005f), new Vector3(0f, 0f, end + 0.001f), muzzleRadius * 0.45f, muzzleRadius * 0.45f, Dark, 10);
        // The gas block where a self-loader taps the barrel, at the end of its forend.
        if (d.Action == RifleAction.SemiAuto && d.Stock != StockKind.Straightline)
            parts.Box(new Vector3(0f, -0.004f, ReceiverFront + d.ForendReach + 0.012f), new Vector3(0.02f, 0.026f, 0.024f), m);
        switch (d.Muzzle)
        {
            case MuzzleDevice.Brake:
                parts.Rod(new Vector3(0f, 0f, end - 0.01f), new Vector3(0f, 0f, end + 0.065f), muzzleRadius * 1.55f, muzzleRadius * 1.55f, m, 14);
                // The slots are 3.3 muzzle radii wide against the brake's diameter of 3.1, so they
                // break through at the sides only. The last ends at 0.0475, short of the brake's
                // front at 0.065.
                for (int i = 0; i < 3; i++)
                    parts.Box(new Vector3(0f, 0f, end + 0.01f + i * 0.017f), new Vector3(muzzleRadius * 3.3f, muzzleRadius * 1.3f, 0.007f), Dark);
                return new Vector3(0f, 0f, end + 0.065f);
            case MuzzleDevice.Suppressor:
                // The can has a fixed radius whatever the barrel, and reaches back 2 cm over it.
                // The returned point is the front of the narrower end cap, not the barrel end.
                parts.Rod(new Vector3(0f, 0f, end - 0.02f), new Vector3(0f, 0f, end + 0.17f), 0.019f, 0.019f, Dark, 18);
                parts.Rod(new Vector3(0f, 0f, end + 0.17f), new Vector3(0f, 0f, end + 0.175f), 0.016f, 0.016f, Dark, 18);
                return new Vector3(0f, 0f, end + 0.175f);
            default:
                // A bead front sight on the plain barrels.
                parts.Box(new Vector3(0f, muzzleRadius + 0.004f, end - 0.02f), new Vector3(0.004f, 0.009f, 0.012f), m);
                return new Vector3(0f, 0f, end);
        }
    }

    public static void AddTrigger(RifleParts parts, RifleDesign d)
    {
        var m = d.MetalColor;
        float bottom = d.Stock == StockKind.Straightline ? -0.072f : -0.066f;
        // Three rods form the guard: a bottom bar, then a front and a rear upright that begin at
        // its ends. The fourth is the trigger, whose tip at y = -0.053 stays above the bar in both
        // variants.
        parts.Rod(new Vector3(0f, bottom, Trigger - 0.04f), new Vector3(0f, bottom, Trigger + 0.035f), 0.0038f, 0.0038f, m, 8);
        parts.Rod(new Vector3(0f, bottom, Trigger + 0.035f), new Vector3(0f, -0.03f, Trigger + 0.045f), 0.0038f, 0.0038f, m, 8);
        parts.Rod(new Vector3(0f, bottom, Trigger - 0.04f), new Vector3(0f, -0.04f, Trigger - 0.055f), 0.0038f, 0.0038f, m, 8);
        parts.Rod(new Vector3(0f, -0.03f, Trigger + 0.004f), new Vector3(0f, -0.053f, Trigger - 0.006f), 0.0028f, 0.0022f, Polished, 8);
    }

    /// <summary>Adds the magazine; returns its middle (the gun shop's magazine view).</summary>
    public static Vector3 AddMagazine(RifleParts parts, RifleDesign d)
    {
        var m = d.MetalColor;
        switch (d.Magazine)
        {
            case MagazineKind.Box:
                parts.Box(new Vector3(0f, -0.066f, Trigger + 0.085f), new Vector3(0.027f, 0.078f, 0.075f), Dark);
                // The floor plate is slightly larger than the box in width and length, which
                // leaves a visible lip round the bottom.
                parts.Box(new Vector3(0f, -0.104f, Trigger + 0.085f), new Vector3(0.03f, 0.008f, 0.08f), m);
                return new Vector3(0f, -0.075f, Trigger + 0.085f);
            case MagazineKind.Curved:
                // The sections move forward by 0.012 and then 0.033 over similar drops, and that
                // growing step makes the curve.
                parts.Loft(
                [
                    new LoftSection(new Vector3(0f, -0.045f, Trigger + 0.075f), 0.012f, 0.034f, 0.9f),
                    new LoftSection(new Vector3(0f, -0.1f, Trigger + 0.087f), 0.012f, 0.034f, 0.9f),
                    new LoftSection(new Vector3(0f, -0.16f, Trigger + 0.12f), 0.012f, 0.033f, 0.9f),
                ], Dark, capBulge: 0.05f);
                return new Vector3(0f, -0.1f, Trigger + 0.09f);
            case MagazineKind.Tube:
                // The tube stops at 90% of the barrel and its cap adds 12 mm, so it stays behind
                // the muzzle for barrels longer than 0.12 m. With a length of 0.5 the cap ends at
                // 0.462 past the receiver.
                float start = ReceiverFront - 0.005f, end = ReceiverFront + d.BarrelLength * 0.9f;
                parts.Rod(new Vector3(0f, -0.025f, start), new Vector3(0f, -0.025f, end), 0.0082f, 0.0082f, m, 14);
                parts.Rod(new Vector3(0f, -0.025f, end), new Vector3(0f, -0.025f, end + 0.012f), 0.0088f, 0.0088f, Polished, 14);
                parts.Box(new Vector3(0f, -0.015f, end - 0.01f), new Vector3(0.012f, 0.028f, 0.012f), m);
                return new Vector3(0f, -0.025f, (start + end) * 0.5f);
            default:
                // An internal magazine shows only its floor plate; the returned point lies just
                // above it.
                parts.Box(new Vector3(0f, -0.055f, Trigger + 0.09f), new Vector3(0.026f, 0.006f, 0.085f), m);
                return new Vector3(0f, -0.05f, Trigger + 0.09f);
        }
    }

    /// <summary>
    /// The moving part in its pivot's frame, with the pivot, slide and turn. A positive turn of
    /// <c>Quaternion.CreateFromAxisAngle(axis, degrees)</c> opens the action (handle up, lever down).
    /// </summary>
    public static (MeshData Mesh, Vector3 Pivot, Vector3 Travel, Vector3 TurnAxis, float TurnDegrees, Vector3 Port) BuildMoving(RifleDesign d)
    {
        // Coordinates below are relative to the pivot, so the mesh must be placed at Pivot to meet
        // the receiver. RifleActionClip slides the part from its pivot to pivot plus travel and
        // turns it about the given axis; a pivot off the hinge would make it swing wide.
        var parts = new RifleParts();
        var m = d.MetalColor;
        switch (d.Action)
        {
            case RifleAction.Bolt:
                parts.Rod(new Vector3(0f, 0f, -0.03f), new Vector3(0f, 0f, 0.06f), 0.0125f, 0.0125f, Polished, 14);
                parts.Rod(new Vector3(0f, 0f, -0.036f), new Vector3(0f, 0f, -0.028f), 0.014f, 0.013f, m, 14);
                parts.Rod(new Vector3(0.008f, 0f, 0f), new Vector3(0.05f, -0.014f, -0.014f), 0.0045f, 0.004f, m, 8);
                parts.Ball(new Vector3(0.053f, -0.015f, -0.015f), 0.0095f, m);
                // The pivot lies on the bore axis, so the turn spins the bolt body in place while
                // the handle, resting about 16 degrees below level, rises to about 49 above.
                // Travel is negative because back is -Z.
                return (parts.Merge("bolt"), new Vector3(0f, 0f, ReceiverBack + 0.025f), new Vector3(0f, 0f, -0.085f), Vector3.UnitZ, 65f,
                    new Vector3(ReceiverRadius + 0.004f, 0.008f, -0.015f));
            case RifleAction.Lever:
                // Two chains share this array: points 0 to 2 are the upper bar and 3 to 6 the
                // finger loop, meeting at the same rear point. No rod joins 2 to 3, which is why
                // the loop over rods starts at 3. The balls, a touch wider than the rods, cover
                // the joints.
                Span<Vector3> loop =
                [
                    new(0f, -0.002f, 0f), new(0f, -0.004f, -0.115f), new(0f, -0.02f, -0.16f),
                    new(0f, -0.004f, -0.02f), new(0f, -0.042f, -0.05f), new(0f, -0.046f, -0.13f), new(0f, -0.02f, -0.16f),
                ];
                parts.Rod(loop[0], loop[1], 0.0045f, 0.0045f, m, 8);
                parts.Rod(loop[1], loop[2], 0.0045f, 0.0045f, m, 8);
                for (int i = 3; i < loop.Length - 1; i++) parts.Rod(loop[i], loop[i + 1], 0.0045f, 0.0045f, m, 8);
                for (int i = 1; i < loop.Length; i++) parts.Ball(loop[i], 0.0046f, m);
                // The axis is -X so that a positive angle swings the rear end down and forward:
                // its tip goes from (y -0.02, z -0.16) to about (-0.127, -0.099). Travel is zero
                // because the lever only turns.
                return (parts.Merge("lever"), new Vector3(0f, -0.04f, Trigger + 0.105f), Vector3.Zero, -Vector3.UnitX, 45f,
                    new Vector3(0f, 0.024f, -0.03f));
            default:
                parts.Rod(Vector3.Zero, new Vector3(0.022f, 0f, 0f), 0.0038f, 0.0038f, m, 8);
                parts.Ball(new Vector3(0.024f, 0f, 0f), 0.0062f, m);
                // The handle only slides, so its turn is 0 degrees, which gives the identity
                // rotation about the unit axis. The pivot at x = 0.016 lies 2 mm inside the
                // receiver's side, which hides the root of the rod.
                return (parts.Merge("charging-handle"), new Vector3(0.016f, 0.004f, 0.02f), new Vector3(0f, 0f, -0.07f), Vector3.UnitZ, 0f,
                    new Vector3(0.022f, 0.006f, -0.02f));
        }
    }
}
