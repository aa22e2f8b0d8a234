using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Content.Landscape;

/// <summary>Every copy of one full-detail mesh the landscape places, with the material it is drawn with:
/// what a program without levels, cards, merging or culling would have to draw (the benchmark's naive side).</summary>
public sealed record SceneryCopies(string Name, MeshData Mesh, Material Material, IReadOnlyList<Matrix4x4> Placements);
