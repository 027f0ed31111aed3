/*
 * Drives the range HUD from static delegate slots and game events. Enabling the controller adds
 * its handlers to the slots, and disabling it removes them. A shot's numbers are stored by
 * AssignValues and then counted up by Update through WriteCounts, while the banners run as timed
 * routines. Canvas visibility depends on two things: which of the aim and shot canvases was asked
 * for, and the stored orientation, which selects the portrait or landscape copy. While the
 * tutorial flag is set, orientation changes are ignored.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.Session.PinFinder;

namespace _Velmora.UI.Obsolete;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The target range's HUD: distance to the target, the club on two lines, the swing number, the last shot's carry,
/// total and side deviation counting up, a result banner that slides across after each shot, and a short aim banner
/// ("OUT OF BOUNDS"). The session reaches it only through the class-wide slots below, which every active controller
/// fills; two canvases (aiming, post-shot) each have a portrait and a landscape layout.
/// </summary>
public sealed class Obsolete_UserInterfaceController : Behaviour
{
    public const float CountUpSeconds = 1f;
    public const float AimBannerSeconds = 3.5f;
    public const string Portrait = "portrait", LandscapeLeft = "landscapeLeft";

    /// <summary>
    /// The arguments are carry, missed-by text, deviation, club type and total distance, in that
    /// order. Two are strings and three are floats, so a swapped pair of floats would still
    /// compile.
    /// </summary>
    public static Action<float, string?, float, string, float>? onAssignShotInfo;
    public static Action<string, float>? setScoreMessage;
    public static Action? showScoreMessage;
    public static Action? showShotInfoPanels;
    public static Action? hideShotInfoPanels;
    public static Action<int>? setStreakValue;
    public static Action<bool>? setAimCanvasState;
    public static Action<bool>? setShotCanvasState;
    public static Action<string>? showBannerMessage;
    public static Action<float>? setTargetDistanceValue;
    public static Action<string?>? setClubTypeValue;
    public static Action<int>? setSwingNumber;
    public static Action? resetButtons;

    internal SceneObject? aimCanvasPortrait, aimCanvasLandscape, shotCanvasPortrait, shotCanvasLandscape;
    internal SceneObject? tutorialScreenPortrait, tutorialScreenLandscape;
    /// <summary>
    /// These arrays start empty and may hold null entries; every loop over them checks each entry,
    /// so a layout may leave some out.
    /// </summary>
    internal SceneObject?[] scoreMessageObj = Array.Empty<SceneObject?>();
    internal SceneObject?[] aimMessageObj = Array.Empty<SceneObject?>();
    internal Text?[] txtCarryValue = Array.Empty<Text?>();
    internal Text?[] txtTotalDistanceValue = Array.Empty<Text?>();
    internal Text?[] txtDeviationValue = Array.Empty<Text?>();
    internal Text?[] txtStreakValue = Array.Empty<Text?>();
    internal Text?[] targetDistanceValue = Array.Empty<Text?>();
    internal Text?[] clubTypeLine1Array = Array.Empty<Text?>();
    internal Text?[] clubTypeLine2Array = Array.Empty<Text?>();
    internal Text?[] swingNumberArray = Array.Empty<Text?>();
    internal StringVariable? carryDistanceStringVariable, totalDistanceStringVariable, carryDeviationStringVariable;
    internal StringGameEvent? onOrientationChangeEvent;
    internal BoolGameEvent? AimingCanvasBoolEvent;
    internal BoolGameEvent? ShotCanvasBoolEvent;

    /// <summary>
    /// True from a first run's Start until TutorialClosed; SetOrientation returns early in the
    /// meantime.
    /// </summary>
    [NonSerialized] private bool playingCutscene;
    /// <summary>
    /// Empty until SetOrientation first completes a switch, and after that only Portrait or
    /// LandscapeLeft. Empty counts as portrait.
    /// </summary>
    [NonSerialized] private string _currentOrientation = string.Empty;
    /// <summary>
    /// Seconds since the count began; a negative value means no count is running.
    /// </summary>
    [NonSerialized] private float _countElapsed = -1f;
    [NonSerialized] private float _carry, _total, _deviation;
    /// <summary>
    /// Handles of the hide timers started by the latest ShowBannerMessage call, kept so that the
    /// next call can stop them.
    /// </summary>
    [NonSerialized] private readonly List<RoutineHandle> _bannerTimers = new();

    public bool PlayingCutscene => playingCutscene;
    public string CurrentOrientation => _currentOrientation;

    /// <summary>
    /// All four canvases go dark here, before Start switches on the one aim canvas that fits the
    /// orientation.
    /// </summary>
    protected override void Awake() => DisableAllPanels();

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    /// <summary>
    /// Both branches must name the same handlers. The slots are static and outlive this object, so
    /// a handler added but not removed would keep being called on a disabled controller and keep it
    /// in memory.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (on)
        {
            onAssignShotInfo += AssignValues;
            setScoreMessage += SetScoreMessage;
            showScoreMessage += ShowScoreBannerMessage;
            showShotInfoPanels += ShowShotInfoPanels;
            hideShotInfoPanels += HideShotInfoPanels;
            setStreakValue += SetStreakValue;
            showBannerMessage += ShowBannerMessage;
            setTargetDistanceValue += SetTargetDistanceValue;
            setClubTypeValue += SetClubTypeValue;
            setSwingNumber += SetSwingNumber;
            resetButtons += ResetButtons;
        }
        else
        {
            onAssignShotInfo -= AssignValues;
            setScoreMessage -= SetScoreMessage;
            showScoreMessage -= ShowScoreBannerMessage;
            showShotInfoPanels -= ShowShotInfoPanels;
            hideShotInfoPanels -= HideShotInfoPanels;
            setStreakValue -= SetStreakValue;
            showBannerMessage -= ShowBannerMessage;
            setTargetDistanceValue -= SetTargetDistanceValue;
            setClubTypeValue -= SetClubTypeValue;
            setSwingNumber -= SetSwingNumber;
            resetButtons -= ResetButtons;
        }
        GameEventHelper.SubscribeUnsubscribe(onOrientationChangeEvent.AliveOrNull(), SetOrientation, on);
        GameEventHelper.SubscribeUnsubscribe(AimingCanvasBoolEvent.AliveOrNull(), SetAimCanvasState, on);
        GameEventHelper.SubscribeUnsubscribe(ShotCanvasBoolEvent.AliveOrNull(), SetShotCanvasState, on);
        foreach (SceneObject? screen in new[] { tutorialScreenPortrait, tutorialScreenLandscape })
        {
            // A screen that is missing or has no TutorialScreenController is skipped, so the other
            // one is still hooked up.
            if (screen.AliveOrNull()?.GetComponent<TutorialScreenController>() is not { } tutorial) continue;
            if (on) tutorial.OnTutorialClosed += TutorialClosed;
            else tutorial.OnTutorialClosed -= TutorialClosed;
        }
    }

    protected override void Start()
    {
        EngineLog.Info("UserInterfaceController Start");
        // The aim canvas is shown before the tutorial check, so it is on whether or not the
        // tutorial follows.
        SetStartIntroOrientation();
        if (SessionManager.Instance is { } session)
        {
            SetClubTypeValue(session.ClubType);
            // On a first run the tutorial screens are left as they are, which relies on them being
            // active already; on later runs both are switched off here. The flag is saved at once,
            // without waiting for the tutorial to be closed.
            if (!SaveDataSystem.Instance.GetHasRunPinFinder())
            {
                EngineLog.Info("First time playing Pin Finder, showing tutorial");
                SaveDataSystem.Instance.SetFirstRunPinFinder(true);
                playingCutscene = true;
            }
            else
            {
                EngineLog.Info("Has previously played Pin Finder, not showing tutorial");
                playingCutscene = false;
                tutorialScreenPortrait.AliveOrNull()?.SetActive(false);
                tutorialScreenLandscape.AliveOrNull()?.SetActive(false);
            }
        }
        else playingCutscene = false;
    }

    private void DisableAllPanels()
    {
        foreach (SceneObject? canvas in new[] { aimCanvasPortrait, aimCanvasLandscape, shotCanvasPortrait, shotCanvasLandscape })
            canvas.AliveOrNull()?.SetActive(false);
    }

    /// <summary>
    /// Only carry, deviation and total are used; the missed-by text and club type are accepted to
    /// match the slot's signature.
    /// </summary>
    public void AssignValues(float carry, string? missedBy, float deviation, string clubType, float totalDistance)
    {
        (_carry, _total, _deviation) = (carry, totalDistance, deviation);
        // A new shot restarts the count even if the last one is still running. Writing share 0 at
        // once removes the old figures before the next Update.
        _countElapsed = 0f;
        WriteCounts(0f);
    }

    protected override void Update()
    {
        if (_countElapsed < 0f) return;
        _countElapsed += Time.DeltaTime;
        // With CountUpSeconds at 1, 0.25 s elapsed gives share 0.25, so a carry of 200 reads 50.
        // The clamp makes a long last frame land exactly on the full value.
        float share = Math.Clamp(_countElapsed / CountUpSeconds, 0f, 1f);
        WriteCounts(share);
        // The full value has already been written above, so the count can stop without losing the
        // final figure.
        if (share >= 1f) _countElapsed = -1f;
    }

    private void WriteCounts(float share)
    {
        // A carry of exactly zero shows a dash instead of a number; total and deviation are still
        // written below.
        if (_carry == 0f)
        {
            SetAll(txtCarryValue, "-");
            if (txtCarryValue.Length > 0) carryDistanceStringVariable.AliveOrNull()?.Value = "-";
        }
        else
        {
            SetAll(txtCarryValue, Whole(_carry * share));
            // The string variables get the final figure from the first write on, while the HUD
            // texts climb towards it.
            if (txtCarryValue.Length > 0) carryDistanceStringVariable.AliveOrNull()?.Value = Whole(_carry);
        }
        SetAll(txtTotalDistanceValue, Whole(_total * share));
        totalDistanceStringVariable.AliveOrNull()?.Value = Whole(_total);
        // The letter carries the sign, so the minus is trimmed: -12.4 at full share becomes "-12"
        // and then "12L", while 12.4 becomes "12R".
        string side = _deviation > 0f ? "R" : "L";
        SetAll(txtDeviationValue, Whole(_deviation * share).TrimStart('-') + side);
        carryDeviationStringVariable.AliveOrNull()?.Value = Whole(_deviation).TrimStart('-') + side;
    }

    /// <summary>
    /// Rounds to a whole number, so 149.6 gives "150"; the invariant culture keeps the text the
    /// same on every system language.
    /// </summary>
    private static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The result text of a shot: a win text, "N YARD(S) OVER/UNDER", "HOLE IN ONE!" or "GOOD HIT!".</summary>
    public static string ResultText(string message, float distanceMissedBy) => message switch
    {
        "win" => ResultMessageGenerator.GetWinMessage(),
        "over" or "short" => Whole(distanceMissedBy) + (MathF.Abs(distanceMissedBy - 1f) < 0.1f ? " YARD " : " YARDS ") + (message == "over" ? "OVER" : "UNDER"),
        "holeInOne" => "HOLE IN ONE!",
        _ => "GOOD HIT!",
    };

    /// <summary>
    /// The distance matters only for "over" and "short": 1.05 with "over" reads "1 YARD OVER", and
    /// 2.6 with "short" reads "3 YARDS UNDER". The text is built anew for each banner, so a "win"
    /// draws a random message per banner.
    /// </summary>
    public void SetScoreMessage(string message, float distanceMissedBy)
    {
        foreach (SceneObject? banner in scoreMessageObj)
        {
            if (banner.AliveOrNull()?.GetComponentInChildren<Text>(true) is { } text) text.Value = ResultText(message, distanceMissedBy);
        }
    }

    public void ShowScoreBannerMessage()
    {
        EngineLog.Info("Showing score message");
        // The banners are activated before the second loop because that loop tests ActiveSelf
        // before starting a slide.
        foreach (SceneObject? banner in scoreMessageObj) banner.AliveOrNull()?.SetActive(true);
        foreach (SceneObject? banner in scoreMessageObj)
        {
            if (banner.AliveOrNull() is not { ActiveSelf: true } live || live.GetComponent<RectTransform>() is not { } rect) break;
            EngineLog.Info("Showing score message on " + live.Name);
            StartRoutine(Slide(rect));
        }
    }

    private static IEnumerator Slide(RectTransform rect)
    {
        // The banner's own width is the unit of travel. With a width of 400 it waits at -400,
        // slides to 0, holds, and leaves to 800. The waits and moves add up to about 3 seconds,
        // and the banner stays active at the end.
        float w = rect.Rect.Width;
        float y = rect.AnchoredPosition.Y;
        rect.AnchoredPosition = new Vector2(-w, y);
        yield return new WaitForSeconds(0.5f);
        foreach (object? step in Move(rect, -w, 0f, 0.5f)) yield return step;
        yield return new WaitForSeconds(1.5f);
        foreach (object? step in Move(rect, 0f, 2f * w, 0.5f)) yield return step;
    }

    private static IEnumerable<object?> Move(RectTransform rect, float from, float to, float seconds)
    {
        // Each pass places the banner and then waits a frame. The loop ends once t reaches the
        // duration, so the last step falls short of the target and the line after the loop sets
        // the exact end position.
        for (float t = 0f; t < seconds; t += Time.DeltaTime)
        {
            // Y is read afresh at each step, so a vertical change made elsewhere during the slide
            // is kept.
            rect.AnchoredPosition = new Vector2(from + (to - from) * (t / seconds), rect.AnchoredPosition.Y);
            yield return null;
        }
        rect.AnchoredPosition = new Vector2(to, rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Shows the text on every aim banner for <see cref="AimBannerSeconds"/>. A banner still up from an earlier call
    /// keeps the new text its full time: the earlier timers are stopped first, so they cannot cut the new text short.
    /// </summary>
    public void ShowBannerMessage(string message)
    {
        foreach (RoutineHandle timer in _bannerTimers) StopRoutine(timer);
        _bannerTimers.Clear();
        foreach (SceneObject? banner in aimMessageObj)
        {
            if (banner.AliveOrNull() is not { } live) continue;
            // A banner without a Text child is still shown and still gets its hide timer.
            if (live.GetComponentInChildren<Text>(true) is { } text) text.Value = message;
            live.SetActive(true);
            _bannerTimers.Add(StartRoutine(HideLater(live)));
        }
    }

    private static IEnumerator HideLater(SceneObject banner)
    {
        yield return new WaitForSeconds(AimBannerSeconds);
        // The banner may have been destroyed during the wait, so it is checked again before use.
        if (banner.IsAlive()) banner.SetActive(false);
    }

    /// <summary>
    /// The cast cuts off the fraction, unlike the rounding in Whole: 149.9 reads "149 yards".
    /// </summary>
    public void SetTargetDistanceValue(float yards) => SetAll(targetDistanceValue, ((int)yards).ToString(CultureInfo.InvariantCulture) + " yards");

    /// <summary>The club on two lines: its first word and its second; a one-word club ("Driver") leaves the second line empty.</summary>
    public void SetClubTypeValue(string? club)
    {
        // A null club leaves the previous text standing, whereas an empty string clears both
        // lines.
        if (club is null) return;
        (string first, string second) = ClubLines(club);
        SetAll(clubTypeLine1Array, first);
        SetAll(clubTypeLine2Array, second);
    }

    /// <summary>A club's name on two lines: its first word and its second (empty for a one-word club).</summary>
    public static (string First, string Second) ClubLines(string club)
    {
        // Dropping empty entries makes repeated or leading spaces harmless: " 7  Iron" gives "7"
        // and "Iron". Words after the second are not shown.
        string[] words = club.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (words.Length > 0 ? words[0] : string.Empty, words.Length > 1 ? words[1] : string.Empty);
    }

    public void SetSwingNumber(int n)
    {
        EngineLog.Info("Setting swing number to " + n.ToString(CultureInfo.InvariantCulture));
        SetAll(swingNumberArray, n.ToString(CultureInfo.InvariantCulture));
    }

    public void SetStreakValue(int n) => SetAll(txtStreakValue, n.ToString(CultureInfo.InvariantCulture));

    public void ResetButtons()
    {
    }

    public void ShowShotInfoPanels()
    {
    }

    public void HideShotInfoPanels()
    {
    }

    public void TutorialClosed()
    {
        playingCutscene = false;
        tutorialScreenPortrait.AliveOrNull()?.SetActive(false);
        tutorialScreenLandscape.AliveOrNull()?.SetActive(false);
    }

    public void SetOrientation(string? orientation)
    {
        EngineLog.Info("Playing cutscene " + (playingCutscene ? "True" : "False"));
        // A change that arrives during the tutorial is dropped, not stored, so the recorded
        // orientation keeps its earlier value.
        if (playingCutscene) return;
        EngineLog.Info("UserInterfaceController Setting orientation to " + orientation);
        // With no canvas on there is nothing to swap, so the start canvas is shown instead. If an
        // orientation is already recorded, ShowStartCanvas calls back into this method; the aim
        // canvas it has just switched on makes this test fail the second time, which ends the
        // recursion.
        if (!new[] { aimCanvasPortrait, aimCanvasLandscape, shotCanvasPortrait, shotCanvasLandscape }.Any(c => c.AliveOrNull() is { ActiveSelf: true }))
        {
            SetStartOrientation();
            return;
        }
        // Any other value, null included, counts as portrait. Both landscape directions are
        // recorded as LandscapeLeft.
        bool landscape = orientation is "landscapeLeft" or "landscapeRight";
        Move(aimCanvasPortrait, aimCanvasLandscape, landscape);
        Move(shotCanvasPortrait, shotCanvasLandscape, landscape);
        _currentOrientation = landscape ? LandscapeLeft : Portrait;

        // Swaps one canvas pair, and only if the layout being left is visible. A hidden pair
        // therefore stays hidden, and repeating the current orientation changes nothing. This
        // local function is separate from the banner's Move routine.
        static void Move(SceneObject? portrait, SceneObject? landscapeCanvas, bool toLandscape)
        {
            SceneObject? from = toLandscape ? portrait : landscapeCanvas, to = toLandscape ? landscapeCanvas : portrait;
            if (from.AliveOrNull() is not { ActiveInHierarchy: true } live) return;
            to.AliveOrNull()?.SetActive(true);
            live.SetActive(false);
        }
    }

    private bool IsLandscape => _currentOrientation is "landscapeLeft" or "landscapeRight";

    public void SetStartOrientation()
    {
        EngineLog.Info("Setting start orientation");
        ShowStartCanvas();
    }

    public void SetStartIntroOrientation()
    {
        EngineLog.Info("UIController Setting start orientation");
        ShowStartCanvas();
    }

    /// <summary>
    /// Chooses by the recorded orientation, not the device's. At a fresh start that is empty, so
    /// the portrait canvas comes on and SetOrientation is not called.
    /// </summary>
    private void ShowStartCanvas()
    {
        (IsLandscape ? aimCanvasLandscape : aimCanvasPortrait).AliveOrNull()?.SetActive(true);
        if (_currentOrientation.Length > 0) SetOrientation(_currentOrientation);
    }

    /// <summary>
    /// Showing the aim canvas hides the shot canvas of the same layout, so the two never overlap.
    /// Hiding it does not bring the shot canvas back, so both can end up off.
    /// </summary>
    public void SetAimCanvasState(bool shown)
    {
        (IsLandscape ? aimCanvasLandscape : aimCanvasPortrait).AliveOrNull()?.SetActive(shown);
        if (shown) (IsLandscape ? shotCanvasLandscape : shotCanvasPortrait).AliveOrNull()?.SetActive(false);
    }

    /// <summary>
    /// The mirror of SetAimCanvasState: showing hides the aim canvas, and hiding leaves it as it
    /// is.
    /// </summary>
    public void SetShotCanvasState(bool shown)
    {
        (IsLandscape ? shotCanvasLandscape : shotCanvasPortrait).AliveOrNull()?.SetActive(shown);
        if (shown) (IsLandscape ? aimCanvasLandscape : aimCanvasPortrait).AliveOrNull()?.SetActive(false);
    }

    /// <summary>
    /// Writes the same text to both layouts' fields at once, so a rotation needs no refresh; null
    /// or destroyed entries are skipped.
    /// </summary>
    private static void SetAll(Text?[] texts, string value)
    {
        foreach (Text? text in texts)
        {
            if (text.AliveOrNull() is { } live) live.Value = value;
        }
    }
}
