using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Platform;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;
using EngineInput = Velmora.Engine.Input;

namespace _Velmora.UI;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The "back" gesture of a panel: dragging the primary pointer at least the configured distance starts a swipe, the
/// panel then follows the pointer to the right (never left of where it began), and on release it either snaps off
/// screen and runs <see cref="_onSwipeEndedSuccess"/> (released at or past the close threshold) or snaps back.
/// While a snap runs the UI takes no input. Positions are the panel's anchored position, in screen pixels.
/// Disabling the panel part-way ends its swipe or snap: the panel returns to its start and the UI gets its input back.
/// </summary>
public sealed class SwipeBack : Behaviour
{
    /// <summary>How close, in pixels, a snap counts as arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    internal UiSwipeBackConfig? _config;
    internal CallbackList _onSwipeEndedSuccess = new();
    internal bool _isActive = true;

    [NonSerialized] private bool _isSwiping;
    [NonSerialized] private bool _pressTracked;
    [NonSerialized] private Vector2 _startTouchPosition;
    [NonSerialized] private Vector2 _initialOffset;
    [NonSerialized] private float _maxLeftPositionX;
    [NonSerialized] private Vector2 _startPosition;
    [NonSerialized] private EventSystem? _cachedEventSystem;
    [NonSerialized] private RoutineHandle _snap;
    [NonSerialized] private bool _snapping;
    [NonSerialized] private bool _eventSystemSwitchedOff;

    public bool IsSwiping => _isSwiping;

    public bool IsSnapping => _snapping;

    private RectTransform? Panel => GetComponent<RectTransform>();

    private Vector2 PanelPosition
    {
        get => Panel?.AnchoredPosition ?? Vector2.Zero;
        set { if (Panel is { } rect) rect.AnchoredPosition = value; }
    }

    protected override void Start()
    {
        _startPosition = PanelPosition;
        if (_config.IsNull())
        {
            Log.Error(LogTag.Ui, () => "SwipeBack: _config is null");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!_isActive || _config.IsNull()) return;
        if (_isSwiping)
        {
            HandleSwipe();
            return;
        }
        if (EngineInput.GetMouseButtonDown(0))
        {
            _startTouchPosition = EngineInput.MousePosition;
            _pressTracked = true;
            return;
        }
        if (!EngineInput.GetMouseButton(0))
        {
            _pressTracked = false;
            return;
        }
        if (_pressTracked && Vector2.Distance(EngineInput.MousePosition, _startTouchPosition) >= _config.MinSwipeDistance &&
            UiSwipeManager.TryStartSwiping())
        {
            BeginSwipe(EngineInput.MousePosition);
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && _isSwiping) EndSwipe();
    }

    protected override void OnDisable()
    {
        if (!_isSwiping && !_snapping) return;
        if (_isSwiping)
        {
            _isSwiping = false;
            EngineInput.MultiTouchEnabled = true;
            UiSwipeManager.StopSwiping();
        }
        StopSnap();
        PanelPosition = _startPosition;
        _pressTracked = false;
    }

    private void BeginSwipe(Vector2 pointer)
    {
        _isSwiping = true;
        _pressTracked = false;
        EngineInput.MultiTouchEnabled = false;
        Vector2 panel = PanelPosition;
        _initialOffset = panel - pointer;
        _maxLeftPositionX = panel.X;
        if (_snapping)
        {
            // The new swipe's snap switches the UI back on when it ends.
            StopRoutine(_snap);
            _snapping = false;
        }
    }

    private void HandleSwipe()
    {
        Vector2 pointer = EngineInput.MousePosition;
        bool inside = pointer.X >= 0f && pointer.X <= Screen.Width && pointer.Y >= 0f && pointer.Y <= Screen.Height;
        if (!EngineInput.GetMouseButton(0) || !inside)
        {
            EndSwipe();
            return;
        }
        Vector2 panel = PanelPosition;
        PanelPosition = new Vector2(MathF.Max(_maxLeftPositionX, pointer.X + _initialOffset.X), panel.Y);
    }

    private void EndSwipe()
    {
        _isSwiping = false;
        EngineInput.MultiTouchEnabled = true;
        UiSwipeManager.StopSwiping();
        UiSwipeBackConfig config = _config!;
        Vector2 panel = PanelPosition;
        if (panel.X >= config.CloseThreshold * Screen.Width)
        {
            StartSnap(new Vector2(Screen.Width, panel.Y), 2f * config.SnapBackSpeed, () =>
            {
                _onSwipeEndedSuccess.Invoke();
                PanelPosition = _startPosition;
            });
        }
        else
        {
            StartSnap(_startPosition, config.SnapBackSpeed, null);
        }
    }

    private void StartSnap(Vector2 target, float speed, Action? arrived)
    {
        _snapping = true;
        _snap = StartRoutine(Snap(target, speed, arrived));
    }

    private IEnumerator Snap(Vector2 target, float speed, Action? arrived)
    {
        SwitchEventSystem(on: false);
        while (Vector2.Distance(PanelPosition, target) > ArrivalDistance)
        {
            float fraction = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
            PanelPosition = Vector2.Lerp(PanelPosition, target, fraction);
            yield return null;
        }
        PanelPosition = target;
        _snapping = false;
        SwitchEventSystem(on: true);
        arrived?.Invoke();
    }

    private void StopSnap()
    {
        if (_snapping) StopRoutine(_snap);
        _snapping = false;
        SwitchEventSystem(on: true);
    }

    private void SwitchEventSystem(bool on)
    {
        _cachedEventSystem ??= EventSystem.Current;
        if (_cachedEventSystem.IsNull())
        {
            _cachedEventSystem = null;
            return;
        }
        if (!on && !_cachedEventSystem.Enabled) return; // someone else's off: not ours to switch back on
        if (on && !_eventSystemSwitchedOff) return;
        _cachedEventSystem.Enabled = on;
        _eventSystemSwitchedOff = !on;
    }
}
