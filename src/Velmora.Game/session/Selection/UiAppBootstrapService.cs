using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Startup;
using _Velmora.UI.Core.Enums;

namespace _Velmora.Game.Session.Selection;

/// <summary>Opens the main menu, over any open view, when the app starts.</summary>
public sealed class UiAppBootstrapService : BaseService<UiAppBootstrapService>
{
    protected override void OnStarted()
    {
        base.OnStarted();
        _Velmora.UI.Ui.OpenView<MainMenuNavigationView>(null, ViewLoadingMode.Additive);
    }
}
