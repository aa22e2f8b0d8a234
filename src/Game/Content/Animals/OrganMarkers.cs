using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>
/// The visible organs the infrared view switches on: a pair of pink lung lobes, a red heart and a pink
/// brain, each a small mesh sized to its zone and drawn unlit so it glows through the view's tint.
/// They start inactive.
/// </summary>
internal static class OrganMarkers
{
    private static readonly Lazy<Material> LungMaterial = new(() => Make("organ-lungs", new Color(0.95f, 0.45f, 0.55f)));
    private static readonly Lazy<Material> HeartMaterial = new(() => Make("organ-heart", new Color(0.85f, 0.05f, 0.08f)));
    private static readonly Lazy<Material> BrainMaterial = new(() => Make("organ-brain", new Color(0.98f, 0.62f, 0.7f)));

    /// <summary>Adds the inactive marker as the first child of <paramref name="organ"/>, sized to fit in <paramref name="zoneSize"/>.</summary>
    public static GameObject Add(GameObject organ, HitZone zone, Vector3 zoneSize)
    {
        var marker = GameObject.CreateTemplate(organ.Name + " Marker");
        marker.Layer = organ.Layer;
        marker.Transform.SetParent(organ.Transform, worldPositionStays: false);
        var renderer = marker.AddComponent<MeshRenderer>();
        switch (zone)
        {
            case HitZone.Lungs:
            {
                var lobe = zoneSize * new Vector3(0.36f, 0.8f, 0.8f);
                MeshPart[] lobes =
                [
                    PartShapes.Ellipsoid(PartDetail.Full, new Vector3(-zoneSize.X * 0.22f, 0f, 0f), lobe, Vector3.One),
                    PartShapes.Ellipsoid(PartDetail.Full, new Vector3(zoneSize.X * 0.22f, 0f, 0f), lobe, Vector3.One),
                ];
                renderer.Mesh = MeshBuilder.Merge(lobes, "lung-marker");
                renderer.SharedMaterial = LungMaterial.Value;
                break;
            }
            case HitZone.Heart:
            {
                float size = MathF.Min(zoneSize.X, MathF.Min(zoneSize.Y, zoneSize.Z)) * 0.75f;
                renderer.Mesh = MeshBuilder.Merge([PartShapes.Ellipsoid(PartDetail.Full, Vector3.Zero, new Vector3(size * 0.85f, size, size * 0.8f), Vector3.One)], "heart-marker");
                renderer.SharedMaterial = HeartMaterial.Value;
                break;
            }
            default:
                renderer.Mesh = MeshBuilder.Merge([PartShapes.Ellipsoid(PartDetail.Full, Vector3.Zero, zoneSize * new Vector3(0.7f, 0.7f, 0.75f), Vector3.One)], "brain-marker");
                renderer.SharedMaterial = BrainMaterial.Value;
                break;
        }
        marker.SetActive(false);
        return marker;
    }

    private static Material Make(string name, Color color) => new(name, ShaderKind.Unlit) { Color = color };
}
