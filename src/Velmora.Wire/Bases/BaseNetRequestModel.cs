using _Velmora.Game.App.Serialization;
using _Velmora.Game.Online.Compression;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

/// <summary>Base of every backend request model.</summary>
public abstract class BaseNetRequestModel
{
    /// <summary>The object's backend JSON as a data-zip text; null when it cannot be written or packed.</summary>
    public static string? Compress(object? obj) => DataZipUltimateProvider.Decrease(JsonSerializationHelper.ToJson(obj));

    /// <summary>The model's JSON for the request inspector; gives nothing.</summary>
    public virtual string? LogModelAsJson() => null;
}
