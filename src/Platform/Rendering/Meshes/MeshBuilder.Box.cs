using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>Procedural meshes. Each shape lives in its own file; all of them share the winding rule of <see cref="MeshData"/>.</summary>
public static partial class MeshBuilder
{
    /// <summary>Box centred on the origin with 4 vertices per face (hard edges). Each face maps the whole
    /// texture; on the sides U runs to the viewer's right and V downwards, so textures stand upright.</summary>
    public static MeshData Box(Vector3 size, string name = "box")
    {
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new ArgumentOutOfRangeException(nameof(size), size, "Box sides must be positive.");
        var half = size * 0.5f;
        var writer = new MeshWriter(24, 36);
        AddBoxFace(writer, half, Vector3.UnitX);
        AddBoxFace(writer, half, -Vector3.UnitX);
        AddBoxFace(writer, half, Vector3.UnitY);
        AddBoxFace(writer, half, -Vector3.UnitY);
        AddBoxFace(writer, half, Vector3.UnitZ);
        AddBoxFace(writer, half, -Vector3.UnitZ);
        return writer.ToMesh(name);
    }

    private static void AddBoxFace(MeshWriter writer, Vector3 half, Vector3 normal)
    {
        Vector3 uAxis, vAxis;
        if (MathF.Abs(normal.Y) > 0.5f)
        {
            uAxis = Vector3.UnitX;
            vAxis = normal.Y > 0 ? -Vector3.UnitZ : Vector3.UnitZ;
        }
        else
        {
            // Viewer's right when looking at the face from outside (left-handed: right = up x forward).
            uAxis = Vector3.Cross(Vector3.UnitY, -normal);
            vAxis = -Vector3.UnitY;
        }
        var center = normal * half;
        var du = uAxis * half;
        var dv = vAxis * half;
        int a = writer.AddVertex(center - du - dv, normal, new Vector2(0, 0));
        int b = writer.AddVertex(center + du - dv, normal, new Vector2(1, 0));
        int c = writer.AddVertex(center + du + dv, normal, new Vector2(1, 1));
        int d = writer.AddVertex(center - du + dv, normal, new Vector2(0, 1));
        writer.AddQuad(a, b, c, d, normal);
    }
}
