namespace Platform.UI;

/// <summary>Keeps at most one of its toggles on (exactly one, unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Core.Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Join(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Leave(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var other in _toggles)
            if (!ReferenceEquals(other, toggle) && other.IsOn && !other.IsDestroyed) return true;
        return false;
    }

    internal void SwitchOthersOff(Toggle toggle)
    {
        // Copy first: a listener reacting to a switch-off may move toggles between groups.
        var others = _toggles.ToArray();
        foreach (var other in others)
            if (!ReferenceEquals(other, toggle) && other.IsOn) other.IsOn = false;
    }
}
