using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Services.PlayerInfoServices.ChangeRequests;

/// <summary>A validated change of one player data value; bound to its owning service when the service is enabled.</summary>
public interface IChangeRequest
{
    void Init(PlayerDataService playerDataService);
}
