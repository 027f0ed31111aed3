/*
 * Keeps two scene objects in opposite active states, chosen by the word in a string variable that
 * activation and the orientation event both make it read again.
 */
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.UI.Core.Common;

#pragma warning disable CS0649 // set by the content loader
/// <summary>Shows the portrait or the landscape layout of a screen, on activation and on each orientation change.</summary>
public sealed class UiOrientationBehaviour : BaseBehaviour
{
    internal GameEvent? _orientationChange;
    internal StringVariable? _currentOrientation;
    internal SceneObject? _landScapeScene;
    internal SceneObject? _portraitScene;

    protected override void OnActivated()
    {
        base.OnActivated();
        // The event tells only of later turns, so the current word is applied here.
        SetOrientation();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_orientationChange.AliveOrNull(), SetOrientation, mustSubscribe);
    }

    public void SetOrientation()
    {
        // A missing variable counts as portrait: the portrait object is shown, the landscape one
        // hidden.
        bool portrait = OrientationWord.IsPortrait(_currentOrientation);
        // Each object is checked separately, so either may be left unset.
        if (_landScapeScene.IsAlive()) _landScapeScene.SetActive(!portrait);
        if (_portraitScene.IsAlive()) _portraitScene.SetActive(portrait);
    }
}
