using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The battle-royale autoplay switch: on shows the pause picture, restarts its countdown and turns the session's
/// autoplay on; off shows the play picture, stops the countdown and turns it off. Two seconds after it is enabled
/// it switches to the session's setting (so with autoplay on the countdown starts). It starts switched on.
/// </summary>
public sealed class AutoplayButton_BattleRoyale : Behaviour
{
    public const float ApplyDelaySeconds = 2f;

    internal Sprite? playSprite;
    internal Sprite? pauseSprite;
    internal Image? image;
    internal AutoPlayController_BattleRoyale? autoPlayController;
    [NonSerialized] private bool _isOn = true;
    [NonSerialized] private Button? _button;

    public bool IsOn => _isOn;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnButtonPress);
    }

    protected override void OnEnable() => StartRoutine(ApplySessionSetting());

    private IEnumerator ApplySessionSetting()
    {
        yield return new WaitForSeconds(ApplyDelaySeconds);
        EngineLog.Info("Setting AutoPlay");
        if (SessionManager_BattleRoyale.instance is { } session) SetOn(session.GetAutoPlay());
    }

    public void OnButtonPress() => SetOn(!_isOn);

    public void SetOn(bool on)
    {
        EngineLog.Info(on ? "Setting AutoPlay to true" : "Setting AutoPlay to false");
        Show(on);
        if (on) autoPlayController.AliveOrNull()?.StartTimerFromZero();
        else autoPlayController.AliveOrNull()?.StopTimer();
        SessionManager_BattleRoyale.instance?.SetAutoPlay(on);
    }

    private void Show(bool on)
    {
        _isOn = on;
        if (image.AliveOrNull() is { } picture) picture.Sprite = on ? pauseSprite : playSprite;
    }
}
