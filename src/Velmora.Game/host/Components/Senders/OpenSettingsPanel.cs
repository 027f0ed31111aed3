using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Host.Components;

/// <summary>Asks the host for its settings panel: raises the JSON channel with "settingsPanel"; the events controller sends it.</summary>
public sealed class OpenSettingsPanel : Component
{
    public const string SettingsPanel = "settingsPanel";

    internal StringGameEvent? sendJSONEvent;

    public void SendOpenSettingsPanel() => sendJSONEvent.AliveOrNull()?.Raise(SettingsPanel);
}
