/*
 * Shows what the session reports and plays the timed banners and screens. While enabled, the
 * controller adds its methods to the static slots, so callers invoke a slot without holding a
 * reference, and a slot with no HUD behind it is null. Most calls set a text or switch a panel at
 * once; the shot's figures are counted up in Update, and banners and screens move in routines
 * built on MoveX and MoveY. The next-round screen hands control back by calling the session's
 * RoundAnimationFinished. Panel positions caught in Awake are the rest places to which
 * ResetAllPanels returns what the slides have moved.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Ui.Buttons;
using _Velmora.UI.Obsolete;

namespace _Velmora.Game.Arcade.DemolitionDriver;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The demolition driver's HUD: the aiming and shot panels, the sliding aim and score banners, the swing number,
/// the club on two lines, the target distance, the shot's carry, total and side counting up, the misses remaining,
/// the target markers, and the next-round and end screens. Other components reach it only through the class-wide
/// slots below, which the live controller fills while it is enabled.
/// </summary>
public sealed class UserInterfaceController_DemolitionDriver : Behaviour
{
    /// <summary>
    /// Anchored x positions in the banner's parent. One pass takes 0.5 s in, 1.5 s standing at 0
    /// and 0.5 s out, 2.5 s in total.
    /// </summary>
    public const float BANNER_START_X = -1010f, BANNER_END_X = 1085f, BANNER_SLIDE_SECONDS = 0.5f, BANNER_HOLD_SECONDS = 1.5f;
    public const float COUNT_UP_SECONDS = 1f;
    /// <summary>
    /// How far above or below its place a full-screen panel is put to be out of view: screens come
    /// in from -2500 and leave towards 2500.
    /// </summary>
    public const float SCREEN_OFF_Y = 2500f;

    /// <summary>
    /// Static, so the slots outlast any one HUD. Each is null until a controller is enabled and
    /// again once the last one is disabled, which is why callers use a null-conditional Invoke.
    /// </summary>
    public static Action<bool>? setAimCanvasState;
    public static Action<bool>? setShotCanvasState;
    public static Action<int>? setSwingNumber;
    public static Action<string?>? setClubTypeValue;
    public static Action<float>? setTargetDistanceValue;
    public static Action<int>? setMissedShotsRemaining;
    public static Action<bool>? setTargetMarkersActive;
    public static Action<string>? showBannerMessage;
    public static Action? resetButtons;
    public static Action? hideShotInfoPanels;
    public static Action? showShotInfoPanels;
    public static Action<string, float>? setScoreMessage;
    public static Action<float, string?, float, string, float>? onAssignShotInfo;
    public static Action? showScoreMessage;
    public static Action<bool>? setTitleScreenState;
    public static Action<int, bool>? setRoundScreenState;
    public static Action<bool>? showRetakeButton;
    public static Action? resetAllPanels;
    public static Action<int, int>? showNextRoundPLayersLeftScreen;
    public static Action<int, bool>? showEndScreen;
    /// <summary>The intro has finished (no step of this mode raises it).</summary>
    public static Action? showIntroAnimationFinished;

    internal LoggingDataGameEvent? loggingDataEvent;
    internal SceneObject? scoreMessageObj, aimMessageObj;
    internal SceneObject? targetMarkerParentCanvas;
    internal SceneObject? demoDriverParentCanvas, brBlurPanel, titleCanvas, introPlayersRemainCanvas, introRoundCanvas;
    internal SceneObject? nextRoundParentCanvas, roundCanvas, playersRemainCanvas, roundBlurCanvas;
    internal SceneObject? endScreenCanvas, winPanelCanvas, lossPanelCanvas;
    internal SceneObject? retakeButton;
    internal SceneObject? aimCanvas, shotCanvas;
    internal Text? missedShotsRemainingText, lossScreenPositionText;
    internal Text? txtCarryValue, txtTotalDistanceValue, txtDeviationValue, targetDistanceValue, roundValue, playerRemainValue;
    internal List<Text?> swingNumberArray = new(), clubTypeLine1Array = new(), clubTypeLine2Array = new();
    internal ButtonHighlight? mapButtonHighlightShotCanvas, mapButtonHighlightAimCanvas;

    /// <summary>
    /// Local positions taken in Awake, before any slide has run; ResetAllPanels needs them because
    /// a slide can leave its panel off screen.
    /// </summary>
    [NonSerialized] private readonly Dictionary<SceneObject, Vector3> _startPositions = new();
    /// <summary>
    /// The latest slide of each banner, so that a new message can stop the one under way. An entry
    /// stays after its slide has ended and is replaced by the next.
    /// </summary>
    [NonSerialized] private readonly Dictionary<SceneObject, RoutineHandle> _banners = new();
    /// <summary>
    /// The values shown at this moment of the count-up; the three fields below hold the values it
    /// ends on.
    /// </summary>
    [NonSerialized] private float carryFrom, totalDistFrom, deviationFrom;
    [NonSerialized] private float _carry, _total, _deviation;
    /// <summary>
    /// Seconds since the count-up began; a negative value means none is running and lets Update
    /// return at once.
    /// </summary>
    [NonSerialized] private float _countElapsed = -1f;

    /// <summary>
    /// Read with place - 1, so its length has to match the range of places that FinishedText
    /// accepts.
    /// </summary>
    private static readonly string[] Ordinals = { "1ST", "2ND", "3RD", "4TH", "5TH", "6TH", "7TH", "8TH", "9TH", "10TH" };

    protected override void Awake()
    {
        EngineLog.Info("UserInterfaceController initialized " + SceneObject.Name);
        // Panels missing from the content are skipped, so the map holds just those that were alive
        // at this point.
        foreach (SceneObject? panel in new[] { demoDriverParentCanvas, brBlurPanel, titleCanvas, introPlayersRemainCanvas, introRoundCanvas,
                     nextRoundParentCanvas, playersRemainCanvas, roundCanvas, roundBlurCanvas, endScreenCanvas, winPanelCanvas, lossPanelCanvas,
                     retakeButton, aimCanvas, shotCanvas })
        {
            if (panel.AliveOrNull() is { } live) _startPositions[live] = live.Transform.LocalPosition;
        }
    }

    protected override void Start() => retakeButton.AliveOrNull()?.SetActive(false);

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    /// <summary>
    /// Each slot has one line here for both directions, so a new slot needs a single line to be
    /// both filled and released.
    /// </summary>
    private void Subscribe(bool on)
    {
        Hook(ref onAssignShotInfo, AssignValues, on);
        Hook(ref setScoreMessage, SetScoreMessage, on);
        Hook(ref showScoreMessage, ShowScoreBannerMessage, on);
        Hook(ref showShotInfoPanels, ShowShotInfoPanels, on);
        Hook(ref hideShotInfoPanels, HideShotInfoPanels, on);
        Hook(ref setAimCanvasState, SetAimCanvasState, on);
        Hook(ref setShotCanvasState, SetShotCanvasState, on);
        Hook(ref showBannerMessage, ShowBannerMessage, on);
        Hook(ref setTargetDistanceValue, SetTargetDistanceValue, on);
        Hook(ref setClubTypeValue, SetClubTypeValue, on);
        Hook(ref setSwingNumber, SetSwingNumber, on);
        Hook(ref resetButtons, ResetButtons, on);
        Hook(ref setTitleScreenState, SetTitleScreenState, on);
        Hook(ref setRoundScreenState, SetRoundScreenState, on);
        Hook(ref showEndScreen, ShowEndScreen, on);
        Hook(ref showNextRoundPLayersLeftScreen, ShowNextRoundScreen, on);
        Hook(ref showRetakeButton, ShowRetakeButton, on);
        Hook(ref resetAllPanels, ResetAllPanels, on);
        Hook(ref setTargetMarkersActive, SetTargetMarkersActive, on);
        Hook(ref setMissedShotsRemaining, SetMissedShotsRemaining, on);
    }

    /// <summary>
    /// Combining with an empty slot gives the handler alone, and removing the last handler gives
    /// null, so callers see an empty slot again. Removal works although a new delegate is made for
    /// each call, because delegates with the same target and method compare equal. The slot is
    /// passed by ref because delegates are immutable and the result has to be stored.
    /// </summary>
    private static void Hook<T>(ref T? slot, T handler, bool on) where T : Delegate =>
        slot = (T?)(on ? Delegate.Combine(slot, handler) : Delegate.Remove(slot, handler));

    public void SetAimCanvasState(bool shown)
    {
        aimCanvas.AliveOrNull()?.SetActive(shown);
        // Showing one canvas hides the other, but hiding one does not bring the other back, so
        // both can be off, as while the session has aiming disabled.
        if (shown) shotCanvas.AliveOrNull()?.SetActive(false);
    }

    public void SetShotCanvasState(bool shown)
    {
        shotCanvas.AliveOrNull()?.SetActive(shown);
        if (shown) aimCanvas.AliveOrNull()?.SetActive(false);
    }

    public void SetSwingNumber(int number)
    {
        string text = number.ToString(CultureInfo.InvariantCulture);
        string line = "Setting swing number to " + text;
        // Once to the host: an engine log line would reach it by itself.
        if (loggingDataEvent.AliveOrNull() is { } channel) channel.Raise(new LoggingData(LoggingData.LOG_INFO, line));
        else EngineLog.Info(line);
        SetAll(swingNumberArray, text);
    }

    /// <summary>The club on two lines: its first word and its second; a one-word club ("Driver") leaves the second line empty.</summary>
    public void SetClubTypeValue(string? club)
    {
        // Null leaves the present club on show instead of blanking it.
        if (club is null) return;
        (string first, string second) = Obsolete_UserInterfaceController.ClubLines(club);
        SetAll(clubTypeLine1Array, first);
        SetAll(clubTypeLine2Array, second);
    }

    /// <summary>
    /// The cast cuts the fraction off and does not round: 187.9 is shown as "187 yards". The shot's
    /// figures go through Whole, which rounds.
    /// </summary>
    public void SetTargetDistanceValue(float yards) => Set(targetDistanceValue, ((int)yards).ToString(CultureInfo.InvariantCulture) + " yards");

    public void SetMissedShotsRemaining(int remaining) => Set(missedShotsRemainingText, remaining.ToString(CultureInfo.InvariantCulture));

    public void SetTargetMarkersActive(bool active) => targetMarkerParentCanvas.AliveOrNull()?.SetActive(active);

    /// <summary>The aim banner slides across with the text; a banner under way starts over.</summary>
    public void ShowBannerMessage(string message)
    {
        // The text is written before the slide starts, so the banner does not come on with its
        // previous message.
        if (aimMessageObj.AliveOrNull() is not { } banner) return;
        if (banner.GetComponentInChildren<Text>(true) is { } text) text.Value = message;
        Slide(banner);
    }

    public void ShowScoreBannerMessage()
    {
        if (scoreMessageObj.AliveOrNull() is { } banner) Slide(banner);
    }

    /// <summary>Content may bind it; it does nothing.</summary>
    public void ShowScoreMessage() { }

    /// <summary>
    /// Changes the text alone; ShowScoreBannerMessage is the call that brings the banner on. The
    /// session sends "win", "over" or "short", which ResultText turns into wording together with
    /// the distance, while "holeInOne" has its own fixed text here.
    /// </summary>
    public void SetScoreMessage(string message, float missedBy)
    {
        if (scoreMessageObj.AliveOrNull()?.GetComponentInChildren<Text>(true) is { } text)
            text.Value = message == "holeInOne" ? "GOOD HIT!" : Obsolete_UserInterfaceController.ResultText(message, missedBy);
    }

    public void ResetButtons()
    {
        mapButtonHighlightShotCanvas.AliveOrNull()?.SetHighlighted(true);
        mapButtonHighlightAimCanvas.AliveOrNull()?.SetHighlighted(false);
    }

    public void ShowShotInfoPanels() { }

    public void HideShotInfoPanels() { }

    /// <summary>
    /// Stores the end values and restarts the count from zero, even when an earlier one is still
    /// running; Update does the rest. The side letter is written at once, ahead of the first
    /// counted figure. The text of missedBy and the club name are not shown by this method.
    /// </summary>
    public void AssignValues(float carry, string? missedBy, float deviation, string clubType, float totalDistance)
    {
        (_carry, _total, _deviation) = (carry, totalDistance, deviation);
        (carryFrom, totalDistFrom, deviationFrom) = (0f, 0f, 0f);
        _countElapsed = 0f;
        Set(txtDeviationValue, Side());
    }

    protected override void Update()
    {
        if (_countElapsed < 0f) return;
        _countElapsed += Time.DeltaTime;
        // The share of the way done, held at 1 so that a long last frame lands on the exact
        // figures. Half a second in, a carry of 200 shows 100 and a deviation of -12 shows "6L".
        float share = Math.Clamp(_countElapsed / COUNT_UP_SECONDS, 0f, 1f);
        (carryFrom, totalDistFrom, deviationFrom) = (_carry * share, _total * share, _deviation * share);
        Set(txtCarryValue, Whole(carryFrom));
        Set(txtTotalDistanceValue, Whole(totalDistFrom));
        // The letter already tells the side, so the minus sign is taken off the number.
        Set(txtDeviationValue, Whole(deviationFrom).TrimStart('-') + Side());
        // Back to the idle mark once the final values have been written, so finished figures are
        // not set again each frame.
        if (share >= 1f) _countElapsed = -1f;
    }

    /// <summary>
    /// Read from the end value and not from the counted one, so the letter stays the same during
    /// the whole count. A deviation of exactly 0 gives "L".
    /// </summary>
    private string Side() => _deviation > 0f ? "R" : "L";

    public void SetTitleScreenState(bool shown)
    {
        // Taking the title down does not bring these panels back; whoever hides it has to show the
        // next one.
        if (shown)
        {
            foreach (SceneObject? panel in new[] { introRoundCanvas, shotCanvas, aimCanvas }) panel.AliveOrNull()?.SetActive(false);
        }
        titleCanvas.AliveOrNull()?.SetActive(shown);
    }

    public void SetRoundScreenState(int round, bool shown)
    {
        introRoundCanvas.AliveOrNull()?.SetActive(true);
        Set(roundValue, "Round<br>" + round.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowRetakeButton(bool shown) => retakeButton.AliveOrNull()?.SetActive(shown);

    public void ResetAllPanels()
    {
        aimCanvas.AliveOrNull()?.SetActive(true);
        foreach (SceneObject? panel in new[] { shotCanvas, titleCanvas, introRoundCanvas, nextRoundParentCanvas, roundCanvas, playersRemainCanvas,
                     introPlayersRemainCanvas, endScreenCanvas, winPanelCanvas, lossPanelCanvas })
            panel.AliveOrNull()?.SetActive(false);
        // Hiding does not undo a slide: the end screen, for one, finishes at y 2500 and would
        // still be there when next shown.
        foreach ((SceneObject panel, Vector3 position) in _startPositions)
        {
            if (panel.IsAlive()) panel.Transform.LocalPosition = position;
        }
        retakeButton.AliveOrNull()?.SetActive(false);
    }

    public void ShowNextRoundScreen(int round, int playersLeft)
    {
        Set(roundValue, "Round<br>" + round.ToString(CultureInfo.InvariantCulture));
        Set(playerRemainValue, playersLeft.ToString(CultureInfo.InvariantCulture) + " Players Remain");
        StartRoutine(NextRoundRoutine());
    }

    /// <summary>
    /// Runs for about 11 seconds with its panels present: round number in, hold, out, then the
    /// players left in the same way, then the blur out. A missing panel's moves end at once, but
    /// the waits around them still pass.
    /// </summary>
    private IEnumerator NextRoundRoutine()
    {
        SceneObject?[] remembered = { roundCanvas, playersRemainCanvas, roundBlurCanvas };
        // The places the panels have now are taken as their rest places, so the routine must start
        // with them at rest and not in the middle of another run. The order matches the array
        // above: 0 round, 1 players, 2 blur.
        Vector3[] positions = remembered.Select(p => p.AliveOrNull()?.Transform.LocalPosition ?? Vector3.Zero).ToArray();
        foreach (SceneObject? panel in new[] { nextRoundParentCanvas, roundCanvas, roundBlurCanvas }) panel.AliveOrNull()?.SetActive(true);
        yield return MoveY(roundCanvas, -SCREEN_OFF_Y, positions[0].Y, 1f);
        yield return new WaitForSeconds(1.5f);
        yield return MoveY(roundCanvas, positions[0].Y, SCREEN_OFF_Y, 1f);
        yield return new WaitForSeconds(1f);
        roundCanvas.AliveOrNull()?.SetActive(false);
        playersRemainCanvas.AliveOrNull()?.SetActive(true);
        yield return MoveY(playersRemainCanvas, -SCREEN_OFF_Y, positions[1].Y, 1f);
        yield return new WaitForSeconds(1.5f);
        yield return MoveY(playersRemainCanvas, positions[1].Y, SCREEN_OFF_Y, 1f);
        yield return new WaitForSeconds(1f);
        yield return MoveY(roundBlurCanvas, positions[2].Y, SCREEN_OFF_Y, 1f);
        yield return new WaitForSeconds(1f);
        playersRemainCanvas.AliveOrNull()?.SetActive(false);
        nextRoundParentCanvas.AliveOrNull()?.SetActive(false);
        // The panels go back to their places after the screens have been switched off, so the jump
        // from y 2500 is not seen and the next run measures the right positions.
        for (int i = 0; i < remembered.Length; i++)
        {
            if (remembered[i].AliveOrNull() is { } panel) panel.Transform.LocalPosition = positions[i];
        }
        // Last step, so the session prepares the next round when the screen has gone; it waits 2
        // more seconds before aiming returns.
        SessionManager_DemolitionDriver.instance?.RoundAnimationFinished();
    }

    /// <summary>"YOU&lt;br&gt;FINISHED IN&lt;br&gt;" + the ordinal of places 1 … 10 (empty otherwise) + "&lt;br&gt;PLACE".</summary>
    public static string FinishedText(int place) =>
        "YOU<br>FINISHED IN<br>" + (place is >= 1 and <= 10 ? Ordinals[place - 1] : string.Empty) + "<br>PLACE";

    public void ShowEndScreen(int place, bool isWinner)
    {
        endScreenCanvas.AliveOrNull()?.SetActive(true);
        // The place is written on the loss screen alone; a winner's place is not used. Third place
        // reads "3RD" between the fixed lines.
        if (!isWinner) Set(lossScreenPositionText, FinishedText(place));
        StartRoutine(EndScreenRoutine(isWinner));
    }

    private IEnumerator EndScreenRoutine(bool isWinner)
    {
        // The current height is taken as the rest place. The routine leaves the panel at y 2500,
        // so ResetAllPanels has to run before the end screen is shown again.
        float y = endScreenCanvas.AliveOrNull()?.Transform.LocalPosition.Y ?? 0f;
        yield return MoveY(endScreenCanvas, -SCREEN_OFF_Y, y, 1f);
        yield return new WaitForSeconds(1.5f);
        (isWinner ? winPanelCanvas : lossPanelCanvas).AliveOrNull()?.SetActive(true);
        yield return new WaitForSeconds(2f);
        yield return MoveY(endScreenCanvas, y, SCREEN_OFF_Y, 1f);
    }

    /// <summary>The banner comes on at x −1010, slides to 0, holds, slides on to 1085 and goes off.</summary>
    private void Slide(SceneObject banner)
    {
        // Without this stop, two routines would move the same banner in turn, and the older one
        // would switch it off in the middle of the newer one's pass.
        if (_banners.TryGetValue(banner, out RoutineHandle running)) StopRoutine(running);
        _banners[banner] = StartRoutine(SlideRoutine(banner));
    }

    private static IEnumerator SlideRoutine(SceneObject banner)
    {
        banner.SetActive(true);
        RectTransform? rect = banner.GetComponent<RectTransform>();
        if (rect is null) yield break;
        // Just x is animated; the height set in content is kept.
        float y = rect.AnchoredPosition.Y;
        rect.AnchoredPosition = new Vector2(BANNER_START_X, y);
        yield return MoveX(rect, BANNER_START_X, 0f, BANNER_SLIDE_SECONDS);
        yield return new WaitForSeconds(BANNER_HOLD_SECONDS);
        yield return MoveX(rect, 0f, BANNER_END_X, BANNER_SLIDE_SECONDS);
        // The banner may have been destroyed during the waits, hence the check before it is
        // switched off.
        if (banner.IsAlive()) banner.SetActive(false);
    }

    /// <summary>
    /// Moves in a straight line over the given seconds, one step a frame: from -1010 to 0 in 0.5 s,
    /// x is -505 after 0.25 s. With 0 seconds the loop and its division are skipped and the target
    /// is set directly.
    /// </summary>
    private static IEnumerator MoveX(RectTransform rect, float from, float to, float seconds)
    {
        for (float t = 0f; t < seconds; t += Time.DeltaTime)
        {
            rect.AnchoredPosition = new Vector2(from + (to - from) * (t / seconds), rect.AnchoredPosition.Y);
            yield return null;
        }
        // The loop ends before t reaches the full time, so its last step falls short; this sets
        // the exact end.
        rect.AnchoredPosition = new Vector2(to, rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// The vertical counterpart of MoveX, on the local position. A missing panel ends it at once,
    /// so a caller's sequence carries on. X and z are read afresh each frame, so changes made to
    /// them elsewhere are kept.
    /// </summary>
    private static IEnumerator MoveY(SceneObject? panel, float from, float to, float seconds)
    {
        if (panel.AliveOrNull() is not { } live) yield break;
        for (float t = 0f; t < seconds; t += Time.DeltaTime)
        {
            Vector3 p = live.Transform.LocalPosition;
            live.Transform.LocalPosition = new Vector3(p.X, from + (to - from) * (t / seconds), p.Z);
            yield return null;
        }
        Vector3 end = live.Transform.LocalPosition;
        live.Transform.LocalPosition = new Vector3(end.X, to, end.Z);
    }

    /// <summary>
    /// Rounds to the nearest whole number, and a half goes to the even neighbour: 2.5 gives "2" and
    /// 3.5 gives "4".
    /// </summary>
    private static string Whole(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Missing or destroyed texts are passed over, so content may leave out any of the HUD's
    /// fields.
    /// </summary>
    private static void Set(Text? text, string value)
    {
        if (text.AliveOrNull() is { } live) live.Value = value;
    }

    private static void SetAll(List<Text?> texts, string value)
    {
        foreach (Text? text in texts) Set(text, value);
    }
}
