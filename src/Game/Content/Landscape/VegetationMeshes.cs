/*
 * Builds each plant mesh once, in the constructor, and hands out the same instances afterwards, so
 * one object can serve a whole forest. The Build methods make primitives, map each to an atlas
 * region with Into, then place and merge them. Mapping comes before merging so that each leaf tier
 * or blob gets its own top-to-bottom run of the leaf texture, which is where the atlas puts its
 * frost. Tree, TreeMid and TreeCard pick the near, middle or far form of a kind.
 */
using System.Numerics;
using Platform.Rendering.Meshes;
using static Game.Content.Landscape.MeshRecolor;

namespace Game.Content.Landscape;

/// <summary>
/// The low-poly plants of the hunting grounds, each as a near mesh and a far card drawn from the same
/// atlas, so one material skins both. Sizes are in metres for an average plant; placements scale them.
/// </summary>
public sealed class VegetationMeshes
{
    public VegetationMeshes()
    {
        Conifer = BuildConifer(7, 5);
        ConiferMid = BuildConifer(5, 3);
        // Card sizes follow the near meshes and must change with them. The widest conifer tier has
        // radius 2.7, hence 5.4 m; the broadleaf crown reaches from x = -3.3 to 3.5, hence 6.8 m.
        ConiferCard = Billboard.Card(5.4f, 11.6f, AtlasRegion.ConiferCard.Rect(), "conifer-card", 0.5f, 0.85f);
        Broadleaf = BuildBroadleaf(6, 4, 6);
        // The crown keeps its six sides here; only its rings and the trunk sides drop.
        BroadleafMid = BuildBroadleaf(6, 3, 4);
        BroadleafCard = Billboard.Card(6.8f, 9.6f, AtlasRegion.BroadleafCard.Rect(), "broadleaf-card", 0.55f, 0.9f);
        Dead = BuildDead(5, 4);
        DeadMid = BuildDead(4, 3);
        DeadCard = Billboard.Card(4.4f, 8.6f, AtlasRegion.DeadCard.Rect(), "dead-card", 0.7f, 0.9f);
        Bush = BuildBush();
        // Bush and fern have no silhouette of their own and borrow the broadleaf one.
        BushCard = Billboard.Card(2.2f, 1.5f, AtlasRegion.BroadleafCard.Rect(), "bush-card", 0.5f, 0.85f);
        // Needs an atlas painted with grassInThirdCard set, since a tree atlas shows the dead tree
        // in that place.
        Tuft = CardMesh.Crossed(0.9f, 0.5f, AtlasRegion.GrassCard, 2, "grass-tuft", lean: 0.06f);
        Fern = CardMesh.Crossed(1.1f, 0.55f, AtlasRegion.BroadleafCard, 3, "fern", lean: 0.25f);
    }

    public MeshData Conifer { get; }
    /// <summary>The trees at middle distance: the same shapes with fewer sides (a crown there is a few dozen pixels).</summary>
    public MeshData ConiferMid { get; }
    public MeshData BroadleafMid { get; }
    public MeshData DeadMid { get; }
    public MeshData ConiferCard { get; }
    public MeshData Broadleaf { get; }
    public MeshData BroadleafCard { get; }
    public MeshData Dead { get; }
    public MeshData DeadCard { get; }
    public MeshData Bush { get; }
    public MeshData BushCard { get; }
    /// <summary>Grass tufts and ferns are crossed cards even up close: a few triangles each.</summary>
    public MeshData Tuft { get; }
    public MeshData Fern { get; }

    /// <summary>
    /// Any value other than Conifer or Broadleaf falls through to the dead tree, here and in the
    /// two methods below, so a new kind must be added to all three switches or it appears dead.
    /// </summary>
    public MeshData Tree(TreeKind kind) => kind switch { TreeKind.Conifer => Conifer, TreeKind.Broadleaf => Broadleaf, _ => Dead };

    public MeshData TreeMid(TreeKind kind) => kind switch { TreeKind.Conifer => ConiferMid, TreeKind.Broadleaf => BroadleafMid, _ => DeadMid };

    public MeshData TreeCard(TreeKind kind) => kind switch { TreeKind.Conifer => ConiferCard, TreeKind.Broadleaf => BroadleafCard, _ => DeadCard };

