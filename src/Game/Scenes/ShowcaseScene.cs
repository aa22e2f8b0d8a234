/*
 * Assembles a demonstration scene around one height field: the terrain mesh is made from it, and
 * the camera, scenery, markers and orb take their heights from it, so they agree with the ground
 * that is drawn. Build runs once, setting up fog and sky, then camera, light and terrain, and
 * handing the rest to the Add methods. Positions are fixed in code, while the world's random seed
 * goes into the generated textures. The UI is built near the end because its controls are given
 * the camera and both markers.
 */
using System.Numerics;
using Game.Showcase;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Scenes;
using Platform.Rendering.Textures;
using Platform.Terrain;
using static Platform.Rendering.Textures.TextureMath;

namespace Game.Scenes;

/// <summary>
/// Everything the window draws, in one place to look at: textured rolling ground under fog and a
/// grey-blue sky, rocks, two conifers and a crate lit by a low sun, a glowing orb circling with a trail,
/// rain falling in front of the camera, a UI panel with a button, a slider, a filled bar and rich text,
/// and a frame-time read-out. Two red marker boxes stand near and far to show the fog's reach.
/// </summary>
public static class ShowcaseScene
{
    public const float FogDensity = 0.02f;
    /// <summary>
    /// Used for the fog and for the sky's horizon alike, so distant ground fades into the sky
    /// without a visible edge. Change it here and both follow.
    /// </summary>
    public static readonly Color FogColor = new(0.70f, 0.76f, 0.82f);
    public static readonly Color ZenithColor = new(0.36f, 0.47f, 0.64f);
    /// <summary>
    /// Only X and Z place the camera; its height is the ground's height there plus EyeHeight.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 0f, -30f);
    private const float EyeHeight = 2.2f;

