using System.Numerics;
using Platform.Rendering.Meshes;

namespace Platform.Rendering.Silhouette;

/// <summary>
/// Turns a <see cref="SilhouetteProfile"/> into the wall a <see cref="FarSilhouette"/> draws: for each column, a strip
/// from just below the lowest far scenery of its segment, at the profile's distance, up to the skyline's highest point,
/// where that point stands, so the wall moves with the eye as the far scenery it replaces would. Cut into segments, so
/// the camera's frustum keeps the ones behind the viewer from being sent at all.
/// <para>
/// The foot stays as high as it may: each column is one tall sliver of two triangles, and a software rasteriser bins and
/// walks every screen tile a triangle spans, hidden behind the near ground or not. A foot at a fixed slope well below any
/// ground (half a metre down per metre out) made the wall's 2 800 triangles cost the hunt's thread as much as 10 000
/// ground triangles.
/// </para>
/// </summary>
public static class SilhouetteRing
{
    /// <summary>Slope (fall over level distance) of the wall's foot where its segment has no far scenery at all: lower than any
    /// far ground is seen from the eye; nearer scenery covers the foot wherever it stands in front.</summary>
    public const float FootSlope = -0.5f;

    /// <summary>Metres the foot stands below the lowest far scenery of its segment, seen from where the outline was baked: the eye
    /// may stray <see cref="FarSilhouette.Margin"/> (10 m) from there, up or down, before the outline is dropped.</summary>
    public const float FootDrop = 12f;

    /// <summary>Columns either side of a segment whose lows its foot also clears: a 10 m sideways stray at 180 m turns the view by 3 degrees, 35 columns.</summary>
    private const int StrayColumns = 40;

    /// <summary>The wall's columns <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> (the
    /// last shared with the next segment) as one world-space mesh facing the profile's origin.</summary>
    public static MeshData Segment(SilhouetteProfile profile, int first, int count, string name)
    {
        var positions = new Vector3[(count + 1) * 2];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var origin = profile.Origin;
        float footLevel = profile.Beyond;
        // One foot for the whole segment (and the columns an eye's stray may turn it by): lows jump from column to column.
        float low = float.PositiveInfinity;
        for (int k = -StrayColumns; k <= count + StrayColumns; k++) low = MathF.Min(low, profile.Lows[((first + k) % profile.Columns + profile.Columns) % profile.Columns]);
        float footHeight = float.IsFinite(low) ? MathF.Max(low * footLevel - FootDrop, FootSlope * footLevel) : FootSlope * footLevel;
        for (int k = 0; k <= count; k++)
        {
            int column = (first + k) % profile.Columns;
            var direction = profile.Direction(column);
            var foot = origin + direction * footLevel + new Vector3(0f, footHeight, 0f);
            float slope = profile.Slopes[column];
            var top = foot;
            if (float.IsFinite(slope))
            {
                float level = profile.Distances[column];
                var point = origin + direction * level + new Vector3(0f, slope * level, 0f);
                // Compared as seen from the origin: a top farther out than the foot may stand lower and still be seen above it.
                if (slope * footLevel > footHeight) top = point;
            }
            positions[2 * k] = foot;
            positions[2 * k + 1] = top;
            normals[2 * k] = normals[2 * k + 1] = -direction;
        }
        var indices = new int[count * 6];
        for (int k = 0; k < count; k++)
        {
            int foot = 2 * k, top = foot + 1, nextFoot = foot + 2, nextTop = foot + 3;
            // Columns turn clockwise seen from above, so this winding faces the origin.
            indices[6 * k] = foot;
            indices[6 * k + 1] = nextTop;
            indices[6 * k + 2] = nextFoot;
            indices[6 * k + 3] = foot;
            indices[6 * k + 4] = top;
            indices[6 * k + 5] = nextTop;
        }
        return new MeshData(name, positions, normals, uvs, indices);
    }
}
