/*
 * Holds the registered toggles; Toggle's setter asks IsActiveOne before turning off and calls
 * NotifyOn after turning on.
 */
using Engine.Objects;

namespace Engine.UI;

public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
        t.Group = this;
    }

    internal bool IsActiveOne(Toggle t) => t.IsOn && _toggles.Count(x => x.IsOn) == 1;

    internal void NotifyOn(Toggle on)
    {
        // Group is null during the switch-off, so the toggle's setter cannot refuse it.
        foreach (Toggle t in _toggles)
            if (t != on && t.IsOn) { t.Group = null; t.IsOn = false; t.Group = this; }
    }
}
