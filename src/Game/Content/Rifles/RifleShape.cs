using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Rifles;

/// <summary>
/// One built rifle: the fixed parts merged into <see cref="Body"/>, the part that moves when the action
/// is worked in <see cref="Moving"/> (drawn at <see cref="RifleAnchors.BoltPivot"/>, in the pivot's frame),
/// the anchors, the bounds of every merged part (for checks that no part floats free), and the scope's
/// objective and ocular glass in <see cref="Lens"/>, drawn with the lens material so it mirrors the sky.
/// </summary>
public sealed class RifleShape(RifleDesign design, MeshData body, MeshData moving, RifleAnchors anchors, IReadOnlyList<(Vector3 Min, Vector3 Max)> partBounds, MeshData lens)
{
    public MeshData Lens { get; } = lens;
    public RifleDesign Design { get; } = design;
    public MeshData Body { get; } = body;
    public MeshData Moving { get; } = moving;
    public RifleAnchors Anchors { get; } = anchors;
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> PartBounds { get; } = partBounds;
}
