/*
 * Builds scenery props from boxes and cylinders, merged into one mesh per call. Each method makes
 * its primitives, places them with At (position, then optional rotation in degrees and scale) and
 * joins them under a mesh name, collecting them in a list first where a loop makes them. Boxes are
 * centred on their own origin, so one of height h rests on the ground at y = h / 2. Cylinders
 * start at theirs and grow along +Y, so -90 degrees about Z lays them along +X.
 */
using System.Numerics;
using Platform.Rendering.Meshes;
using static Game.Content.Landscape.MeshRecolor;

namespace Game.Content.Landscape;

/// <summary>What people built in the hunting grounds, in metres: a hunter's hut, fence sections, a ruined
/// wall, a water pipe with its trough, and the small props (stump, log, hay bale, a raised stand).</summary>
public static class StructureMeshes
{
    /// <summary>A log hut 5 x 4 m with a pitched roof and a door gap, its door facing -Z.</summary>
    public static MeshData Hut()
    {
        // The front wall is two 1.8 m pieces centred at x = -1.6 and 1.6, which leaves a doorway
        // from -0.7 to 0.7. The 0.6 m box at y = 2.3 closes it above 2.0 m.
        var wall = MeshBuilder.Box(new Vector3(5f, 2.6f, 0.3f));
        var side = MeshBuilder.Box(new Vector3(0.3f, 2.6f, 4f));
        var doorSide = MeshBuilder.Box(new Vector3(1.8f, 2.6f, 0.3f));
        // The slabs tilt 33 degrees in opposite senses so both rise toward z = 0, from eaves near
        // 2.5 m to a ridge near 4.0 m. Half a slab covers 1.375 * cos 33 = 1.15 m, more than its
        // 1.05 m offset, so the two cross at the ridge without a slit.
        var roof = MeshBuilder.Box(new Vector3(5.8f, 0.18f, 2.75f));
        var gable = MeshBuilder.Box(new Vector3(0.25f, 1.2f, 3.2f));
        return Merge("hut",
            At(wall, new Vector3(0f, 1.3f, 2f)),
            At(doorSide, new Vector3(-1.6f, 1.3f, -2f)),
            At(doorSide, new Vector3(1.6f, 1.3f, -2f)),
            At(MeshBuilder.Box(new Vector3(1.4f, 0.6f, 0.3f)), new Vector3(0f, 2.3f, -2f)),
            At(side, new Vector3(-2.5f, 1.3f, 0f)),
            At(side, new Vector3(2.5f, 1.3f, 0f)),
            At(gable, new Vector3(-2.5f, 3.1f, 0f), new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0.7f)),
            At(gable, new Vector3(2.5f, 3.1f, 0f), new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0.7f)),
            At(roof, new Vector3(0f, 3.25f, -1.05f), new Vector3(-33f, 0f, 0f)),
            At(roof, new Vector3(0f, 3.25f, 1.05f), new Vector3(33f, 0f, 0f)),
            At(MeshBuilder.Box(new Vector3(0.5f, 1.2f, 0.5f)), new Vector3(1.6f, 3.6f, 0.9f)));
    }

    /// <summary>One 3 m fence section: two posts and two rails, along +X from the origin.</summary>
    public static MeshData FenceSection()
    {
        var post = MeshBuilder.Box(new Vector3(0.14f, 1.3f, 0.14f));
        // The rail is 0.1 m longer than the post spacing, so it passes each post centre by 5 cm
        // even with its slight tilt.
        var rail = MeshBuilder.Box(new Vector3(3.1f, 0.1f, 0.06f));
        return Merge("fence", At(post, new Vector3(0f, 0.65f, 0f)), At(post, new Vector3(3f, 0.65f, 0f)),
            At(rail, new Vector3(1.5f, 1.0f, 0.08f), new Vector3(0f, 0f, 1.5f)), At(rail, new Vector3(1.5f, 0.55f, 0.08f), new Vector3(0f, 0f, -1f)));
    }

    /// <summary>A broken stone wall 14 m long with a gap and fallen blocks.</summary>
    public static MeshData RuinedWall()
    {
        var parts = new List<MeshPart>();
        // One height per 1.4 m step. The zero at index 4 makes the gap, from about x = 4.9 to 6.3.
        float[] heights = [2.2f, 1.8f, 2.4f, 1.1f, 0f, 0.6f, 1.9f, 2.3f, 1.5f, 0.8f];
        for (int i = 0; i < heights.Length; i++)
        {
            if (heights[i] <= 0f) continue;
            // Blocks are 1.45 m long on a 1.4 m step, so neighbours overlap and the yaw of -2, 0
            // or 2 degrees opens no cracks.
            parts.Add(At(MeshBuilder.Box(new Vector3(1.45f, heights[i], 0.7f)), new Vector3(i * 1.4f, heights[i] * 0.5f, 0f), new Vector3(0f, (i % 3 - 1) * 2f, 0f)));
        }
        parts.Add(At(MeshBuilder.Box(new Vector3(0.8f, 0.5f, 0.6f)), new Vector3(5.6f, 0.25f, -1.1f), new Vector3(0f, 30f, 8f)));
        parts.Add(At(MeshBuilder.Box(new Vector3(0.7f, 0.45f, 0.5f)), new Vector3(6.8f, 0.22f, 1.2f), new Vector3(0f, -20f, -6f)));
        return MeshBuilder.Merge(parts.ToArray(), "ruined-wall");
    }

    /// <summary>A water pipe 12 m along +X ending over a wooden trough, on short legs.</summary>
    public static MeshData PipeAndTrough()
    {
        // The pipe runs from x = 0 to 12 at the height of the leg tops. The last cylinder is
        // turned 180 degrees to hang as a spout down to y = 0.3; the trough is a separate mesh
        // from Trough().
        var pipe = MeshBuilder.Cylinder(0.12f, 0.12f, 12f, 8, capped: true);
        var leg = MeshBuilder.Box(new Vector3(0.1f, 0.8f, 0.1f));
        var parts = new List<MeshPart> { At(pipe, new Vector3(0f, 0.8f, 0f), new Vector3(0f, 0f, -90f)) };
        for (int i = 0; i < 4; i++) parts.Add(At(leg, new Vector3(1f + i * 3.2f, 0.4f, 0f)));
        parts.Add(At(MeshBuilder.Cylinder(0.12f, 0.1f, 0.5f, 8), new Vector3(12f, 0.8f, 0f), new Vector3(0f, 0f, 180f)));
        return MeshBuilder.Merge(parts.ToArray(), "pipe");
    }

    public static MeshData Trough()
    {
        var side = MeshBuilder.Box(new Vector3(2.4f, 0.6f, 0.1f));
        var end = MeshBuilder.Box(new Vector3(0.1f, 0.6f, 0.9f));
        return Merge("trough", At(side, new Vector3(0f, 0.3f, 0.4f)), At(side, new Vector3(0f, 0.3f, -0.4f)),
            At(end, new Vector3(-1.2f, 0.3f, 0f)), At(end, new Vector3(1.2f, 0.3f, 0f)), At(MeshBuilder.Box(new Vector3(2.4f, 0.1f, 0.9f)), new Vector3(0f, 0.05f, 0f)));
    }

    public static MeshData Stump() => Merge("stump",
        At(MeshBuilder.Cylinder(0.42f, 0.34f, 0.55f, 8), Vector3.Zero),
        At(MeshBuilder.Cylinder(0.12f, 0.02f, 0.6f, 4, capped: false), new Vector3(0.35f, 0.08f, 0f), new Vector3(0f, 0f, -75f)));

    /// <summary>
    /// Runs from x = 0 to 5.5, so it turns about its thick end, not its middle. The axis at 0.28
    /// sinks that 0.3 m end slightly into the ground.
    /// </summary>
    public static MeshData Log() => Merge("log", At(MeshBuilder.Cylinder(0.3f, 0.24f, 5.5f, 8), new Vector3(0f, 0.28f, 0f), new Vector3(0f, 0f, -90f)));

    /// <summary>
    /// The -0.6 offset centres the 1.2 m bale on the origin, and the axis height equals the radius
    /// so it touches the ground.
    /// </summary>
    public static MeshData HayBale() => Merge("hay-bale", At(MeshBuilder.Cylinder(0.75f, 0.75f, 1.2f, 12), new Vector3(-0.6f, 0.75f, 0f), new Vector3(0f, 0f, -90f)));

    /// <summary>A raised hunter's stand: four legs, a platform 4 m up, a rail and a ladder.</summary>
    public static MeshData Stand()
    {
        var leg = MeshBuilder.Box(new Vector3(0.16f, 4.6f, 0.16f));
        var parts = new List<MeshPart>();
        // The parity of i picks the x side and i < 2 picks the z side, so the four passes visit
        // each corner once.
        for (int i = 0; i < 4; i++) parts.Add(At(leg, new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 2.3f, i < 2 ? -0.9f : 0.9f), new Vector3(i < 2 ? 3f : -3f, 0f, i % 2 == 0 ? 3f : -3f)));
        parts.Add(At(MeshBuilder.Box(new Vector3(2f, 0.12f, 2f)), new Vector3(0f, 4f, 0f)));
        // Rails close the +Z side and both X sides; the -Z side stays open for the ladder.
        var rail = MeshBuilder.Box(new Vector3(2f, 0.6f, 0.06f));
        parts.Add(At(rail, new Vector3(0f, 4.4f, 1f)));
        parts.Add(At(rail, new Vector3(-1f, 4.4f, 0f), new Vector3(0f, 90f, 0f)));
        parts.Add(At(rail, new Vector3(1f, 4.4f, 0f), new Vector3(0f, 90f, 0f)));
        parts.Add(At(MeshBuilder.Box(new Vector3(2.2f, 0.1f, 2.2f)), new Vector3(0f, 5.6f, 0f), new Vector3(0f, 0f, 8f)));
        for (int i = 0; i < 2; i++) parts.Add(At(MeshBuilder.Box(new Vector3(0.08f, 1.7f, 0.08f)), new Vector3(i == 0 ? -0.9f : 0.9f, 4.85f, 0.9f)));
        for (int i = 0; i < 2; i++) parts.Add(At(MeshBuilder.Box(new Vector3(0.08f, 4.4f, 0.08f)), new Vector3(i == 0 ? -0.35f : 0.35f, 2.1f, -1.9f), new Vector3(-22f, 0f, 0f)));
        for (int r = 0; r < 8; r++) parts.Add(At(MeshBuilder.Box(new Vector3(0.7f, 0.06f, 0.06f)), new Vector3(0f, 0.4f + r * 0.5f, -2.65f + r * 0.2f)));
        return MeshBuilder.Merge(parts.ToArray(), "stand");
    }
}
