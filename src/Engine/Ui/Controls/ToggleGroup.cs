using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Behaviour
{
    [NotCloned]
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the last toggle that is on may be turned off by clicking it.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsAlive && t.IsOn)
                    return t;
            return null;
        }
    }

    internal bool IsMember(Toggle toggle) => _toggles.Contains(toggle);

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (!ReferenceEquals(t, on) && t.IsAlive && t.IsOn)
                t.IsOn = false;
    }
}
