using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Scenes.Parts;

/// <summary>
/// A standing deer-sized target for the shooting range: a body, neck, head and legs, and the hit-zone
/// colliders inside it, laid out so that the zone under the crosshair is the first surface a ray from
/// either side meets: the lungs and the heart reach the chest's skin, the brain fills the top of the skull.
/// </summary>
public static class StandInTarget
{
    private static readonly Lazy<Material> s_hide = new(() => Lit("Target hide", Rgb(150, 100, 62), NoiseTexture.Generate(new TextureSettings(128, 41), new Vector3(0.42f, 0.27f, 0.15f), new Vector3(0.66f, 0.46f, 0.28f), cells: 10, octaves: 4, stretch: 2, name: "hide")));

    /// <summary>The target standing at <paramref name="position"/> facing along <paramref name="yaw"/> degrees.</summary>
    public static GameObject Build(string name, Vector3 position, float yaw)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var hide = s_hide.Value;
        var body = new Vector3(0.5f, 0.55f, 1.4f);
        Part("Torso", root.Transform, MeshBuilder.Sphere(0.5f, 20, 14), hide, new Vector3(0f, 1.1f, 0f), scale: body);
        Part("Neck", root.Transform, MeshBuilder.Cylinder(0.12f, 0.09f, 0.6f, 12), hide, new Vector3(0f, 1.45f, 0.62f), new Vector3(-35f, 0f, 0f));
        Part("HeadMesh", root.Transform, MeshBuilder.Sphere(0.5f, 16, 12), hide, new Vector3(0f, 1.72f, 0.86f), scale: new Vector3(0.2f, 0.22f, 0.36f));
        foreach (var (leg, x, z) in new[] { ("FL", -0.15f, 0.5f), ("FR", 0.15f, 0.5f), ("BL", -0.15f, -0.5f), ("BR", 0.15f, -0.5f) })
            Part("Leg_" + leg, root.Transform, MeshBuilder.Cylinder(0.05f, 0.035f, 0.85f, 8), hide, new Vector3(x, 0.43f, z));

        // Body first: the vital boxes below sit on its surface, so rays aimed at them meet them first.
        Zone("Body", "Body", root, new Vector3(0f, 1.1f, -0.15f), new Vector3(0.46f, 0.5f, 1.05f));
        Zone("LungAnim", "Lungs", root, new Vector3(0f, 1.2f, 0.3f), new Vector3(0.52f, 0.26f, 0.3f));
        Zone("Heart", "Heart", root, new Vector3(0f, 0.95f, 0.38f), new Vector3(0.52f, 0.2f, 0.2f));
        Zone("HeadZone", "Head", root, new Vector3(0f, 1.68f, 0.9f), new Vector3(0.2f, 0.14f, 0.34f));
        Zone("Brain Prefeb", "Brain", root, new Vector3(0f, 1.79f, 0.84f), new Vector3(0.21f, 0.1f, 0.16f));
        return root;
    }

    private static void Zone(string name, string tag, GameObject root, Vector3 center, Vector3 size)
    {
        var zone = Node(name, root.Transform, center);
        zone.Tag = tag;
        zone.AddComponent<BoxCollider>().Size = size;
        ZoneReceivers.Attach(zone);
    }
}
