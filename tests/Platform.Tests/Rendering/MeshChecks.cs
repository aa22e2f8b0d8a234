/*
 * Gives the mesh tests shared assertions that hold for any generated mesh, whatever its shape.
 * AssertWellFormed looks at every vertex and triangle, and AssertFacesPointAwayFrom adds an
 * outward test for convex solids. Both walk the index array in steps of three and take the
 * geometric normal from FaceNormal, so the winding convention is defined in one place.
 */
using System.Numerics;
using Platform.Rendering.Meshes;

namespace Platform.Tests.Rendering;

/// <summary>Structural checks every mesh the builders make must pass.</summary>
internal static class MeshChecks
{
    public static void AssertWellFormed(MeshData mesh)
    {
        // Validate returns null when it finds no problem. It runs first because the loops below
        // index the arrays without checking them.
        Assert.Null(mesh.Validate());
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            float length = mesh.Normals[i].Length();
            Assert.True(MathF.Abs(length - 1f) < 1e-4f, $"{mesh.Name}: normal {i} has length {length}");
            // One sum covers all three components, since a NaN or an infinity in any of them keeps
            // the sum from being finite.
            Assert.True(float.IsFinite(mesh.Positions[i].X + mesh.Positions[i].Y + mesh.Positions[i].Z), $"{mesh.Name}: position {i} is not finite");
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var face = FaceNormal(mesh, t);
            // A zero cross product means that corners coincide or lie on one line. Such a triangle
            // would also fail the winding check, with a misleading message.
            Assert.True(face.LengthSquared() > 0f, $"{mesh.Name}: triangle {t / 3} has no area");
            var vertexNormals = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            // The winding rule: cross(b - a, c - a) points the same way as the surface normals.
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{mesh.Name}: triangle {t / 3} winds against its normals");
        }
    }

    /// <summary>For closed shapes that are convex around <paramref name="center"/>: every face looks away from it.</summary>
    public static void AssertFacesPointAwayFrom(MeshData mesh, Vector3 center)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The centroid lies on the face, so the line from the inner point to it must leave
            // through the front.
            var centroid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centroid - center) > 0f, $"{mesh.Name}: triangle {t / 3} faces inwards");
        }
    }

    /// <summary>
    /// Takes the position of the triangle's first entry in Indices, not the triangle's number. The
    /// result is not normalised: its length is twice the triangle's area, so callers use only its
    /// direction or whether it is zero.
    /// </summary>
    public static Vector3 FaceNormal(MeshData mesh, int firstIndex)
    {
        var a = mesh.Positions[mesh.Indices[firstIndex]];
        var b = mesh.Positions[mesh.Indices[firstIndex + 1]];
        var c = mesh.Positions[mesh.Indices[firstIndex + 2]];
        return Vector3.Cross(b - a, c - a);
    }
}
