using System.Numerics;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Platform.Rendering;

/// <summary>
/// A renderer on an animated hierarchy: rigid parts (a mesh each) that follow their bone transforms,
/// drawn with the one material. Swapping the material recolours the whole figure (the infrared view).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    // Parallel lists (not a list of pairs) so that copying a template redirects each bone to the copy's own.
    private List<Transform> _bones = new();
    private List<MeshData> _meshes = new();
    private List<(Vector3 Min, Vector3 Max)> _localBounds = new();

    public int PartCount => _bones.Count;

    public Transform BoneAt(int index) => _bones[index];

    public MeshData MeshAt(int index) => _meshes[index];

    public void AddPart(Transform bone, MeshData mesh)
    {
        _bones.Add(bone);
        _meshes.Add(mesh);
        _localBounds.Add(mesh.Bounds());
    }

    public override (Vector3 Min, Vector3 Max) WorldBounds()
    {
        if (_bones.Count == 0) { var p = Transform.Position; return (p, p); }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _bones.Count; i++)
        {
            var bone = _bones[i];
            if (bone.IsDestroyed) continue;
            var b = TransformBounds(_localBounds[i], bone.LocalToWorld);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return (min, max);
    }
}
