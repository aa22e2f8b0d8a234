using System.Numerics;
using Game.Rifle;
using Game.Wildlife;
using Platform.Core;
using Platform.Rendering;

namespace Game.Content.Hud.Minimap;

/// <summary>
/// What the hunter has spotted through the scope: while he looks through it, every live animal of the
/// hunt inside the scope's view and in plain sight (the first thing on the line to it is the animal
/// itself) is spotted for the rest of the hunt. The realistic minimap shows only these.
/// </summary>
public sealed class ScopeSpotter : Component
{
    public const float MaxRange = 800f;

    public Camera? Scope;
    public Gun? Gun;
    public IReadOnlyList<GameObject?>? Animals;

    private readonly HashSet<GameObject> _spotted = new(ReferenceEqualityComparer.Instance);

    public int Count => _spotted.Count;

    public bool Has(GameObject animal) => _spotted.Contains(animal);

    protected override void LateUpdate()
    {
        if (Scope == null || Gun == null || !Gun.Zooming || Animals == null) return;
        var eye = Scope.Transform.Position;
        var forward = Scope.Transform.Forward;
        // Half the diagonal of the view: the scope's round lens sits inside it.
        float cosHalf = MathF.Cos(Scope.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        for (int i = 0; i < Animals.Count; i++)
        {
            var animal = Animals[i];
            if (!animal.Exists() || !animal.ActiveInHierarchy || _spotted.Contains(animal)) continue;
            if (animal.GetComponent<DamageManager>() is { isDead: true }) continue;
            var centre = animal.Transform.Position + Vector3.UnitY * 0.8f;
            var to = centre - eye;
            float distance = to.Length();
            if (distance > MaxRange || distance < 1e-3f || Vector3.Dot(to / distance, forward) < cosHalf) continue;
            if (Platform.Physics.Physics.Raycast(eye, to / distance, out var hit, distance + 2f, camRAy.ignoreWalkThru)
                && hit.Collider.Transform.IsChildOf(animal.Transform))
                _spotted.Add(animal);
        }
    }
}
