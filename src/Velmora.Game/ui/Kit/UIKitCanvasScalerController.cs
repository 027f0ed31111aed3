using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.TvMode;

namespace _Velmora.Game.Ui.Kit;

/// <summary>
/// Adapts a canvas scaler's width-or-height match to the screen: landscape (or TV mode) takes the landscape value; a
/// portrait screen whose aspect (width / height) lies strictly inside the tolerances takes the portrait width value,
/// else the portrait height value. Runs once before the first frame and on each orientation change while active.
/// </summary>
public sealed class UIKitCanvasScalerController : BaseBehaviour
{
    internal GameEvent? _orientationChange;
    internal float _landscapeScaleValue = 0.5f;
    internal float _portraitHeightScaleValue = 1f;
    internal float _portraitWidthScaleValue = 1f;
    internal float _minAspectRatioTolerance = 0.5f;
    internal float _maxAspectRatioTolerance = 1.8f;
    internal CanvasScaler? canvasScaler;

    protected override void OnCreated()
    {
        base.OnCreated();
        canvasScaler = GetComponent<CanvasScaler>();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        UpdateCanvasScaler();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_orientationChange, (Action)UpdateCanvasScaler, mustSubscribe);
    }

    public void UpdateCanvasScaler()
    {
        if (canvasScaler.IsNull()) return;
        ScreenOrientation orientation = Screen.Orientation;
        if (orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight || TvModeService.TVModeState)
        {
            canvasScaler.MatchWidthOrHeight = _landscapeScaleValue;
            return;
        }
        if (orientation is not (ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown)) return;
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 0f;
        bool inside = aspect > _minAspectRatioTolerance && aspect < _maxAspectRatioTolerance;
        canvasScaler.MatchWidthOrHeight = inside ? _portraitWidthScaleValue : _portraitHeightScaleValue;
    }
}
