using Newtonsoft.Json;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Host.Components;

/// <summary>
/// An older receiver of swings for the pin finder: <see cref="MessageRN"/> reads a text as <see cref="SwingData"/>
/// (field by field) and hands it to the pin-finder session's shot entry; <see cref="RunSampleTest"/> replays its text
/// asset and shows the shot screen. A text that does not read is one log line and changes nothing.
/// </summary>
public sealed class HostEventsReceiver : Behaviour
{
    public const string ReceivedPrefix = "HostEventsReceiver received: ";

    internal string jsonTextData = string.Empty;
    internal SceneObject? shotUI;
    internal SceneObject? aimUI;
    internal SceneObject? aimLine;

    protected override void Start() => EngineLog.Info("HostEventsReceiver started");

    public void MessageRN(string? text)
    {
        EngineLog.Info(ReceivedPrefix + (text?.Length ?? 0) + " characters");
        SwingData swing;
        try
        {
            swing = string.IsNullOrWhiteSpace(text) ? throw new JsonException("empty") : JsonConvert.DeserializeObject<SwingData>(text);
        }
        catch (JsonException e)
        {
            EngineLog.Warning("HostEventsReceiver.MessageRN, the text is not a swing (" + e.GetType().Name + "); ignored");
            return;
        }
        IPinFinderShotEntry? session = SceneObject.FindObjectOfType<IPinFinderShotEntry>();
        if (session is null) EngineLog.Info("HostEventsReceiver.MessageRN, no pin-finder session; skipped");
        else session.StartShotVisualization(swing);
    }

    public void RunSampleTest()
    {
        MessageRN(jsonTextData);
        shotUI.AliveOrNull()?.SetActive(true);
        aimUI.AliveOrNull()?.SetActive(false);
        aimLine.AliveOrNull()?.SetActive(false);
    }
}
