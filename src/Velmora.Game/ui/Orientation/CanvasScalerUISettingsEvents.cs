using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.UI.Core.Common;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// Switches the width-or-height match of the canvas scaler on its object between a portrait and a landscape value
/// (0 follows the screen width, 1 its height), on activation and on each orientation change.
/// </summary>
public sealed class CanvasScalerUISettingsEvents : BaseBehaviour
{
    internal GameEvent? _orientationChange;
    internal StringVariable? _currentOrientation;
    internal float portraitMatchWidthOrHeight;
    internal float landscapeMatchWidthOrHeight = 1f;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_orientationChange.AliveOrNull(), SetOrientation, mustSubscribe);
        if (mustSubscribe) SetOrientation();
    }

    public void SetOrientation()
    {
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler is null) return;
        scaler.MatchWidthOrHeight = OrientationWord.IsPortrait(_currentOrientation) ? portraitMatchWidthOrHeight : landscapeMatchWidthOrHeight;
    }
}
