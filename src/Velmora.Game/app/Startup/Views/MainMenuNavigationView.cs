using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.App.Startup;

/// <summary>The main-menu view, plain: unloading a game mode opens it. The menus replace it with the real one.</summary>
public class MainMenuNavigationView : ViewBase
{
}
