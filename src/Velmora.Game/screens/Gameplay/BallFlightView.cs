using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Measurement;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Variables;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>
/// The HUD of a shot. After the apex it counts the ball's distance from the shot's start along the aim, live, in the
/// user's unit, and stops at the ball's first ground contact, so it ends on the carry as measured, not on the roll;
/// each time the session writes the deviation (every shot, the same text twice included) it shows it; once the
/// session has counted the shot it swaps them for the total-distance panel; before the next shot it flashes the
/// stroke panel. What the total and stroke panels show is bound in their content; this view only fades panels in and
/// out. World distances are metres.
/// </summary>
public class BallFlightView : ViewBase
{
    /// <summary>Yards per metre for the live carry.</summary>
    public const float YARDS_FACTOR = 1.0936f;
    /// <summary>Seconds from the distance-to-hole signal to the total-distance panel fading in.</summary>
    public const float TOTAL_DISTANCE_PANEL_DELAY = 1.5f;
    /// <summary>Shown when the deviation text holds no number.</summary>
    public const string NO_DEVIATION_TEXT = "0R";

    private static readonly Regex DeviationNumber = new(@"[-+]?\d+(\.\d+)?", RegexOptions.CultureInvariant);

    internal GameEvent? _shotStartedEvent;
    internal GameEvent? _resetBallEvent;
    /// <summary>The carry deviation as the sessions write it: yards with one decimal and "L" or "R".</summary>
    internal StringVariable? _deviationValue;
    internal GameEvent? _shotReachApexHeightEvent;
    internal BoolGameEvent? _displayDistanceToHoleEvent;
    internal BoolGameEvent? _displayStrokeNumberEvent;
    internal List<CanvasGroup?> _currentYardsPanel = new();
    internal List<CanvasGroup?> _deviationPanel = new();
    internal List<CanvasGroup?> _totalDistancePanel = new();
    internal List<CanvasGroup?> _currentStrokePanel = new();
    internal List<UiText?> _currentYardsText = new();
    internal List<UiText?> _currentDeviationText = new();
    /// <summary>Height of the current flight path's highest point, metres; 0 while no path exists.</summary>
    internal FloatVariable? _maxArcPoint;
    internal SceneObjectReference? _ballReference;
    internal SceneObjectReference? _startPointReference;
    /// <summary>The ball's first ground contact (its centre lifted by the contact report's lift): the carry ends there.</summary>
    internal Vector3GameEvent? _firstContactEvent;

    private readonly PanelFader _fader = new();
    private Transform? _ball;
    private Vector2 _startPoint;
    private Vector2 _aim = Vector2.UnitY;
    private bool _isCounting;
    private bool _apexReached;
    /// <summary>The carry last written, so the texts change only when the shown number does; −1 before the first.</summary>
    private int _shownCarry = -1;

    private Action? _onShotStarted, _onReset, _onApex, _onDeviation;
    private Action<Vector3>? _onFirstContact;
    private Action<bool>? _onDistanceToHole, _onStrokeNumber;

    /// <summary>Whether the live carry is being written.</summary>
    public bool IsCounting => _isCounting;

    protected override void OnCreated()
    {
        base.OnCreated();
        SetObjectsActive(_currentYardsPanel, false);
        SetObjectsActive(_deviationPanel, false);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _onShotStarted ??= OnShotStarted;
        _onReset ??= ResetUI;
        _onApex ??= OnApexReached;
        _onDeviation ??= ShowDeviation;
        _onFirstContact ??= OnFirstContact;
        _onDistanceToHole ??= DisplayDistanceToHole;
        _onStrokeNumber ??= DisplayStrokeNumber;
        GameEventHelper.SubscribeUnsubscribe(_shotStartedEvent, _onShotStarted, mustSubscribe);
        // Every write of the deviation, not only a change: two straight shots in a row show theirs too.
        GameEventHelper.SubscribeUnsubscribe((GameEventBase?)_deviationValue, _onDeviation, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_firstContactEvent, _onFirstContact, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_resetBallEvent, _onReset, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotReachApexHeightEvent, _onApex, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OutOfBoundsEvent, _onReset, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_displayDistanceToHoleEvent, _onDistanceToHole, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_displayStrokeNumberEvent, _onStrokeNumber, mustSubscribe);
        if (!mustSubscribe) ResetUI();
    }

    private void OnShotStarted() => StartRoutine(CarryCounter());

