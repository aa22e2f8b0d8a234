using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Terrain;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Menus.Authoring;

/// <summary>
/// The valley's ground as patches, each drawn at the coarsest level whose heights stray from the full
/// field by no more than a few pixels as the menu's cameras see it. Shading comes from the field's own
/// normals, so a coarse patch shows only in its outline: the patches that make the skyline seen from the
/// cameras keep their detail to within a pixel, the meadow and the slopes below the skyline go coarse.
/// The menu's cameras stay near where they start, so the levels are chosen once, when the scene is built.
/// </summary>
public static class BackdropTerrain
{
    private const int PatchCells = 12;
    private const int Levels = 3;

    // Judged for a window 1080 pixels high, so larger windows keep the same outline.
    private const float ScreenRows = 1080f;
    private const float SkylinePixels = 0.75f;
    private const float GroundPixels = 3f;

    /// <summary>The ground under <paramref name="localEyes"/> (field-space points the cameras see from).</summary>
    public static GameObject Build(HeightField field, Material ground, IReadOnlyList<Vector3> localEyes, float fieldOfViewDegrees)
    {
        var meadow = new GameObject("Meadow");
        // The levels are chosen here, so the switch distances the patches carry are never used.
        var patches = TerrainPatches.Build(field, 4f, patchCells: PatchCells, levels: Levels, switchDistances: new float[Levels - 1]);
        int perRow = (field.Columns - 1) / PatchCells;
        var skyline = Skyline(field, localEyes, perRow);
        float pixelsPerRadian = ScreenRows / (fieldOfViewDegrees * MathUtil.Deg2Rad);
        for (int i = 0; i < patches.Patches.Count; i++)
        {
            var patch = patches.Patches[i];
            float distance = float.MaxValue;
            foreach (var eye in localEyes) distance = MathF.Min(distance, FrustumCulling.DistanceToBox(eye, patch.Min, patch.Max));
            float allowed = (skyline[i] ? SkylinePixels : GroundPixels) * MathF.Max(distance, 1f) / pixelsPerRadian;
            int level = Levels - 1;
            while (level > 0 && HeightError(field, i % perRow * PatchCells, i / perRow * PatchCells, 1 << level) > allowed) level--;
            Part("Meadow patch " + i, meadow.Transform, patch.Levels[level], ground, Vector3.Zero);
        }
        return meadow;
    }

    /// <summary>Which patches hold a point of the skyline, the highest outline seen from any eye in any direction.</summary>
    private static bool[] Skyline(HeightField field, IReadOnlyList<Vector3> eyes, int perRow)
    {
        var marked = new bool[perRow * ((field.Rows - 1) / PatchCells)];
        var min = new Vector2(field.Origin.X, field.Origin.Z);
        var max = min + field.Size;
        float step = field.CellSize * 0.5f;
        Parallel.For(0, eyes.Count, e =>
        {
            var eye = eyes[e];
            for (int degree = 0; degree < 360; degree++)
            {
                var direction = new Vector2(MathF.Cos(degree * MathUtil.Deg2Rad), MathF.Sin(degree * MathUtil.Deg2Rad));
                float best = float.NegativeInfinity;
                var top = Vector2.Zero;
                for (float t = step; ; t += step)
                {
                    var at = new Vector2(eye.X, eye.Z) + direction * t;
                    if (at.X < min.X || at.Y < min.Y || at.X > max.X || at.Y > max.Y) break;
                    float slope = (field.SampleHeight(at.X, at.Y) - eye.Y) / t;
                    if (slope < best) continue;
                    best = slope;
                    top = at;
                }
                if (float.IsNegativeInfinity(best)) continue;
                int column = Math.Min((int)((top.X - min.X) / (field.CellSize * PatchCells)), perRow - 1);
                int row = Math.Min((int)((top.Y - min.Y) / (field.CellSize * PatchCells)), marked.Length / perRow - 1);
                // Races only ever write true.
                marked[row * perRow + column] = true;
            }
        });
        return marked;
    }

    /// <summary>How far, at most, the patch keeping every <paramref name="step"/>th sample strays from the full field.</summary>
    private static float HeightError(HeightField field, int firstX, int firstZ, int step)
    {
        float worst = 0f;
        for (int j = 0; j <= PatchCells; j++)
        {
            int z0 = Math.Min(j / step * step, PatchCells - step);
            float fz = (j - z0) / (float)step;
            for (int i = 0; i <= PatchCells; i++)
            {
                int x0 = Math.Min(i / step * step, PatchCells - step);
                float fx = (i - x0) / (float)step;
                float near = MathUtil.Lerp(field.HeightAt(firstX + x0, firstZ + z0), field.HeightAt(firstX + x0 + step, firstZ + z0), fx);
                float far = MathUtil.Lerp(field.HeightAt(firstX + x0, firstZ + z0 + step), field.HeightAt(firstX + x0 + step, firstZ + z0 + step), fx);
                worst = MathF.Max(worst, MathF.Abs(field.HeightAt(firstX + i, firstZ + j) - MathUtil.Lerp(near, far, fz)));
            }
        }
        return worst;
    }
}