    public static void Build(SceneBuilder b)
    {
        var world = b.World;
        int seed = world.Random.Seed;
        var ground = HeightField.Centered(200f, 200f, 100, 100, GroundHeight);

        var settings = world.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = FogDensity;
        settings.FogColor = FogColor;
        settings.AmbientSky = new Color(0.46f, 0.52f, 0.62f);
        settings.AmbientGround = new Color(0.24f, 0.23f, 0.18f);
        var sky = new Material("Overcast sky", ShaderKind.Sky);
        sky.SetColor("_HorizonColor", FogColor);
        sky.SetColor("_ZenithColor", ZenithColor);
        settings.Skybox = sky;

        // At (0, -30) the ground lies at about -0.79, which puts the eye near 1.41. The rain is
        // positioned from this point too.
        var eye = new Vector3(CameraPosition.X, ground.SampleHeight(CameraPosition.X, CameraPosition.Z) + EyeHeight, CameraPosition.Z);
        var cameraObject = b.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = eye;
        // LookAt works from the current position, so the position has to be set first.
        cameraObject.Transform.LookAt(new Vector3(3f, ground.SampleHeight(3f, 0f) + 1.2f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The farthest corner of the 200 by 200 ground is about 164 units away from the camera,
        // well inside this limit.
        camera.FarClip = 400f;

        var sun = b.Create("Sun");
        // SunDirection points towards the sun while a light shines along its Forward, hence the
        // minus sign.
        sun.Transform.Forward = -ReferenceScene.SunDirection(azimuthDegrees: -140f, elevationDegrees: 36f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.94f, 0.84f);
        light.Intensity = 0.95f;

        var terrain = b.Create("Terrain");
        var grass = new Material("Grass") { MainTexture = GrassTexture.Generate(new TextureSettings(512, seed)) };
        terrain.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Terrain(ground, uvTileSize: 3.5f);
        terrain.GetComponent<MeshRenderer>()!.SharedMaterial = grass;

        AddScenery(b, ground, seed);
        // The near marker stands about 11.5 units from the camera and the far one about 73, so the
        // same red can be compared through little and much fog.
        var near = Marker(b, "Near marker", ground, new Vector3(-3.5f, 0f, -19f));
        var far = Marker(b, "Far marker", ground, new Vector3(9f, 0f, 42f));
        AddOrb(b, ground);
        AddRain(b, eye);

        // The camera and both markers must exist by now, as they are handed to the controls just
        // below.
        var controls = ShowcaseUi.Build(b);
        controls.Camera = camera;
        controls.NearMarker = near;
        controls.FarMarker = far;
        b.Create("Frame time").AddComponent<FrameTimeLabel>();
    }

    /// <summary>Gentle rolls near the camera rising to hills at the far side.</summary>
    private static float GroundHeight(float x, float z)
    {
        // Two waves of different length add up to at most 2 units above or below zero, and they
        // cover the whole ground.
        float rolls = 1.2f * MathF.Sin(x / 9f) * MathF.Cos(z / 13f) + 0.8f * MathF.Sin((x + z) / 21f);
        // Smoothstep is 0 up to z = 20 and 1 from z = 90, so the area around the camera gets no
        // hills. The last factor runs from 0.2 to 1, giving full hills of 3.2 to 16 units. At x =
        // 0, z = 55 it comes to 16 * 0.5 * 0.6 = 4.8.
        float hills = 16f * Smoothstep(20f, 90f, z) * (0.6f + 0.4f * MathF.Sin(x / 23f));
        return rolls + hills;
    }

    /// <summary>
    /// Each texture adds its own offset to the seed, so no two start from the same number; the
    /// grass uses the seed unchanged.
    /// </summary>
    private static void AddScenery(SceneBuilder b, HeightField ground, int seed)
    {
        var rock = new Material("Rock") { MainTexture = RockTexture.Generate(new TextureSettings(256, seed + 7)), Color = new Color(0.92f, 0.9f, 0.87f) };
        var rockMesh = MeshBuilder.Sphere(1f, 14, 10, "rock");
        // The three rocks share one sphere and get their shapes from uneven scales. The negative
        // lift sinks them: this one is 1 unit high from its centre and sits 0.35 down, so about
        // 0.65 shows.
        Solid(b, "Rock 1", rockMesh, rock, Grounded(ground, 6f, -14f, -0.35f), new Vector3(1.6f, 1.0f, 1.3f), 20f);
        Solid(b, "Rock 2", rockMesh, rock, Grounded(ground, 8.2f, -12.5f, -0.25f), new Vector3(0.8f, 0.55f, 0.7f), 70f);
        Solid(b, "Rock 3", rockMesh, rock, Grounded(ground, -9f, -6f, -0.4f), new Vector3(2.2f, 1.3f, 1.8f), 140f);

        var bark = new Material("Bark") { MainTexture = BarkTexture.Generate(new TextureSettings(256, seed + 1)) };
        var needles = new Material("Needles") { MainTexture = NoiseTexture.Generate(new TextureSettings(256, seed + 2), Rgb(20, 44, 22), Rgb(58, 96, 44), cells: 24, octaves: 3, name: "needles") };
        var trunk = MeshBuilder.Cylinder(0.25f, 0.15f, 3f, 8, capped: false, uvRepeatV: 3f, name: "trunk");
        var cone = MeshBuilder.Cone(1.8f, 3.2f, 12, capped: true, name: "foliage");
        Tree(b, "Tree 1", trunk, cone, bark, needles, Grounded(ground, -6f, 2f, -0.1f), 1.2f);
        Tree(b, "Tree 2", trunk, cone, bark, needles, Grounded(ground, 12f, 10f, -0.1f), 1.5f);
        Tree(b, "Tree 3", trunk, cone, bark, needles, Grounded(ground, -16f, 24f, -0.1f), 1.35f);

        var crate = new Material("Crate") { MainTexture = StripeTexture.Generate(new TextureSettings(128, seed + 3), Rgb(150, 108, 62), Rgb(110, 76, 40), stripes: 6), Color = Color.White };
        // The lift of 0.7 is half the box's edge of 1.4, so the crate rests on the ground instead
        // of being half buried. The two numbers must change together.
        Solid(b, "Crate", MeshBuilder.Box(new Vector3(1.4f), "crate"), crate, Grounded(ground, 2.5f, -16f, 0.7f), Vector3.One, 25f);
    }

    /// <summary>
    /// Puts a point at the ground's height under (x, z) plus the lift; a negative lift lowers it
    /// into the ground.
    /// </summary>
    private static Vector3 Grounded(HeightField ground, float x, float z, float lift) => new(x, ground.SampleHeight(x, z) + lift, z);

    /// <summary>
    /// Creates a drawn object only; no collider is added, so nothing made here blocks movement or
    /// rays.
    /// </summary>
    private static GameObject Solid(SceneBuilder b, string name, MeshData mesh, Material material, Vector3 position, Vector3 scale, float yawDegrees)
    {
        var obj = b.Create(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        // CreateFromAxisAngle takes radians, so the yaw is converted first: 25 degrees becomes
        // about 0.436.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// The trunk is the tree's root object and the foliage hangs under it, so one scale sizes the
    /// whole tree.
    /// </summary>
    private static void Tree(SceneBuilder b, string name, MeshData trunk, MeshData cone, Material bark, Material needles, Vector3 foot, float scale)
    {
        var tree = Solid(b, name, trunk, bark, foot, new Vector3(scale), 0f);
        for (int layer = 0; layer < 3; layer++)
        {
            var part = b.Create($"{name} foliage {layer}", tree.Transform);
            // Heights are local to the trunk: 1.4, 2.65 and 3.9, with cones at 1, 0.75 and 0.5 of
            // full size. The step of 1.25 is smaller than any cone is tall, so the layers overlap.
            // A tree scale of 1.2 puts the first one at 1.68.
            part.Transform.LocalPosition = new Vector3(0f, 1.4f + layer * 1.25f, 0f);
            part.Transform.LocalScale = new Vector3(1f - layer * 0.25f);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = cone;
            renderer.SharedMaterial = needles;
        }
    }

    /// <summary>
    /// Takes only X and Z from the spot; the height comes from the ground.
    /// </summary>
    private static Transform Marker(SceneBuilder b, string name, HeightField ground, Vector3 spot)
    {
        var red = new Material("Marker red") { Color = new Color(0.95f, 0.12f, 0.08f) };
        // The name decides the size, so renaming a marker can change it. The far one is over three
        // times larger to stay visible at its distance. The mesh is a unit box, so size is also
        // its edge length, and half of it is the lift that sets the box on the ground.
        var size = name.StartsWith("Far", StringComparison.Ordinal) ? 3.6f : 1.1f;
        var marker = Solid(b, name, MeshBuilder.Box(new Vector3(1f), "marker"), red, Grounded(ground, spot.X, spot.Z, size * 0.5f), new Vector3(size), 0f);
        return marker.Transform;
    }

    private static void AddOrb(SceneBuilder b, HeightField ground)
    {
        var orb = b.Create("Orb");
        var glow = new Material("Orb glow", ShaderKind.Unlit) { Color = new Color(1f, 0.85f, 0.35f) };
        var renderer = orb.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Sphere(0.35f, 16, 12, "orb");
        renderer.SharedMaterial = glow;
        var center = Grounded(ground, 1.5f, -6f, 2.2f);
        var orbit = orb.AddComponent<Orbit>();
        orbit.Center = center;
        orbit.Radius = 5f;
        // Starts the orb on its circle, 5 units from the centre, before the trail is added, so
        // that the trail does not begin at the world's origin.
        orb.Transform.Position = center + new Vector3(orbit.Radius, 0f, 0f);
        var trail = orb.AddComponent<TrailRenderer>();
        trail.Time = 1.6f;
        trail.StartWidth = 0.45f;
        trail.EndWidth = 0.02f;
        trail.StartColor = new Color(1f, 0.8f, 0.3f, 0.9f);
        // Zero alpha together with the narrow end width lets the tail fade out instead of stopping
        // abruptly.
        trail.EndColor = new Color(1f, 0.45f, 0.15f, 0f);
        trail.MinVertexDistance = 0.08f;
        trail.Material = new Material("Trail", ShaderKind.Additive);
    }

    /// <summary>
    /// Hangs the rain 9 units above the eye and 14 ahead of it along Z. The half extent of 18
    /// exceeds those 14, so the area still reaches about 4 units behind the camera. The object has
    /// no parent and therefore stays put if the camera moves.
    /// </summary>
    private static void AddRain(SceneBuilder b, Vector3 eye)
    {
        var rain = b.Create("Rain");
        rain.Transform.Position = eye + new Vector3(0f, 9f, 14f);
        var particles = rain.AddComponent<ParticleSystem>();
        ParticlePresets.Rain(particles, halfExtent: 18f);
    }
}
