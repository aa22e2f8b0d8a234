using System.Numerics;
using Platform.Rendering.Meshes;

namespace Platform.Rendering.Silhouette;

/// <summary>
/// Turns a <see cref="SilhouetteProfile"/> into the wall a <see cref="FarSilhouette"/> draws: for each column, a strip
/// from well below the eye at the profile's distance up to the skyline's highest point, where that point stands, so
/// the wall moves with the eye as the far scenery it replaces would. Cut into segments, so the camera's frustum
/// keeps the ones behind the viewer from being sent at all.
/// </summary>
public static class SilhouetteRing
{
    /// <summary>Slope (fall over level distance) of the wall's foot: lower than any far ground is seen from the eye;
    /// nearer scenery covers the foot wherever it stands in front.</summary>
    public const float FootSlope = -0.5f;

    /// <summary>The wall's columns <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> (the
    /// last shared with the next segment) as one world-space mesh facing the profile's origin.</summary>
    public static MeshData Segment(SilhouetteProfile profile, int first, int count, string name)
    {
        var positions = new Vector3[(count + 1) * 2];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var origin = profile.Origin;
        float footLevel = profile.Beyond;
        for (int k = 0; k <= count; k++)
        {
            int column = (first + k) % profile.Columns;
            var direction = profile.Direction(column);
            var foot = origin + direction * footLevel + new Vector3(0f, FootSlope * footLevel, 0f);
            float slope = profile.Slopes[column];
            var top = foot;
            if (float.IsFinite(slope))
            {
                float level = profile.Distances[column];
                var point = origin + direction * level + new Vector3(0f, slope * level, 0f);
                if (point.Y > foot.Y) top = point;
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
