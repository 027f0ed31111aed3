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
        Show(_enableIfMultiplayer, _disableIfMultiplayer, NetMultiplayerService.IsRoomActive);
    }

    /// <summary>Sets every live object of <paramref name="ifTrue"/> active exactly when the condition holds, and of <paramref name="ifFalse"/> when it does not.</summary>
    internal static void Show(List<SceneObject?> ifTrue, List<SceneObject?> ifFalse, bool condition)
    {
        foreach (SceneObject? obj in ifTrue)
        {
            if (obj.IsAlive()) obj!.SetActive(condition);
        }
        foreach (SceneObject? obj in ifFalse)
        {
            if (obj.IsAlive()) obj!.SetActive(!condition);
        }
    }
}
