using System.Numerics;
using Game.Content.Animals;
using static Game.Content.Rifles.RifleFrame;

namespace Game.Content.Rifles;

/// <summary>The stocks: butt, wrist and grip, and the forend under the barrel, one shape per <see cref="StockKind"/>.</summary>
internal static class RifleStocks
{
    private static readonly Vector3 Rubber = new(0.045f, 0.045f, 0.048f);

    /// <summary>Adds the stock; returns the middle of the butt (the gun shop's butt view).</summary>
    public static Vector3 Add(RifleParts parts, RifleDesign d)
    {
        var c = d.StockColor;
        var f = d.StockFinish;
        float muzzle = ReceiverFront + d.BarrelLength;
        switch (d.Stock)
        {
            case StockKind.Sporter:
                ClassicButt(parts, c, f, comb: 0f);
                PistolGrip(parts, c, f, upright: false);
                Forend(parts, c, f, ReceiverFront + d.ForendReach, 0.021f);
                break;
            case StockKind.MonteCarlo:
                ClassicButt(parts, c, f, comb: 0f);
                // The cheek piece stands proud of the comb.
                parts.Loft(
                [
                    new LoftSection(new Vector3(0f, -0.018f, ButtEnd + 0.03f), 0.017f, 0.014f, 0.6f),
                    new LoftSection(new Vector3(0f, -0.01f, ButtEnd + 0.14f), 0.018f, 0.016f, 0.6f),
                    new LoftSection(new Vector3(0f, -0.02f, ButtEnd + 0.26f), 0.015f, 0.01f, 0.6f),
                ], c, f, capBulge: 0.4f);
                PistolGrip(parts, c, f, upright: true);
                Forend(parts, c, f, ReceiverFront + 0.3f, 0.024f, squareness: 0.85f, depth: 1.3f);
                break;
            case StockKind.FullLength:
                // A slim butt with a low comb, as on the old mountain carbines.
                ClassicButt(parts, c, f, comb: -0.014f, height: 0.8f);
                PistolGrip(parts, c, f, upright: false);
                Forend(parts, c, f, muzzle - 0.02f, 0.019f);
                parts.Rod(new Vector3(0f, -0.014f, muzzle - 0.03f), new Vector3(0f, -0.014f, muzzle - 0.012f), 0.015f, 0.014f, d.MetalColor, 16);
                break;
            case StockKind.StraightGrip:
                // The longer guns carry a taller butt.
                ClassicButt(parts, c, f, comb: -0.006f, height: d.BarrelLength > 0.55f ? 1.15f : 1f);
                float reach = d.ForendReach;
                parts.Loft(
                [
                    new LoftSection(new Vector3(0f, -0.016f, ReceiverFront - 0.01f), 0.017f, 0.02f, 0.4f),
                    new LoftSection(new Vector3(0f, -0.017f, ReceiverFront + reach * 0.6f), 0.018f, 0.021f, 0.4f),
                    new LoftSection(new Vector3(0f, -0.016f, ReceiverFront + reach), 0.016f, 0.019f, 0.4f),
                ], c, f, capBulge: 0.25f);
                parts.Rod(new Vector3(0f, -0.012f, ReceiverFront + reach), new Vector3(0f, -0.012f, ReceiverFront + reach + 0.015f), 0.021f, 0.021f, d.MetalColor, 16);
                break;
            case StockKind.Thumbhole:
                Thumbhole(parts, c, f);
                Forend(parts, c, f, ReceiverFront + 0.26f, 0.025f, squareness: 0.8f, start: ReceiverBack);
                break;
            case StockKind.Chassis:
                Chassis(parts, d);
                break;
            default:
                Straightline(parts, d);
                break;
        }
        return new Vector3(0f, -0.06f, ButtEnd + 0.04f);
    }

