using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace Velmora.Game.Tests.Online.Compression;

/// <summary>A small record written with the backend JSON settings.</summary>
public sealed class CompressionTestModel : BaseNetResultModel
{
    [JsonProperty("_name")] internal string? _name;
    [JsonProperty] internal int _score;
    internal int _notWritten;
}
