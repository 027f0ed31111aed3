using Velmora.Engine;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Screens.Menus;

/// <summary>On each activation shows one list of objects when an online room is active and the other when none is.</summary>
public sealed class MultiplayerEnableOrDisable : Behaviour
{
    internal List<SceneObject?> _enableIfMultiplayer = new();
    internal List<SceneObject?> _disableIfMultiplayer = new();

    protected override void OnEnable()
    {
        bool roomActive = NetMultiplayerService.IsRoomActive;
        foreach (SceneObject? obj in _enableIfMultiplayer)
        {
            if (obj.IsAlive()) obj!.SetActive(roomActive);
        }
        foreach (SceneObject? obj in _disableIfMultiplayer)
        {
            if (obj.IsAlive()) obj!.SetActive(!roomActive);
        }
    }
}