    /// <summary>
    /// Butt, comb and wrist in one smooth piece from the recoil pad to the receiver's rear;
    /// <paramref name="comb"/> raises (or drops) the comb, <paramref name="height"/> scales the butt's height.
    /// </summary>
    private static void ClassicButt(RifleParts parts, Vector3 c, RifleFinish f, float comb, float height = 1f)
    {
        parts.Loft(
        [
            new LoftSection(new Vector3(0f, -0.072f * height + comb, ButtEnd), 0.02f, 0.064f * height, 0.55f),
            new LoftSection(new Vector3(0f, -0.066f * height + comb, ButtEnd + 0.08f), 0.021f, 0.058f * height, 0.55f),
            new LoftSection(new Vector3(0f, -0.052f * height + comb, ButtEnd + 0.2f), 0.02f, 0.042f * height, 0.5f),
            new LoftSection(new Vector3(0f, -0.037f, ReceiverBack - 0.07f), 0.016f, 0.025f, 0.4f),
            new LoftSection(new Vector3(0f, -0.03f, ReceiverBack + 0.01f), 0.018f, 0.029f, 0.5f),
            new LoftSection(new Vector3(0f, -0.028f, ReceiverFront - 0.06f), 0.021f, 0.027f, 0.6f),
        ], c, f, capBulge: 0.04f);
        RecoilPad(parts, new Vector3(0f, -0.072f * height + comb, ButtEnd), 0.02f, 0.064f * height);
    }

    private static void RecoilPad(RifleParts parts, Vector3 at, float halfWidth, float halfHeight)
        => parts.Loft(
        [
            new LoftSection(at + new Vector3(0f, 0f, -0.018f), halfWidth * 0.96f, halfHeight * 0.97f, 0.55f),
            new LoftSection(at + new Vector3(0f, 0f, 0.004f), halfWidth * 1.01f, halfHeight * 1.01f, 0.55f),
        ], Rubber, capBulge: 0.02f, steps: 1);

    /// <summary>The grip hanging below the wrist, swept back unless <paramref name="upright"/>.</summary>
    private static void PistolGrip(RifleParts parts, Vector3 c, RifleFinish f, bool upright)
    {
        float sweep = upright ? 0.5f : 1f;
        parts.Loft(
        [
            new LoftSection(new Vector3(0f, -0.035f, ReceiverBack + 0.02f), 0.017f, 0.024f, 0.45f),
            new LoftSection(new Vector3(0f, -0.075f, ReceiverBack - 0.012f * sweep), 0.016f, 0.022f, 0.45f),
            new LoftSection(new Vector3(0f, -0.112f, ReceiverBack - 0.035f * sweep), 0.0165f, 0.024f, 0.45f),
        ], c, f, capBulge: 0.3f);
    }

    /// <summary>The forend from <paramref name="start"/> (default: under the action) to <paramref name="end"/>; <paramref name="depth"/> scales how far it hangs below the barrel.</summary>
    private static void Forend(RifleParts parts, Vector3 c, RifleFinish f, float end, float halfWidth, float squareness = 0.6f, float depth = 1f, float start = ReceiverFront - 0.08f)
        => parts.Loft(
        [
            new LoftSection(new Vector3(0f, -0.028f * depth, start), halfWidth, 0.027f * depth, squareness),
            new LoftSection(new Vector3(0f, -0.026f * depth, ReceiverFront + 0.05f), halfWidth, 0.025f * depth, squareness),
            new LoftSection(new Vector3(0f, -0.022f * depth, (ReceiverFront + end) * 0.5f + 0.03f), halfWidth * 0.95f, 0.022f * depth, squareness),
            new LoftSection(new Vector3(0f, -0.02f * depth, end), halfWidth * 0.8f, 0.018f * depth, squareness),
        ], c, f, capBulge: 0.2f);

    /// <summary>High comb over a hole for the thumb: butt, a bridge to the receiver, and a grip closed at the bottom.</summary>
    private static void Thumbhole(RifleParts parts, Vector3 c, RifleFinish f)
    {
        parts.Loft(
        [
            new LoftSection(new Vector3(0f, -0.066f, ButtEnd), 0.021f, 0.066f, 0.6f),
            new LoftSection(new Vector3(0f, -0.062f, ButtEnd + 0.1f), 0.022f, 0.062f, 0.6f),
            new LoftSection(new Vector3(0f, -0.06f, ButtEnd + 0.22f), 0.021f, 0.056f, 0.6f),
            new LoftSection(new Vector3(0f, -0.066f, ButtEnd + 0.27f), 0.019f, 0.046f, 0.6f),
        ], c, f, capBulge: 0.2f);
        RecoilPad(parts, new Vector3(0f, -0.066f, ButtEnd), 0.021f, 0.066f);
        // The bridge over the thumb, from the comb to the receiver's tang.
        parts.Loft(
        [
            new LoftSection(new Vector3(0f, -0.014f, ButtEnd + 0.25f), 0.017f, 0.013f, 0.5f),
            new LoftSection(new Vector3(0f, -0.016f, ReceiverBack - 0.02f), 0.016f, 0.013f, 0.5f),
            new LoftSection(new Vector3(0f, -0.02f, ReceiverBack + 0.03f), 0.018f, 0.016f, 0.5f),
        ], c, f, capBulge: 0.2f);
        PistolGrip(parts, c, f, upright: true);
        // The grip's foot runs back into the butt, closing the hole from below.
        parts.Loft(
        [
            new LoftSection(new Vector3(0f, -0.108f, ReceiverBack - 0.03f), 0.016f, 0.012f, 0.5f),
            new LoftSection(new Vector3(0f, -0.1f, ButtEnd + 0.27f), 0.017f, 0.014f, 0.5f),
        ], c, f, capBulge: 0.3f, steps: 2);
    }

