using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>Value-change listeners added to a set of toggles, each told which toggle changed, and removed again together.</summary>
internal sealed class ToggleListeners
{
    private readonly List<(Toggle Toggle, Action<bool> Listener)> _added = new();

    public void Add(Toggle toggle, Action<Toggle> onChanged)
    {
        Action<bool> listener = _ => onChanged(toggle);
        toggle.OnValueChanged.AddListener(listener);
        _added.Add((toggle, listener));
    }

    public void RemoveAll()
    {
        foreach ((Toggle toggle, Action<bool> listener) in _added)
        {
            if (toggle.IsAlive()) toggle.OnValueChanged.RemoveListener(listener);
        }
        _added.Clear();
    }
}
