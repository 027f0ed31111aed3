using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Services.TutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// A screen's own offer of the tutorial (for a control or a callback list): the first time on this installation it
/// opens the tutorial popup, whose button runs the confirm actions and starts the default tutorial and whose closing
/// runs the decline actions; every later time it runs the decline actions at once.
/// </summary>
public sealed class ShowTutorialPopup : BaseBehaviour
{
    internal CallbackList _onPopupConfirm = new();
    internal CallbackList _onPopupDecline = new();

    public void CheckForTutorial()
    {
        if (Preferences.HasKey(TutorialService.DEFAULT_TUTORIAL_PREFS_TITLE))
        {
            _onPopupDecline?.Invoke();
            return;
        }
        Preferences.SetInt(TutorialService.DEFAULT_TUTORIAL_PREFS_TITLE, 1);
        Preferences.Save();
        TutorialService.OpenOffer(Confirm, () => _onPopupDecline?.Invoke());
    }

    private void Confirm()
    {
        _onPopupConfirm?.Invoke();
        TutorialService.Instance?.TryStartDefaultTutorial();
    }
}
