using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.Session.PinFinder;

namespace _Velmora.UI;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The pin finder's play/pause control for autoplay: playing shows the pause picture and restarts the countdown
/// from zero, pausing shows the play picture and stops it; each change is told through <see cref="OnAutoPlayChange"/>.
/// </summary>
public sealed class AutoplayButton : Behaviour
{
    internal Sprite? playSprite;
    internal Sprite? pauseSprite;
    internal Image? image;
    internal AutoPlayController? autoPlayController;
    [NonSerialized] private Button? _button;
    [NonSerialized] private bool _isPlayEnabled = true;

    public event Action<bool>? OnAutoPlayChange;

    public bool IsPlayEnabled => _isPlayEnabled;

    public AutoPlayController? AutoPlayController
    {
        get => autoPlayController.AliveOrNull();
        set => autoPlayController = value;
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnButtonPress);
    }

    public void SetPlaying(bool isPlaying)
    {
        _isPlayEnabled = isPlaying;
        EngineLog.Info(isPlaying ? "Setting AutoPlay to true" : "Setting AutoPlay to false");
        if (image.AliveOrNull() is { } picture) picture.Sprite = isPlaying ? pauseSprite : playSprite;
        if (isPlaying) autoPlayController.AliveOrNull()?.StartTimerFromZero();
        else autoPlayController.AliveOrNull()?.StopTimer();
        OnAutoPlayChange?.Invoke(isPlaying);
    }

    public void OnButtonPress() => SetPlaying(!_isPlayEnabled);
}