    /// <summary>Metal skeleton: butt plate on two bars, cheek riser, upright grip, square handguard.</summary>
    private static void Chassis(RifleParts parts, RifleDesign d)
    {
        var c = d.StockColor;
        parts.Box(new Vector3(0f, -0.055f, ButtEnd + 0.01f), new Vector3(0.034f, 0.15f, 0.022f), Rubber);
        parts.Box(new Vector3(0f, -0.05f, ButtEnd + 0.032f), new Vector3(0.03f, 0.13f, 0.024f), c);
        parts.Rod(new Vector3(0f, -0.01f, ButtEnd + 0.03f), new Vector3(0f, -0.01f, ReceiverBack + 0.01f), 0.012f, 0.012f, c, 14);
        parts.Rod(new Vector3(0f, -0.112f, ButtEnd + 0.03f), new Vector3(0f, -0.105f, ReceiverBack - 0.07f), 0.008f, 0.008f, c, 10);
        parts.Rod(new Vector3(0f, -0.105f, ReceiverBack - 0.07f), new Vector3(0f, -0.03f, ReceiverBack), 0.008f, 0.008f, c, 10);
        parts.Box(new Vector3(0f, 0.008f, ButtEnd + 0.15f), new Vector3(0.028f, 0.022f, 0.14f), c);
        parts.Box(new Vector3(0f, -0.006f, ButtEnd + 0.15f), new Vector3(0.01f, 0.018f, 0.02f), d.MetalColor);
        PistolGrip(parts, new Vector3(0.06f, 0.06f, 0.065f), RifleFinish.Plain, upright: true);
        parts.Box(new Vector3(0f, -0.026f, -0.02f), new Vector3(0.042f, 0.03f, 0.25f), c);
        parts.Loft(
        [
            new LoftSection(new Vector3(0f, -0.004f, ReceiverFront - 0.01f), 0.023f, 0.025f, 1f),
            new LoftSection(new Vector3(0f, -0.004f, ReceiverFront + 0.3f), 0.023f, 0.025f, 1f),
        ], c, steps: 1, capBulge: 0.02f);
        parts.Box(new Vector3(0f, 0.023f, 0.09f), new Vector3(0.021f, 0.008f, 0.52f), d.MetalColor);
    }

    /// <summary>The butt on a tube straight behind the receiver, an upright grip and a round handguard.</summary>
    private static void Straightline(RifleParts parts, RifleDesign d)
    {
        var c = d.StockColor;
        parts.Rod(new Vector3(0f, -0.006f, ReceiverBack + 0.01f), new Vector3(0f, -0.006f, ButtEnd + 0.1f), 0.014f, 0.014f, d.MetalColor, 16);
        parts.Loft(
        [
            new LoftSection(new Vector3(0f, -0.03f, ButtEnd), 0.021f, 0.055f, 0.8f),
            new LoftSection(new Vector3(0f, -0.026f, ButtEnd + 0.08f), 0.02f, 0.046f, 0.8f),
            new LoftSection(new Vector3(0f, -0.012f, ButtEnd + 0.19f), 0.018f, 0.026f, 0.8f),
        ], c, capBulge: 0.05f);
        RecoilPad(parts, new Vector3(0f, -0.03f, ButtEnd), 0.021f, 0.055f);
        PistolGrip(parts, c, RifleFinish.Plain, upright: true);
        parts.Rod(new Vector3(0f, 0f, ReceiverFront - 0.01f), new Vector3(0f, 0f, ReceiverFront + 0.27f), 0.021f, 0.021f, c, 18);
        parts.Box(new Vector3(0f, 0.025f, 0.07f), new Vector3(0.021f, 0.008f, 0.5f), d.MetalColor);
    }
}
