/*
 * Reports voice control to the host as a JSON boolean under "activationState"; the TV-mode message
 * uses "activateState", so the two keys aren't interchangeable.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>Voice control switched on or off ("voiceState").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class VoiceControlReactModel : IReactModel
{
    [JsonProperty("activationState")] private readonly bool _activationState;

    public VoiceControlReactModel(bool activationState)
    {
        _activationState = activationState;
    }

    public bool ActivationState => _activationState;

    /// <summary>
    /// Has no setter, so a caller can't give the message another type.
    /// </summary>
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.VOICE_STATE;
}
