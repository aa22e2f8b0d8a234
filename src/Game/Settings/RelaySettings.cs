using Platform.Core;
using Platform.Kit;

namespace Game.Settings;

/// <summary>Keeps the player's weapon relay in step with the settings it reads (hold breath by holding or by toggling).</summary>
public sealed class RelaySettings : Component
{
    public WeaponRelay? Relay;

    protected override void OnEnable()
    {
        GameSettings.Of(World).Changed += Follow;
        Follow();
    }

    protected override void OnDisable() => GameSettings.Of(World).Changed -= Follow;

    private void Follow()
    {
        if (Relay != null) Relay.BreathToggle = GameSettings.Of(World).BreathToggle;
    }
}
