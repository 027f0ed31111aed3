using Newtonsoft.Json;
using Velmora.Engine;
using Velmora.Engine.Logging;

namespace _Velmora.Game.Host.Components;

/// <summary>An older reader of a target set-up text: it prints and reads it when it starts and uses none of it.</summary>
public sealed class TemporaryTargetSetter : Behaviour
{
    public const string ReceivedPrefix = "TemporaryTargetSetter received: ";

    internal string jsonTextData = string.Empty;

    protected override void Start() => MessageRN(jsonTextData);

    /// <summary>Reads the text as <see cref="TargetData"/>; a text that does not read is one warning line.</summary>
    public void MessageRN(string? text)
    {
        EngineLog.Info(ReceivedPrefix + (text?.Length ?? 0) + " characters");
        try
        {
            if (string.IsNullOrWhiteSpace(text)) return;
            TargetData data = JsonConvert.DeserializeObject<TargetData>(text);
            _ = (data.max_distance + data.min_distance) / 2f; // the midpoint was never used
        }
        catch (JsonException e)
        {
            EngineLog.Warning("TemporaryTargetSetter.MessageRN, the text does not read (" + e.GetType().Name + "); ignored");
        }
    }
}
