namespace Kiln.UI;

/// <summary>
/// Makes its toggles mutually exclusive: switching one on switches the others off first, so listeners hear
/// the toggle that went off before the one that came on. Without <see cref="AllowSwitchOff"/> the toggle that
/// is on cannot be switched off by itself.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles that joined the group, in joining order.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>True when an active toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.IsOn && t.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Switches every toggle of the group off, with notifications, even without <see cref="AllowSwitchOff"/>.</summary>
    public void SetAllTogglesOff()
    {
        for (int i = 0; i < _toggles.Count; i++) _toggles[i].SwitchOffForGroup(notify: true);
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches off every other toggle before <paramref name="on"/> is switched on.</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on) _toggles[i].SwitchOffForGroup(notify);
    }

    /// <summary>True when a toggle other than <paramref name="toggle"/> is on.</summary>
    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in _toggles)
            if (t != toggle && t.IsOn && t.IsActiveAndEnabled) return true;
        return false;
    }
}
