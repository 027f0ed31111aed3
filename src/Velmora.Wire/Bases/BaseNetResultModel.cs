using _Velmora.Game.App.Serialization;
using _Velmora.Game.Online.Compression;

namespace _Velmora.Game.Services.NetLayerServices._Bases;

/// <summary>Base of every backend result model.</summary>
public abstract class BaseNetResultModel
{
    /// <summary>A data-zip text (or plain JSON) read as <typeparamref name="T"/>; nothing for missing data or text that does not parse.</summary>
    public static T? Decompress<T>(string? data)
    {
        if (string.IsNullOrEmpty(data)) return default;
        return JsonSerializationHelper.FromNetwork<T>(new JsonLiteralCompressor().Expand(DataZipUltimateProvider.Extract(data)));
    }
}
