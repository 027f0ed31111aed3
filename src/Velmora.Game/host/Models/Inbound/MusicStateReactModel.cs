/*
 * Carries one flag that Json.NET reads from or writes to the private field behind the read-only
 * State.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The host's music state ("musicState"): true plays, false pauses.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MusicStateReactModel : IReactModel
{
    [JsonProperty("state")] private bool _state;

    /// <summary>
    /// Json.NET builds the model here and then fills the field, so a message without "state" leaves
    /// it false, which means pause.
    /// </summary>
    public MusicStateReactModel()
    {
    }

    public MusicStateReactModel(bool state)
    {
        _state = state;
    }

    public bool State => _state;

    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.MUSIC_STATE;
}
