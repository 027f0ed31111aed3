/*
 * Pairs a caller's status word with a fixed event type for JSON; unlike its sibling messages it
 * doesn't implement IReactModel, so it can't be passed where that interface is required.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.React;

/// <summary>The tutorial's voice state ("tutorialVoiceStateEvent"): "status" is "Enabled" or "Disabled".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SetVoiceCommandStateMessage
{
    [JsonProperty("status")] private readonly string? _status;

    public SetVoiceCommandStateMessage(string? status)
    {
        _status = status;
    }

    public string? Status => _status;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.TUTORIAL_VOICE_STATE_EVENT;
}
