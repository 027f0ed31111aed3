using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Host.Components;

/// <summary>Asks the host for its settings panel: raises the JSON channel with "settingsPanel"; the events controller sends it.</summary>
public sealed class OpenSettingsPanel : Component
{
    public const string SettingsPanel = "settingsPanel";

#pragma warning disable CS0649 // set by the content loader
    internal StringGameEvent? sendJSONEvent;
#pragma warning restore CS0649

    public void SendOpenSettingsPanel() => sendJSONEvent.AliveOrNull()?.Raise(SettingsPanel);
}
