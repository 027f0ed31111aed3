namespace Velmora.Engine.UI;

/// <summary>
/// Lets at most one of its toggles be on. Toggles join it through <see cref="Toggle.Group"/> while they are enabled
/// and active (<see cref="Toggles"/>, in the order they joined). Unless <see cref="AllowSwitchOff"/> is set, the last
/// toggle on cannot be turned off, and in the frame after the group is enabled the first of its toggles is turned on
/// when none is, and only the first stays on when several are.
/// </summary>
public class ToggleGroup : Behaviour, IUiWidgetTick
{
    [NonSerialized] private readonly List<Toggle> _toggles = new();
    [NonSerialized] private bool _checkPending;

    /// <summary>When set, every toggle of the group may be off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>Adds <paramref name="toggle"/> to the list (the toggle's <see cref="Toggle.Group"/> setter calls this).</summary>
    public void RegisterToggle(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (UiModule.IndexOfReference(_toggles, toggle) < 0) _toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle)
    {
        int i = UiModule.IndexOfReference(_toggles, toggle);
        if (i >= 0) _toggles.RemoveAt(i);
    }

    /// <summary>Turns every other toggle of the group off, with or without their listeners.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (UiModule.IndexOfReference(_toggles, toggle) < 0) throw new ArgumentException($"Toggle '{toggle.SceneObject.Name}' is not in the group on '{SceneObject.Name}'.", nameof(toggle));
        for (int i = 0; i < _toggles.Count; i++)
        {
            Toggle other = _toggles[i];
            if (ReferenceEquals(other, toggle) || !other.IsOn) continue;
            if (notify) other.IsOn = false; // allowed: the new one is already on
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (Toggle t in _toggles)
        {
            if (t.IsAlive() && t.IsOn) return true;
        }
        return false;
    }

    internal bool AnyOtherToggleOn(Toggle toggle)
    {
        foreach (Toggle t in _toggles)
        {
            if (!ReferenceEquals(t, toggle) && t.IsAlive() && t.IsOn) return true;
        }
        return false;
    }

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        foreach (Toggle t in _toggles)
        {
            if (t.IsAlive() && t.IsOn) return t;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the toggles that are on, in group order.</summary>
    public int GetActiveToggles(List<Toggle> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (Toggle t in _toggles)
        {
            if (t.IsAlive() && t.IsOn) results.Add(t);
        }
        return results.Count;
    }

    /// <summary>Turns every toggle off, the group's rule aside.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (notify) _toggles[i].IsOn = false;
                else _toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>Applies the group's rule now: unless switching off is allowed one toggle is on; never more than one.</summary>
    public void EnsureValidState()
    {
        _checkPending = false;
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
            return;
        }
        Toggle? first = GetFirstActiveToggle();
        if (first is not null) NotifyToggleOn(first);
    }

    internal override void OnEngineEnable()
    {
        UiWidgetModule.Of(this).Register(this);
        _checkPending = true;
    }

    internal override void OnEngineDisable() => UiWidgetModule.FindFor(this)?.Unregister(this);

    void IUiWidgetTick.Tick(float unscaledDelta)
    {
        if (_checkPending) EnsureValidState();
    }
}
