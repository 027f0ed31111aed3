using Velmora.Engine;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Popups;

namespace _Velmora.UI.Core;

/// <summary>
/// The popups registered under a text id, so their owner can update or close them by the id alone. An entry stays
/// until it is force-closed; a popup closed by its own buttons leaves an entry whose popup no longer exists, which
/// counts as absent.
/// </summary>
public sealed class PopupManager
{
    private readonly Dictionary<string, PopupBase?> _registeredPopups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GenericPopup?> _registeredGenericPopups = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PopupBase?> RegisteredPopups => _registeredPopups;

    public IReadOnlyDictionary<string, GenericPopup?> RegisteredGenricPopups => _registeredGenericPopups;

    /// <summary>Adds or replaces the popup of an id.</summary>
    public void Register(string id, PopupBase? popup) => _registeredPopups[id] = popup;

    /// <summary>The live popup of an id.</summary>
    public bool TryGetPopup(string id, out PopupBase? popup)
    {
        popup = _registeredPopups.TryGetValue(id, out PopupBase? found) ? found.AliveOrNull() : null;
        return popup is not null;
    }

    /// <summary>Destroys the popup of the id (whatever it allows, without its close callback) and forgets the id; an unknown id does nothing.</summary>
    public void ForceClose(string id)
    {
        if (!_registeredPopups.Remove(id, out PopupBase? popup)) return;
        if (popup.IsAlive()) popup.ForceClose();
    }

    public void RegisteredGenric(string id, GenericPopup? popup) => _registeredGenericPopups[id] = popup;

    public void ForceGenericClose(string id)
    {
        if (!_registeredGenericPopups.Remove(id, out GenericPopup? popup)) return;
        if (popup.IsAlive()) popup.ForceClose();
    }
}
