namespace Engine;

/// <summary>Toggles of which at most one is on; with <see cref="AllowSwitchOff"/> false, the one on stays on when clicked.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>
    /// Read only by a toggle's click handler, so setting IsOn or calling SetAllTogglesOff can still
    /// leave none on.
    /// </summary>
    public bool AllowSwitchOff;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsOn)
            {
                return _toggles[i];
            }
        }

        return null;
    }

    internal void Register(Toggle toggle)
    {
        // The Group setter, Awake and AfterCopy may each register the same toggle.
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != on)
            {
                // Set(false) never calls back here, so this cannot recurse; the others' listeners
                // run before those of the toggle turning on.
                _toggles[i].Set(false, notify: true);
            }
        }
    }
}
