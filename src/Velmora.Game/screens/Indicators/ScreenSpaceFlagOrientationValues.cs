using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Variables;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Common;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// Moves the flag indicator's vertical offset (screen pixels) with the orientation, and to its flyover values while
/// the drone shows the flyover view. Re-applied on every activation and orientation change.
/// </summary>
public sealed class ScreenSpaceFlagOrientationValues : BaseBehaviour
{
    internal GameEvent? _orientationChange;
    internal StringVariable? _currentOrientation;
    internal TargetIndicator? _flagRectTransform;
    internal float _portraitYOffsetValue = -90f;
    internal float _landscapeYOffsetValue = -50f;
    internal float _portraitFlyoverYOffsetValue = -110f;
    internal float _landscapeFlyoverYOffsetValue = -63f;
    internal float _savedYOffsetValue;

    public float SavedYOffsetValue => _savedYOffsetValue;

    protected override void OnActivated()
    {
        base.OnActivated();
        SetOrientation();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_orientationChange.AliveOrNull(), SetOrientation, mustSubscribe);
        GameVariableHelper.SubscribeUnsubscribe(Gvs.CurrentDroneStateVariable.AliveOrNull(), SetOffsetVariable, mustSubscribe);
    }

    /// <summary>The flyover values while the drone shows the flyover view, the normal ones for every other view.</summary>
    public void SetOffsetVariable(DroneState state)
    {
        if (state == DroneState.FlyoverViewState) SetOrientationFlyover();
        else SetOrientation();
    }

    public void SetOrientation() => Apply(OrientationWord.IsPortrait(_currentOrientation) ? _portraitYOffsetValue : _landscapeYOffsetValue);

    public void SetOrientationFlyover() =>
        Apply(OrientationWord.IsPortrait(_currentOrientation) ? _portraitFlyoverYOffsetValue : _landscapeFlyoverYOffsetValue);

    private void Apply(float y)
    {
        _flagRectTransform.AliveOrNull()?.SetVerticalOffset(new Vector3(0f, y, 0f));
        _savedYOffsetValue = y;
    }
}
