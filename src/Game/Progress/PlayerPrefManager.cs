namespace Game.Progress;

/// <summary>A second currency component with the same keys and operations and its own registration.</summary>
public sealed class PlayerPrefManager : CurrencyManager<PlayerPrefManager>
{
}
