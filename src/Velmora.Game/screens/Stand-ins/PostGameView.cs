using _Velmora.Game.App.Registry;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the course-end view; 5 s after it is enabled it ends the multiplayer session.
public class PostGameView : ViewBase
{
    public const float BREAK_SESSION_DELAY_SECONDS = 5f;

    protected override void OnActivated()
    {
        base.OnActivated();
        // The delayed call is dropped when the view is disabled first.
        ExecuteAfterDelay(BREAK_SESSION_DELAY_SECONDS, () => Gvs.BreakMultiplayerSession?.Raise());
    }
}
