using Velmora.Engine;
using _Velmora.Game.Services.NetLayerServices;

namespace _Velmora.Game.Screens.Menus;

/// <summary>
/// On each activation shows one list of objects when the game is signed in to a backend server and the other when it
/// is not (the golf menu's live and offline "Play Online" buttons). Like <see cref="MultiplayerEnableOrDisable"/>, it
/// does not follow later changes while it stays active.
/// </summary>
public sealed class BackendSessionEnableOrDisable : Behaviour
{
    internal List<SceneObject?> _enableIfSignedIn = new();
    internal List<SceneObject?> _disableIfSignedIn = new();

    protected override void OnEnable()
    {
        MultiplayerEnableOrDisable.Show(_enableIfSignedIn, _disableIfSignedIn, NetLayerService.HasSession);
    }
}
