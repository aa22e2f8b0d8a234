using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering.Meshes;
using Platform.Terrain;

namespace Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object (an animal, the hunter): the shadow a software
/// renderer can afford. Each late frame the disc is laid on <see cref="Ground"/> below the object,
/// tilted to the slope and nudged away from the sun; it fades as the object rises off the ground.
/// </summary>
public sealed class BlobShadow : Component
{
    private const int TextureSize = 32;
    // Never changed once made: every disc shares one texture (one upload), each keeps its own material for its fade.
    private static readonly Lazy<Texture> s_falloff = new(FalloffTexture);
    private GameObject? _disc;
    private Material? _material;
    private TerrainCollider? _terrain;

    /// <summary>The terrain the shadow lies on, in world space (a terrain at the origin). Without one the disc
    /// lies on the scene's terrain collider when there is one (so shadows set on templates find each hunt's
    /// ground), else under the object's feet.</summary>
    public HeightField? Ground { get; set; }

    /// <summary>Metres across the disc's half width and half length (animals are longer than wide).</summary>
    public Vector2 Radii { get; set; } = new(0.6f, 1.0f);

    /// <summary>The disc's layer: the ground's (0) by default, not its object's, so a camera that draws only the
    /// object's layer (the thermal view of the animals) does not draw a dark disc through the terrain.</summary>
    public int DiscLayer { get; set; }

    /// <summary>How dark the centre is, 0..1.</summary>
    public float Strength { get; set; } = 0.55f;

    /// <summary>The disc object (created on the first frame).</summary>
    public GameObject? Disc => _disc;

    protected override void Start()
    {
        if (Ground == null) _terrain = World.FindObjectOfType<TerrainCollider>();
        _material = new Material("Blob Shadow", ShaderKind.Transparent) { MainTexture = s_falloff.Value, Color = new Color(0f, 0f, 0f, Strength) };
        _disc = new GameObject("Blob Shadow") { Layer = DiscLayer };
        var renderer = _disc.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Plane(2f, 2f, 1, 1, 1f, "blob-shadow");
        renderer.SharedMaterial = _material;
        LateUpdate();
    }

    protected override void OnDisable()
    {
        if (_disc is { IsDestroyed: false }) _disc.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_disc is { IsDestroyed: false }) _disc.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_disc is { IsDestroyed: false }) EngineObject.Destroy(_disc);
    }

    protected override void LateUpdate()
    {
        if (_disc == null || _material == null) return;
        var at = Transform.Position;
        float ground = at.Y;
        var normal = Vector3.UnitY;
        if (Ground is { } field && field.Contains(at.X, at.Z))
        {
            ground = field.SampleHeight(at.X, at.Z);
            float e = field.CellSize;
            normal = Vector3.Normalize(new Vector3(field.SampleHeight(at.X - e, at.Z) - field.SampleHeight(at.X + e, at.Z), 2f * e, field.SampleHeight(at.X, at.Z - e) - field.SampleHeight(at.X, at.Z + e)));
        }
        else if (Ground == null && _terrain is { IsDestroyed: false } terrain && terrain.TrySampleHeight(at.X, at.Z, out float height))
        {
            ground = height;
            const float e = 1f;
            float west = terrain.TrySampleHeight(at.X - e, at.Z, out float w) ? w : height;
            float east = terrain.TrySampleHeight(at.X + e, at.Z, out float ea) ? ea : height;
            float south = terrain.TrySampleHeight(at.X, at.Z - e, out float so) ? so : height;
            float north = terrain.TrySampleHeight(at.X, at.Z + e, out float no) ? no : height;
            normal = Vector3.Normalize(new Vector3(west - east, 2f * e, south - north));
        }
        float lift = MathF.Max(0f, at.Y - ground);
        var toSun = World.Rendering.Sun?.DirectionToLight ?? Vector3.UnitY;
        var away = new Vector3(-toSun.X, 0f, -toSun.Z) * MathF.Min(lift + 0.3f, 2f) * 0.3f;
        var t = _disc.Transform;
        t.Position = new Vector3(at.X, ground + 0.04f, at.Z) + away;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Transform.Forward.X, Transform.Forward.Z));
        // Turn with the object about the vertical, then tilt onto the slope.
        t.Rotation = Quaternion.Concatenate(yaw, FromUpTo(normal));
        t.LocalScale = new Vector3(Radii.X, 1f, Radii.Y);
        float fade = Math.Clamp(1f - lift / 4f, 0f, 1f);
        if (MathF.Abs(_material.Color.A - Strength * fade) > 0.01f) _material.Color = new Color(0f, 0f, 0f, Strength * fade);
    }

    /// <summary>The rotation that turns +Y onto <paramref name="up"/>.</summary>
    private static Quaternion FromUpTo(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        float sin = axis.Length();
        if (sin < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, up.Y));
    }

    /// <summary>White with alpha falling off from the centre to a clear rim.</summary>
    private static Texture FalloffTexture()
    {
        var texture = new Texture(TextureSize, TextureSize, "blob-shadow");
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = (x + 0.5f) / TextureSize * 2f - 1f, dy = (y + 0.5f) / TextureSize * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                texture.SetPixel(x, y, 255, 255, 255, (byte)(255f * a * a * (3f - 2f * a)));
            }
        return texture;
    }
}