    private void OnApexReached() => _apexReached = true;

    /// <summary>Waits for a flight path and its start point, then for the apex, and starts the live carry.</summary>
    private IEnumerator CarryCounter()
    {
        while (_maxArcPoint is null || _maxArcPoint.Value == 0f || StartPointObject() is null) yield return null;
        Transform startPoint = StartPointObject()!.Transform;
        Vector3 start = startPoint.Position;
        _startPoint = new Vector2(start.X, start.Z);
        // The aim is the flight's facing (the start point's parent, else the start point itself), laid level.
        Vector3 forward = (startPoint.Parent ?? startPoint).Forward;
        _aim = new Vector2(forward.X, forward.Z);
        _aim = _aim.LengthSquared() > 1e-12f ? Vector2.Normalize(_aim) : Vector2.UnitY;
        _ball = _ballReference?.Value.AliveOrNull()?.Transform;
        while (!_apexReached) yield return null;
        _isCounting = true;
        _shownCarry = -1;
        _fader.Show(_currentYardsPanel, 0f);
    }

    private SceneObject? StartPointObject() => _startPointReference?.Value.AliveOrNull();

    protected override void Update()
    {
        base.Update();
        if (!_isCounting || _ball.IsNull()) return;
        ShowCarryTo(_ball.Position);
    }

    private void ShowCarryTo(Vector3 ball)
    {
        int shown = CarryInCurrentUnit(MathF.Max(0f, Vector2.Dot(new Vector2(ball.X, ball.Z) - _startPoint, _aim)));
        if (shown == _shownCarry) return;
        _shownCarry = shown;
        ViewTexts.SetAll(_currentYardsText, shown.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The ball came down: the counter shows the carry to that contact and stops.</summary>
    private void OnFirstContact(Vector3 position)
    {
        if (!_isCounting) return;
        ShowCarryTo(position);
        _isCounting = false;
    }

    /// <summary>The whole number shown for a horizontal carry of <paramref name="metres"/>: yards rounded half to even, then the user's unit, truncated.</summary>
    public static int CarryInCurrentUnit(float metres)
    {
        float yards = MathF.Round(metres * YARDS_FACTOR, MidpointRounding.ToEven);
        return (int)InCurrentUnit(yards);
    }

    /// <summary>
    /// The deviation text shown for a session's deviation text: its first number in the user's unit, "0R" when it
    /// has none. The side is not part of the number, so a signed number counts by its size.
    /// </summary>
    public static string DeviationInCurrentUnit(string? deviationText)
    {
        string cleaned = (deviationText ?? string.Empty).Trim().Replace(',', '.');
        Match match = DeviationNumber.Match(cleaned);
        if (!match.Success || !double.TryParse(match.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double yards))
            return NO_DEVIATION_TEXT;
        return InCurrentUnit(Math.Abs(yards)).ToString(CultureInfo.InvariantCulture);
    }

    private static double InCurrentUnit(double yards) => MeasurementService.Instance?.GetValueInCurrentMeasureType(yards) ?? yards;

    private void ShowDeviation()
    {
        ViewTexts.SetAll(_currentDeviationText, DeviationInCurrentUnit(_deviationValue?.Value));
        _fader.Show(_deviationPanel, 0f);
    }

    public void DisplayDistanceToHole(bool display)
    {
        if (display)
        {
            _fader.Hide(_currentYardsPanel);
            _fader.Hide(_deviationPanel);
            _fader.Show(_totalDistancePanel, TOTAL_DISTANCE_PANEL_DELAY);
            return;
        }
        _fader.Hide(_totalDistancePanel);
    }

    public void DisplayStrokeNumber(bool display)
    {
        if (display) _fader.Show(_currentStrokePanel, 0f);
        else _fader.Hide(_currentStrokePanel);
    }

    /// <summary>Fades the carry, deviation and total panels out and stops the counting; a waiting carry routine keeps waiting.</summary>
    public void ResetUI()
    {
        _fader.Hide(_currentYardsPanel);
        _fader.Hide(_deviationPanel);
        _fader.Hide(_totalDistancePanel);
        _isCounting = false;
        _apexReached = false;
    }

    private static void SetObjectsActive(List<CanvasGroup?> groups, bool active)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            CanvasGroup? group = groups[i];
            if (group.IsAlive()) group.SceneObject.SetActive(active);
        }
    }
}
