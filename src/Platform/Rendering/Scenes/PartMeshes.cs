using System.Numerics;
using Platform.Rendering.Meshes;

namespace Platform.Rendering.Scenes;

/// <summary>Unit meshes the figures scale into shape: box and sphere 1 across centred on the origin,
/// cylinder and cone 1 across and 1 tall standing on the origin.</summary>
public sealed record PartMeshes(MeshData Box, MeshData Sphere, MeshData Cylinder, MeshData Cone)
{
    public static PartMeshes Create() => new(
        MeshBuilder.Box(Vector3.One, "unit-box"),
        MeshBuilder.Sphere(0.5f, 14, 10, "unit-sphere"),
        MeshBuilder.Cylinder(0.5f, 0.5f, 1f, 10, true, 1f, "unit-cylinder"),
        MeshBuilder.Cone(0.5f, 1f, 10, true, "unit-cone"));
}
