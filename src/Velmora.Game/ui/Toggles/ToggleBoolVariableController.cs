using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>
/// A toggle that writes a shared bool variable and keeps its state across app restarts in the key-value preferences,
/// under the variable asset's name followed by "_toggle", as "True" or "False". The variable holds the stored state
/// from the controller's creation on; nothing stored, or a stored text that is not a bool, gives the default.
/// </summary>
public sealed class ToggleBoolVariableController : BaseBehaviour
{
    public const string KEY_SUFFIX = "_toggle";

    internal BoolVariable? _variableTarget;
    internal bool _defaultValue = true;
    internal Toggle? _toggle;

    /// <summary>The preference key; null without a variable.</summary>
    public string? Key => _variableTarget.IsAlive() ? _variableTarget.Name + KEY_SUFFIX : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        _toggle = GetComponent<Toggle>();
        SetValue(Load());
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        bool loaded = Load();
        SetValue(loaded);
        if (_toggle.IsAlive()) _toggle.IsOn = loaded;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_toggle.IsNull()) return;
        if (mustSubscribe) _toggle.OnValueChanged.AddListener(SetValue);
        else _toggle.OnValueChanged.RemoveListener(SetValue);
    }

    /// <summary>The stored state ("True" or "False", any case), else the default.</summary>
    public bool Load()
    {
        string? key = Key;
        if (key is null || !Preferences.HasKey(key)) return _defaultValue;
        return bool.TryParse(Preferences.GetString(key, string.Empty), out bool stored) ? stored : _defaultValue;
    }

    public void SetValue(bool isOn)
    {
        if (_variableTarget.IsNull())
        {
            Log.Error(LogTag.Ui, () => "ToggleBoolVariableController.SetValue, _variableTarget is null on " + SceneObject.Name);
            return;
        }
        _variableTarget.Value = isOn;
        Save(isOn);
    }

    public void Save(bool state)
    {
        string? key = Key;
        if (key is not null) Preferences.SetString(key, state ? "True" : "False");
    }
}
