using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.SceneLoading;

/// <summary>What the loading view shows: the id of the map that loads.</summary>
public sealed class LoadingScreenModel : BaseModel
{
    public LoadingScreenModel(string? mapId)
    {
        MapId = mapId;
    }

    public string? MapId { get; }
}
