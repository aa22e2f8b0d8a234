/*
 * Holds the fixed table from which the roster's rifles are built, where a design's position in the
 * list is its roster index. RifleModels makes one lazy slot per entry and turns the design into
 * meshes when that index is first asked for, so an edit here reaches the model, its anchors and
 * the shop views together. The list is made once, when the class is initialised, and draws on the
 * colour fields above it.
 */
using System.Numerics;

namespace Game.Content.Rifles;

/// <summary>The ten rifles of the roster, by roster index: cheap classics first, then the buyable ones.</summary>
public static class RifleDesigns
{
    /// <summary>
    /// Static initialisers run in textual order, so these colours must stay above the list; below
    /// it, the designs would copy zero vectors and come out black.
    /// </summary>
    private static readonly Vector3 Walnut = new(0.42f, 0.24f, 0.12f);
    private static readonly Vector3 DarkWalnut = new(0.3f, 0.16f, 0.08f);
    private static readonly Vector3 Blued = new(0.11f, 0.115f, 0.135f);
    private static readonly Vector3 Stainless = new(0.56f, 0.57f, 0.59f);
    private static readonly Vector3 Matte = new(0.16f, 0.165f, 0.16f);

    /// <summary>
    /// Inserting or reordering entries changes which rifle every later index gives. A left-out
    /// ForendReach means 0.22, and only the Sporter and StraightGrip stocks read it: the
    /// semi-automatic hunter's 0.33 ends its forend at 0.09 + 0.33 = 0.42, short of the barrel's
    /// end at 0.56. The camo entry is tinted Vector3.One because its tile already holds the
    /// colours.
    /// </summary>
    public static IReadOnlyList<RifleDesign> All { get; } =
    [
        new("Walnut sporter", RifleAction.Bolt, StockKind.Sporter, RifleFinish.Wood, Walnut, Blued,
            0.56f, 0.0115f, MuzzleDevice.None, MagazineKind.Internal, new ScopeDesign(0.30f, 0.0127f, 0.021f, 0.046f)),
        new("Synthetic hunter", RifleAction.Bolt, StockKind.MonteCarlo, RifleFinish.Plain, new Vector3(0.075f, 0.08f, 0.085f), Stainless,
            0.60f, 0.012f, MuzzleDevice.Brake, MagazineKind.Box, new ScopeDesign(0.33f, 0.0135f, 0.026f, 0.05f)),
        new("Lever carbine", RifleAction.Lever, StockKind.StraightGrip, RifleFinish.Wood, new Vector3(0.5f, 0.3f, 0.15f), Blued,
            0.48f, 0.011f, MuzzleDevice.None, MagazineKind.Tube, new ScopeDesign(0.24f, 0.0125f, 0.0165f, 0.046f), ForendReach: 0.2f),
        new("Semi-automatic hunter", RifleAction.SemiAuto, StockKind.Sporter, RifleFinish.Plain, new Vector3(0.26f, 0.28f, 0.18f), Matte,
            0.47f, 0.0115f, MuzzleDevice.None, MagazineKind.Box, new ScopeDesign(0.36f, 0.015f, 0.028f, 0.056f), ForendReach: 0.33f),
        new("Laminate varmint", RifleAction.Bolt, StockKind.Thumbhole, RifleFinish.Laminate, new Vector3(0.5f, 0.44f, 0.38f), Stainless,
            0.66f, 0.0145f, MuzzleDevice.None, MagazineKind.Internal, new ScopeDesign(0.38f, 0.015f, 0.03f, 0.056f)),
        new("Long-range tactical", RifleAction.Bolt, StockKind.Chassis, RifleFinish.Plain, new Vector3(0.42f, 0.36f, 0.25f), new Vector3(0.09f, 0.09f, 0.095f),
            0.68f, 0.014f, MuzzleDevice.Brake, MagazineKind.Box, new ScopeDesign(0.40f, 0.017f, 0.032f, 0.062f), Bipod: true),
        new("Full-stock mountain rifle", RifleAction.Bolt, StockKind.FullLength, RifleFinish.Wood, DarkWalnut, Blued,
            0.42f, 0.0105f, MuzzleDevice.None, MagazineKind.Internal, new ScopeDesign(0.24f, 0.0127f, 0.018f, 0.044f)),
        new("Black carbine", RifleAction.SemiAuto, StockKind.Straightline, RifleFinish.Plain, new Vector3(0.06f, 0.06f, 0.065f), new Vector3(0.14f, 0.14f, 0.15f),
            0.46f, 0.0105f, MuzzleDevice.Brake, MagazineKind.Curved, new ScopeDesign(0.28f, 0.015f, 0.022f, 0.075f)),
        new("Camo stalker", RifleAction.Bolt, StockKind.Sporter, RifleFinish.Camo, Vector3.One, Matte,
            0.58f, 0.012f, MuzzleDevice.Suppressor, MagazineKind.Box, new ScopeDesign(0.34f, 0.015f, 0.027f, 0.056f, Sunshade: true)),
        new("Stainless lever", RifleAction.Lever, StockKind.StraightGrip, RifleFinish.Laminate, new Vector3(0.2f, 0.2f, 0.21f), new Vector3(0.7f, 0.7f, 0.72f),
            0.6f, 0.0125f, MuzzleDevice.None, MagazineKind.Tube, new ScopeDesign(0.33f, 0.0135f, 0.025f, 0.05f), ForendReach: 0.3f),
    ];

    public static int Count => All.Count;
}
