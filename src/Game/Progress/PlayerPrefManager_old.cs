namespace Game.Progress;

/// <summary>The currency component the hunt's score handlers pay coins through.</summary>
public sealed class PlayerPrefManager_old : CurrencyManager<PlayerPrefManager_old>
{
}
