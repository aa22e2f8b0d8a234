using Platform.Rendering.Meshes;

namespace Desktop.Rendering;

/// <summary>What a mesh's vertices are, which picks the lit shader's build: a mesh of one kind skips the other kind's work.</summary>
public enum VertexKind
{
    /// <summary>Plain surfaces only.</summary>
    Plain,

    /// <summary>Camera-facing cards only (<see cref="MeshData.IsBillboard"/>).</summary>
    Cards,

    /// <summary>Both (<see cref="MeshData.MixesCards"/>): told apart vertex by vertex.</summary>
    Mixed,
}

public static class VertexKinds
{
    public static VertexKind Of(MeshData mesh) => mesh.IsBillboard ? VertexKind.Cards : mesh.MixesCards ? VertexKind.Mixed : VertexKind.Plain;
}
