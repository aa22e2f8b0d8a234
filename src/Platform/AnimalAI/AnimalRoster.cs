using System.Numerics;
using Platform.Core;

namespace Platform.AnimalAI;

/// <summary>
/// The animals of one world that are taking part (enabled on active objects), so that a gunshot, a
/// bullet strike or a death can reach every animal near it. Added to a world the first time it is asked for.
/// </summary>
public sealed class AnimalRoster : IWorldSystem
{
    private readonly List<AnimalAI> _animals = new();

    public IReadOnlyList<AnimalAI> Animals => _animals;

    /// <summary>The world's roster, created on first use.</summary>
    public static AnimalRoster Of(World world) => world.GetSystem<AnimalRoster>() ?? world.AddSystem(new AnimalRoster());

    internal void Add(AnimalAI animal)
    {
        if (!_animals.Contains(animal)) _animals.Add(animal);
    }

    internal void Remove(AnimalAI animal) => _animals.Remove(animal);

    /// <summary>Every animal that hears a shot at <paramref name="position"/> (within its own hearing radius) reacts; returns how many did.</summary>
    public int Gunshot(Vector3 position)
    {
        int reacted = 0;
        for (int i = 0; i < _animals.Count; i++)
        {
            var animal = _animals[i];
            if (Vector3.Distance(animal.Transform.Position, position) <= animal.HearingRadius && animal.HearShot(position)) reacted++;
        }
        return reacted;
    }

    /// <summary>Every animal within <paramref name="radius"/> of <paramref name="position"/> reacts; returns how many did.</summary>
    public int Disturbance(Vector3 position, float radius)
    {
        if (!(radius >= 0f))
        {
            Log.Error($"Animal disturbance at {position}: radius {radius} is not a distance; ignored.");
            return 0;
        }
        int reacted = 0;
        for (int i = 0; i < _animals.Count; i++)
        {
            var animal = _animals[i];
            if (Vector3.Distance(animal.Transform.Position, position) <= radius && animal.Disturb(position)) reacted++;
        }
        return reacted;
    }

    void IWorldSystem.SceneUnloaded() => _animals.RemoveAll(static a => a.IsDestroyed);
}