    private static MeshData BuildConifer(int tierSides, int trunkSides)
    {
        var trunk = Into(MeshBuilder.Cylinder(0.28f, 0.12f, 3.2f, trunkSides, capped: false), AtlasRegion.Bark, 0f, 3f, 0.5f, "conifer-trunk");
        MeshData Tier(float radius, float height, float y) =>
            Into(MeshBuilder.Cone(radius, height, tierSides, capped: false), AtlasRegion.Leaves, 0f, height, 0.45f, "conifer-tier");
        // Tiers span 1.8 to 6.6, 4.4 to 8.6 and 7.5 to 11.3 m, each starting below the tip of the
        // one under it. The uncapped trunk ends at 3.2 m, inside the first tier, which hides its
        // open top. The yaws keep the facets of the tiers from lining up.
        return Merge("conifer", At(trunk, Vector3.Zero),
            At(Tier(2.7f, 4.8f, 0f), new Vector3(0f, 1.8f, 0f)),
            At(Tier(2.1f, 4.2f, 0f), new Vector3(0f, 4.4f, 0f), new Vector3(0f, 25f, 0f)),
            At(Tier(1.35f, 3.8f, 0f), new Vector3(0f, 7.5f, 0f), new Vector3(0f, 50f, 0f)));
    }

    private static MeshData BuildBroadleaf(int crownSides, int crownRings, int trunkSides)
    {
        var trunk = Into(MeshBuilder.Cylinder(0.32f, 0.18f, 5f, trunkSides, capped: false), AtlasRegion.Bark, 0f, 5f, 0.5f, "broadleaf-trunk");
        // One unit sphere, mapped over its full height of -1 to 1, serves all three crown blobs
        // through different scales. The top blob reaches down to 4.0 m and so covers the open end
        // of the 5 m trunk.
        var blob = Into(MeshBuilder.Sphere(1f, crownSides, crownRings), AtlasRegion.Leaves, -1f, 1f, 0.5f, "crown");
        return Merge("broadleaf", At(trunk, Vector3.Zero),
            At(blob, new Vector3(0f, 6.6f, 0f), new Vector3(0f, 15f, 0f), new Vector3(3.0f, 2.6f, 3.0f)),
            At(blob, new Vector3(1.5f, 5.2f, 0.7f), new Vector3(0f, 40f, 0f), new Vector3(2.0f, 1.7f, 2.0f)),
            At(blob, new Vector3(-1.2f, 5.5f, -0.9f), new Vector3(0f, 80f, 0f), new Vector3(2.1f, 1.8f, 2.1f)));
    }

    private static MeshData BuildDead(int trunkSides, int limbSides)
    {
        var trunk = Into(MeshBuilder.Cylinder(0.26f, 0.06f, 8.2f, trunkSides, capped: false), AtlasRegion.Bark, 0f, 8f, 0.6f, "dead-trunk");
        // Limbs start on the trunk axis, where the trunk is thicker than they are, so their open
        // bases stay hidden. At 3.2 m the trunk radius is about 0.18 against 0.1.
        var limb = Into(MeshBuilder.Cylinder(0.1f, 0.02f, 2.6f, limbSides, capped: false), AtlasRegion.Bark, 0f, 2.6f, 0.8f, "dead-limb");
        return Merge("dead", At(trunk, Vector3.Zero),
            At(limb, new Vector3(0f, 3.2f, 0f), new Vector3(0f, 10f, 55f)),
            At(limb, new Vector3(0f, 4.4f, 0f), new Vector3(0f, 130f, -50f)),
            At(limb, new Vector3(0f, 5.5f, 0f), new Vector3(0f, 250f, 48f), new Vector3(0.8f, 0.8f, 0.8f)),
            At(limb, new Vector3(0f, 6.4f, 0f), new Vector3(0f, 320f, -40f), new Vector3(0.6f, 0.6f, 0.6f)));
    }

    private static MeshData BuildBush()
    {
        // Both blobs reach below y = 0, the larger to 0.55 - 0.75 = -0.2, so the bush shows no gap
        // under it on uneven ground.
        var blob = Into(MeshBuilder.Sphere(1f, 6, 4), AtlasRegion.Leaves, -1f, 1f, 0.45f, "bush-blob");
        return Merge("bush",
            At(blob, new Vector3(0f, 0.55f, 0f), default, new Vector3(1.0f, 0.75f, 0.9f)),
            At(blob, new Vector3(0.6f, 0.4f, 0.3f), new Vector3(0f, 60f, 0f), new Vector3(0.7f, 0.55f, 0.7f)));
    }
}
