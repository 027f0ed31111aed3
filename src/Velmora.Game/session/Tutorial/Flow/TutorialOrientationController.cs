using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Host.TvMode;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>In TV mode only: a tutorial screen turns the screen to portrait while it is enabled and back to landscape when disabled.</summary>
public sealed class TutorialOrientationController : BaseBehaviour
{
    internal CallbackList _activatePortraitEvent = new();
    internal CallbackList _activateLandscapeEvent = new();

    protected override void OnActivated()
    {
        base.OnActivated();
        if (TvModeService.TVModeState) _activatePortraitEvent?.Invoke();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (TvModeService.TVModeState) _activateLandscapeEvent?.Invoke();
    }
}
