using Game.Hunt;

namespace Game.Scenes.Hunt;

/// <summary>
/// What one hunt is built from: the level index into <paramref name="Levels"/>, the ground, and for a
/// developer hunt a briefing of its own (null: the level's sentence).
/// </summary>
public sealed record HuntSetup(int Level, IReadOnlyList<HuntDefinition> Levels, HuntGround Ground, string? Briefing = null)
{
    public HuntDefinition Row => Levels[Level];
}
