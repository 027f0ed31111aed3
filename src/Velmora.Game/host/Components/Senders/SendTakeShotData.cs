using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Components;

/// <summary>Asks the host for a shot ("takeShot") with the current map name and game-mode word.</summary>
public sealed class SendTakeShotData : BaseBehaviour
{
    public void SendData()
    {
        StringVariable? map = Gvs.CurrentMapName.AliveOrNull();
        StringVariable? mode = Gvs.CurrentGameMode.AliveOrNull();
        ReactNative.SendModel(new TakeShotReactModel(map is null ? null : map.Value, mode is null ? null : mode.Value));
    }
}
