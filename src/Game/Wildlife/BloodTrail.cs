using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Wildlife;

/// <summary>
/// A wounded animal's trail: once a strike has left it alive, it drops a spot of blood on the ground
/// every <see cref="Spacing"/> metres it moves, for <see cref="BleedSeconds"/> or until it dies, so the
/// hunter can follow it. The spots outlive the animal for as long as the hunt lasts.
/// </summary>
public sealed class BloodTrail : Component
{
    public const float Spacing = 1.5f;
    public const float BleedSeconds = 120f;
    public const int MaxDrops = 160;

    private static readonly Lazy<MeshData> s_spot = new(() => MeshBuilder.Plane(0.32f, 0.22f, name: "blood spot"));
    private static readonly Lazy<Material> s_blood = new(() => new Material("Blood", ShaderKind.Unlit) { Color = new Color(0.42f, 0.02f, 0.02f) });

    private readonly List<GameObject> _drops = new();
    private DamageManager? _damage;
    private float _bleeding;
    private Vector3 _lastDrop;

    /// <summary>Spots dropped so far.</summary>
    public IReadOnlyList<GameObject> Drops => _drops;

    public bool Bleeding => _bleeding > 0f;

    protected override void Start()
    {
        _damage = GetComponent<DamageManager>();
        if (_damage != null) _damage.Damaged += Wounded;
    }

    protected override void OnDestroy()
    {
        if (_damage != null) _damage.Damaged -= Wounded;
    }

    private void Wounded(DamageManager damage)
    {
        if (damage.hp < 1) return;
        if (!Bleeding) Drop();
        _bleeding = BleedSeconds;
    }

    protected override void Update()
    {
        if (!Bleeding) return;
        if (_damage is { isDead: true })
        {
            _bleeding = 0f;
            return;
        }
        _bleeding -= World.Time.DeltaTime;
        var at = Transform.Position;
        float dx = at.X - _lastDrop.X, dz = at.Z - _lastDrop.Z;
        if (dx * dx + dz * dz >= Spacing * Spacing && _drops.Count < MaxDrops) Drop();
    }

    private void Drop()
    {
        var at = Transform.Position;
        _lastDrop = at;
        float ground = World.Navigation.TryGroundHeight(at.X, at.Z, out float h) ? h : at.Y;
        // Parented to nothing: the spots stay where they fell when the animal runs on or is removed.
        _drops.Add(Game.Scenes.Parts.SceneParts.Part("Blood " + _drops.Count, null, s_spot.Value, s_blood.Value,
            new Vector3(at.X, ground + 0.03f, at.Z), new Vector3(0f, (_drops.Count * 67f) % 360f, 0f)));
    }
}
