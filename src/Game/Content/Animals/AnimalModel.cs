using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Content.Animals;

/// <summary>
/// Sits on the root of every animal model (live or dead body) and tells the game what the model is made
/// of: its species and size, its bones by name, the renderer that draws it, the hit-zone colliders with
/// their zones, and the organ objects with their markers. Everything is held in arrays of engine
/// objects, so a copy of the template points at its own parts.
/// </summary>
public sealed class AnimalModel : Component
{
    private Species _species;
    private Transform[] _bones = [];
    private Collider[] _zoneColliders = [];
    private HitZone[] _zoneKinds = [];
    private GameObject[] _organs = [];
    private SkinnedMeshRenderer? _renderer;

    public Species Species => _species;

    public SpeciesDimensions Dimensions => AnimalLibrary.Dimensions(_species);

    /// <summary>The one renderer that draws the whole figure (swap its material to recolour the animal).</summary>
    public SkinnedMeshRenderer Renderer => _renderer ?? throw new InvalidOperationException($"Animal '{Name}' has no renderer.");

    /// <summary>The bones in <see cref="BoneNames.All"/> order.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    public int ZoneCount => _zoneColliders.Length;

    public ZoneCollider ZoneAt(int index) => new(_zoneKinds[index], _zoneColliders[index]);

    /// <summary>Every hit-zone collider with its zone (a new array each call: read it at spawn, not per frame).</summary>
    public ZoneCollider[] Zones
    {
        get
        {
            var zones = new ZoneCollider[_zoneColliders.Length];
            for (int i = 0; i < zones.Length; i++) zones[i] = ZoneAt(i);
            return zones;
        }
    }

    /// <summary>Appends the colliders of one zone to <paramref name="results"/>.</summary>
    public void CollidersOf(HitZone zone, List<Collider> results)
    {
        for (int i = 0; i < _zoneColliders.Length; i++)
            if (_zoneKinds[i] == zone) results.Add(_zoneColliders[i]);
    }

    /// <summary>The object named for an organ zone ("LungAnim", "Heart", "Brain Prefeb"), or null for body and head.</summary>
    public GameObject? Organ(HitZone zone)
    {
        for (int i = 0; i < _organs.Length && i < HitZoneNames.Organs.Count; i++)
            if (HitZoneNames.Organs[i] == zone) return _organs[i];
        return null;
    }

    /// <summary>The organ's visual marker: its first child, inactive until the infrared view turns it on.</summary>
    public GameObject? OrganMarker(HitZone zone)
    {
        var organ = Organ(zone);
        return organ != null && organ.Transform.ChildCount > 0 ? organ.Transform.GetChild(0).GameObject : null;
    }

    public void SetOrganMarkersVisible(bool visible)
    {
        foreach (var zone in HitZoneNames.Organs) OrganMarker(zone)?.SetActive(visible);
    }

    /// <summary>A bone by name (see <see cref="BoneNames"/>), or null.</summary>
    public Transform? Bone(string name)
    {
        foreach (var bone in _bones)
            if (bone.Name == name) return bone;
        return null;
    }

    internal void Configure(Species species, Transform[] bones, SkinnedMeshRenderer renderer, List<ZoneCollider> zones, GameObject[] organs)
    {
        _species = species;
        _bones = bones;
        _renderer = renderer;
        _zoneColliders = new Collider[zones.Count];
        _zoneKinds = new HitZone[zones.Count];
        for (int i = 0; i < zones.Count; i++)
        {
            _zoneColliders[i] = zones[i].Collider;
            _zoneKinds[i] = zones[i].Zone;
        }
        _organs = organs;
    }
}
