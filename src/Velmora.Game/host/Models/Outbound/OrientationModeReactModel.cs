/*
 * Carries one orientation word to the host as JSON: the constructor stores it unchecked, and
 * opt-in serialization writes the private field, not its public getter.
 */
using Newtonsoft.Json;
using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Services.ReactAppServices.Models;

/// <summary>The screen layout, "portrait" or "landscape" ("orientationState").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class OrientationModeReactModel : IReactModel
{
    [JsonProperty("orientationState")] private readonly string? _orientationState;

    public OrientationModeReactModel(string? orientationState)
    {
        _orientationState = orientationState;
    }

    public string? OrientationState => _orientationState;

    /// <summary>
    /// Order 1 places "type" after the payload key, which has no order.
    /// </summary>
    [JsonProperty("type", Order = 1)]
    public string Type => ReactNativeAliases.ORIENTATION_STATE;
}
