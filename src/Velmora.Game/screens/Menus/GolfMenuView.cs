using Velmora.Engine;
using _Velmora.Game.App.Registry;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens.Menus;

/// <summary>The golf-mode menu: 0.1 s after each activation it tells the golf menu's background to change.</summary>
public sealed class GolfMenuView : ViewBase
{
    /// <summary>Seconds of game time between the activation and the background notice.</summary>
    public const float BACKGROUND_CHANGE_DELAY_SECONDS = 0.1f;

    protected override void OnActivated()
    {
        base.OnActivated();
        ExecuteAfterDelay(BACKGROUND_CHANGE_DELAY_SECONDS, () => Gvs.GolfMenuBackgroundChangedEvent.AliveOrNull()?.Raise());
    }
}
