using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>
/// A toggle group that remembers the toggles it instantiated, in creation order, and can step through them. Destroyed
/// toggles stay in the list as dead entries: they keep their positions and are passed over when stepping.
/// </summary>
public class ToggleGroupExtended : ToggleGroup
{
    private readonly List<Toggle?> _toggleInstances = new();

    /// <summary>The toggles this group made, dead entries included.</summary>
    public IReadOnlyList<Toggle?> ToggleInstances => _toggleInstances;

    /// <summary>Copies the toggle template under the group, puts the copy in this group and remembers it.</summary>
    public Toggle Instantiate(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        Toggle copy = Instantiate(toggle, Transform);
        copy.Group = this;
        _toggleInstances.Add(copy);
        return copy;
    }

    /// <summary>Turns on the live instance at <paramref name="index"/> and off every other live one.</summary>
    public void SetToggleInstanceActive(int index)
    {
        for (int i = 0; i < _toggleInstances.Count; i++)
        {
            Toggle? toggle = _toggleInstances[i];
            if (toggle.IsAlive()) toggle.IsOn = i == index;
        }
    }

    /// <summary>The first live instance, in list order, that is on.</summary>
    public bool TryGetActiveToggle(out Toggle? activeToggle)
    {
        foreach (Toggle? toggle in _toggleInstances)
        {
            if (toggle.IsAlive() && toggle.IsOn)
            {
                activeToggle = toggle;
                return true;
            }
        }
        activeToggle = null;
        return false;
    }

    /// <summary>Every live instance that is on, in list order; true when there is one.</summary>
    public bool TryGetActiveToggles(out List<Toggle> activeToggles)
    {
        activeToggles = new List<Toggle>();
        foreach (Toggle? toggle in _toggleInstances)
        {
            if (toggle.IsAlive() && toggle.IsOn) activeToggles.Add(toggle);
        }
        return activeToggles.Count > 0;
    }

    /// <summary>
    /// Moves the selection <paramref name="offset"/> places from the instance that is on, wrapping around in both
    /// directions and passing over dead entries in the direction of the step. With none on, the last live instance is
    /// turned on for a negative offset, else the first.
    /// </summary>
    public void EnableToggleInstanceByOffset(int offset)
    {
        int count = _toggleInstances.Count;
        if (count == 0)
        {
            Log.Error(LogTag.Ui, () => "No toggles available to activate.");
            return;
        }
        int direction = offset < 0 ? -1 : 1;
        for (int i = 0; i < count; i++)
        {
            Toggle? toggle = _toggleInstances[i];
            if (!toggle.IsAlive() || !toggle.IsOn) continue;
            int target = Wrap(i + offset, count);
            for (int step = 0; step < count; step++, target = Wrap(target + direction, count))
            {
                Toggle? candidate = _toggleInstances[target];
                if (!candidate.IsAlive()) continue;
                candidate.IsOn = true;
                return;
            }
            return;
        }
        int fallback = offset < 0 ? count - 1 : 0;
        for (int step = 0; step < count; step++, fallback = Wrap(fallback + direction, count))
        {
            Toggle? candidate = _toggleInstances[fallback];
            if (!candidate.IsAlive()) continue;
            candidate.IsOn = true;
            return;
        }
    }

    /// <summary>The index in 0..count−1 that <paramref name="index"/> wraps to, for any sign.</summary>
    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
