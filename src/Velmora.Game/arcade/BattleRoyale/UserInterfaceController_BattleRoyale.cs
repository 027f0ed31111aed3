/*
 * Shows the mode's screens by switching, sliding and counting up scene objects in timed routines.
 * OnEnable adds this controller's methods to the static slots and OnDisable takes them off, so the
 * session can call them without holding a reference. Two routines report back to
 * SessionManager_BattleRoyale, the intro through IntroAnimationFinished and the round screen
 * through RoundAnimationFinished, and play goes on from there. Orientation changes are ignored
 * while playingCutscene is set. _startPositions, taken in Awake before anything slides, records
 * where the panels belong.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Routines;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.SaveFiles;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Ui.Buttons;
using _Velmora.UI;
using _Velmora.UI.Obsolete;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The battle-royale screens: the first-run tutorial, the intro (title, players remaining, round), the aiming and
/// shot canvases in portrait and landscape, the shot's numbers counting up, the score banner, the next-round screen
/// and the win and loss end screens. The session drives it only through the class-wide slots below, which an enabled
/// controller fills and leaves when disabled. On the desktop the window's aspect is the orientation: a window wider
/// than tall is landscape, and a resize that turns it is handled as an orientation change.
/// </summary>
public sealed class UserInterfaceController_BattleRoyale : Behaviour
{
    /// <summary>
    /// Distance in canvas units by which the round and end screens are moved off their place; it
    /// does not depend on the window's size.
    /// </summary>
    public const float SlideOff = 2500f;
    public const float CountUpSeconds = 1f;

    /// <summary>
    /// A slot is null while no enabled controller has filled it, so callers must use a
    /// null-conditional Invoke. Being static, the slots outlive a controller, which is why each +=
    /// in Subscribe needs its -=.
    /// </summary>
    public static Action<float, string, float, string, float>? onAssignShotInfo;
    public static Action<string, float>? setScoreMessage;
    public static Action? showScoreMessage;
    public static Action? showShotInfoPanels;
    public static Action? hideShotInfoPanels;
    public static Action<int, bool>? showEndScreen;
    public static Action? showIntroAnimation;
    public static Action<int, int>? showNextRoundPLayersLeftScreen;
    public static Action<bool>? setAimCanvasState;
    public static Action<bool>? setShotCanvasState;
    public static Action<bool>? setTitleScreenState;
    public static Action<int, bool>? setRoundScreenState;
    public static Action<string>? showBannerMessage;
    public static Action<bool>? showRetakeButton;
    public static Action<float>? setTargetDistanceValue;
    public static Action<string>? setClubTypeValue;
    public static Action<int>? setSwingNumber;
    public static Action? resetButtons;
    public static Action? resetAllPanels;

    internal StringGameEvent? OnClubChangeListener;
    internal ScreenOrientationGameEvent? screenOrientationEvent;
    internal SceneObject? tutorialScreenPortrait, tutorialScreenLandscape;
    internal SceneObject?[] scoreMessageObj = Array.Empty<SceneObject?>();
    internal SceneObject?[] aimMessageObj = Array.Empty<SceneObject?>();
    internal SceneObject? battleRoyaleParentCanvas, brBlurPanelPanel, titleScreenPanel;
    internal SceneObject? introPlayersRemainPanel, introRoundPanel;
    internal SceneObject? nextRoundParentCanvas, playersRemainPanel, roundPanel, roundBlurPanel;
    internal SceneObject? endScreenCanvas, winPanel, lossPanel;
    internal SceneObject?[] retakeButton = Array.Empty<SceneObject?>();
    internal Text?[] lossScreenPositionText = Array.Empty<Text?>();
    internal SceneObject? aimCanvasPortrait, shotCanvasPortrait, aimCanvasLandscape, shotCanvasLandscape;
    internal Text?[] txtCarryValue = Array.Empty<Text?>();
    internal Text?[] txtTotalDistanceValue = Array.Empty<Text?>();
    internal Text?[] targetDistanceValue = Array.Empty<Text?>();
    internal Text?[] clubTypeLine1Array = Array.Empty<Text?>();
    internal Text?[] swingNumberArray = Array.Empty<Text?>();
    internal Text?[] clubTypeLine2Array = Array.Empty<Text?>();
    internal Text?[] txtDeviationValue = Array.Empty<Text?>();
    internal Text?[] roundValue = Array.Empty<Text?>();
    internal Text?[] playerRemainValue = Array.Empty<Text?>();
    internal RectTransform? _scoreMessageRectPortrait, _scoreMessageRectLandscape;
    internal ButtonHighlight?[] mapButtonHighlightShotCanvas = Array.Empty<ButtonHighlight?>();
    internal ButtonHighlight?[] mapButtonHighlightAimCanvas = Array.Empty<ButtonHighlight?>();

    /// <summary>
    /// Starts true, so an orientation change that arrives before InitializeStart moves no canvas.
    /// </summary>
    [NonSerialized] private bool playingCutscene = true;
    /// <summary>
    /// The orientation the layout was last set for. _windowOrientation is the one last seen by
    /// Update, and the two can differ, because a turn during a cut-scene updates only the latter.
    /// </summary>
    [NonSerialized] private ScreenOrientation _currentOrientation;
    [NonSerialized] private ScreenOrientation _windowOrientation;
    /// <summary>
    /// Running values of the three count-ups: the tweens read and write them, and AssignValues sets
    /// them back to zero for each shot.
    /// </summary>
    [NonSerialized] private float carryFrom, totalDistFrom, deviationFrom;
    /// <summary>
    /// Resting places of the panels, keyed by object. SlideFrom and ResetStartPositions use them so
    /// that a panel left off its place can still find its way back.
    /// </summary>
    [NonSerialized] private readonly Dictionary<SceneObject, Vector2> _startPositions = new();
    [NonSerialized] private Action<string?>? _onClub;
    [NonSerialized] private Action<ScreenOrientation>? _onOrientation;
    [NonSerialized] private TutorialScreenController?[] _tutorials = Array.Empty<TutorialScreenController?>();

    public bool PlayingCutscene => playingCutscene;

    public ScreenOrientation CurrentOrientation => _currentOrientation;

    private bool IsLandscape => _currentOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    private SceneObject?[] Canvases => new[] { aimCanvasPortrait, shotCanvasPortrait, aimCanvasLandscape, shotCanvasLandscape };

    protected override void Awake()
    {
        EngineLog.Info("UserInterfaceController initialized " + SceneObject.Name + " (" + nameof(UserInterfaceController_BattleRoyale) + ")");
        _currentOrientation = _windowOrientation = Screen.Orientation;
        // Has to run before any slide, since whatever position is found now counts as home from
        // then on.
        StoreStartingPositions();
        DisableAllPanels();
        // Subscribe loops over this array to attach TutorialClosed, so it must be filled before
        // the controller is enabled. A missing screen leaves a null entry, which the loop skips.
        _tutorials = new[] { tutorialScreenPortrait, tutorialScreenLandscape }.Select(t => t.AliveOrNull()?.GetComponent<TutorialScreenController>()).ToArray();
    }

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    /// <summary>
    /// The two branches must stay mirror images: a handler added but not removed would still be
    /// called after the controller is disabled. Removing takes off this controller's methods and
    /// leaves other subscribers in place.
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
            showEndScreen += ShowEndScreen;
            showNextRoundPLayersLeftScreen += ShowNextRoundScreen;
            setAimCanvasState += SetAimCanvasState;
            setShotCanvasState += SetShotCanvasState;
            setTitleScreenState += ShowTitleScreen;
            setRoundScreenState += SetRoundScreenState;
            showBannerMessage += ShowBannerMessage;
            showRetakeButton += SetRetakeButtonState;
            setTargetDistanceValue += SetTargetDistanceValue;
            setSwingNumber += SetSwingNumber;
            resetButtons += ResetButtons;
            resetAllPanels += ResetAllPanels;
        }
        else
        {
            onAssignShotInfo -= AssignValues;
            setScoreMessage -= SetScoreMessage;
            showScoreMessage -= ShowScoreBannerMessage;
            showShotInfoPanels -= ShowShotInfoPanels;
            hideShotInfoPanels -= HideShotInfoPanels;
            showEndScreen -= ShowEndScreen;
            showNextRoundPLayersLeftScreen -= ShowNextRoundScreen;
            setAimCanvasState -= SetAimCanvasState;
            setShotCanvasState -= SetShotCanvasState;
            setTitleScreenState -= ShowTitleScreen;
            setRoundScreenState -= SetRoundScreenState;
            showBannerMessage -= ShowBannerMessage;
            showRetakeButton -= SetRetakeButtonState;
            setTargetDistanceValue -= SetTargetDistanceValue;
            setSwingNumber -= SetSwingNumber;
            resetButtons -= ResetButtons;
            resetAllPanels -= ResetAllPanels;
        }
        _onClub ??= SetClubTypeValue;
        _onOrientation ??= SetOrientation;
        GameEventHelper.SubscribeUnsubscribe(OnClubChangeListener.AliveOrNull(), _onClub, on);
        if (screenOrientationEvent.AliveOrNull() is { } orientation)
        {
            if (on) orientation.AddListener(_onOrientation);
            else orientation.RemoveListener(_onOrientation);
        }
        foreach (TutorialScreenController? tutorial in _tutorials)
        {
            if (tutorial.AliveOrNull() is not { } live) continue;
            if (on) live.OnTutorialClosed += TutorialClosed;
            else live.OnTutorialClosed -= TutorialClosed;
        }
    }

    protected override void Start() => InitializeStart();

    /// <summary>The window turned between wider and taller than it is high: that is an orientation change here.</summary>
    protected override void Update()
    {
        // The orientation is compared every frame, and it is stored before SetOrientation is
        // called, so one turn is reported once even when it is ignored.
        ScreenOrientation now = Screen.Orientation;
        if (now == _windowOrientation) return;
        _windowOrientation = now;
        SetOrientation(now);
    }

    /// <summary>
    /// Chooses between tutorial and intro. It runs at Start and again at the end of ResetAllPanels,
    /// so a new game passes through it as well.
    /// </summary>
    public void InitializeStart()
    {
        SetRetakeButtonState(false);
        SetClubTypeValue(SessionManager_BattleRoyale.instance?.ClubType);
        if (SaveDataSystem.Instance.GetHasRunBattleRoyale())
        {
            EngineLog.Info("Has previously played Battle Royale, not showing tutorial");
            playingCutscene = false;
            ShowIntroAnimation();
            return;
        }
        EngineLog.Info("First time playing Battle Royale, showing tutorial");
        // Recorded as the tutorial opens, not when it is closed.
        SaveDataSystem.Instance.SetFirstRunBattleRoyale(true);
        playingCutscene = true;
        (IsLandscape ? tutorialScreenLandscape : tutorialScreenPortrait).AliveOrNull()?.SetActive(true);
    }

    /// <summary>
    /// Takes up where InitializeStart stopped for the tutorial. Both tutorial screens are hidden
    /// because the window may have turned since one was opened.
    /// </summary>
    public void TutorialClosed()
    {
        playingCutscene = false;
        tutorialScreenPortrait.AliveOrNull()?.SetActive(false);
        tutorialScreenLandscape.AliveOrNull()?.SetActive(false);
        SetStartIntroOrientation();
        ShowIntroAnimation();
    }

    public void SetStartIntroOrientation()
    {
        // The scaler follows the canvas height at 1 and its width at 0, so landscape is fitted by
        // height and portrait by width.
        float match = IsLandscape ? 1f : 0f;
        foreach (SceneObject? canvas in new[] { battleRoyaleParentCanvas, endScreenCanvas, nextRoundParentCanvas })
        {
            if (canvas.AliveOrNull()?.GetComponent<CanvasScaler>() is { } scaler) scaler.MatchWidthOrHeight = match;
        }
        SetAimCanvasState(true);
    }

    /// <summary>
    /// The panels are hidden before the routine starts, because it reveals them one after another
    /// and expects none to be showing.
    /// </summary>
    public void ShowIntroAnimation()
    {
        Show(battleRoyaleParentCanvas, true);
        Show(brBlurPanelPanel, true);
        foreach (SceneObject? panel in new[] { titleScreenPanel, introRoundPanel, nextRoundParentCanvas, roundPanel, playersRemainPanel, introPlayersRemainPanel })
            Show(panel, false);
        StartRoutine(IntroAnimationRoutine());
    }

    /// <summary>
    /// Shows title, players remaining and round in turn. The waits of 2, 1, 1.5, 1, 1.5 and 1.5
    /// seconds add up to 8.5 before the session is told, and playingCutscene is cleared a second
    /// later.
    /// </summary>
    private IEnumerator IntroAnimationRoutine()
    {
        // A height of at least 1 keeps the offsets usable for a window with no height. At 1080,
        // half is 540, off is 1620 and offBelow is -540, which places panels beyond one edge or
        // the other.
        int h = Math.Max(1, Screen.Height);
        int half = h / 2;
        float off = half + h, offBelow = half - h;
        Show(titleScreenPanel, true);
        SlideFrom(titleScreenPanel, x: off, y: null, 1f, Ease.OutQuad);
        // One second for the slide and one for reading the title before it fades.
        yield return new WaitForSeconds(2f);
        // The fade needs a CanvasGroup; without one the title stays fully visible until it is
        // hidden a second later.
        if (titleScreenPanel.AliveOrNull()?.GetComponent<CanvasGroup>() is { } group)
            Tweens().To(() => group.Alpha, a => group.Alpha = a, 0f, 1f);
        yield return new WaitForSeconds(1f);
        Show(titleScreenPanel, false);
        Show(introPlayersRemainPanel, true);
        SlideFrom(introPlayersRemainPanel, x: null, y: offBelow, 1f, Ease.OutQuad);
        yield return new WaitForSeconds(1.5f);
        SlideTo(introPlayersRemainPanel, off, 1f);
        yield return new WaitForSeconds(1f);
        Show(introPlayersRemainPanel, false);
        Show(introRoundPanel, true);
        SlideFrom(introRoundPanel, x: null, y: offBelow, 1f, Ease.OutQuad);
        yield return new WaitForSeconds(1.5f);
        // The last panel leaves by its own height, while the blur behind it moves a further screen
        // height. The blur is not put back here: ResetStartPositions does that for the next game.
        SlideTo(introRoundPanel, Height(introRoundPanel), 1f);
        SlideTo(brBlurPanelPanel, Height(brBlurPanelPanel) + h, 1f);
        yield return new WaitForSeconds(1.5f);
        Show(introRoundPanel, false);
        Show(brBlurPanelPanel, false);
        Show(battleRoyaleParentCanvas, false);
        // Hands control back to the session, which turns aiming on. It comes after the intro's
        // parent canvas is hidden, so the aim view is not covered.
        SessionManager_BattleRoyale.instance?.IntroAnimationFinished();
        yield return new WaitForSeconds(1f);
        SetStartIntroOrientation();
        playingCutscene = false;
    }

    public void ShowNextRoundScreen(int round, int playersLeft)
    {
        // A retake replays the round from the loss screen: that screen goes as the round screen comes.
        Show(endScreenCanvas, false);
        Show(winPanel, false);
        Show(lossPanel, false);
        // Texts are written before the routine shows the panels, so the numbers of the last round
        // do not appear.
        SetAll(roundValue, BattleRoyaleTexts.Round(round));
        SetPlayerRemainValue(playersLeft);
        StartRoutine(ShowNextRoundScreenRoutine());
    }

    public void SetPlayerRemainValue(int players) => SetAll(playerRemainValue, BattleRoyaleTexts.PlayersRemain(players));

    /// <summary>
    /// Plays the round number, then the players left, then lifts the blur. The waits add up to 6
    /// seconds, during which the session's loading camera is up.
    /// </summary>
    private IEnumerator ShowNextRoundScreenRoutine()
    {
        // The resting places are read before the first slide, because SlideTo leaves the panels
        // 2500 units up. They are written back at the end, once the panels are out of sight.
        Vector2 round = Anchored(roundPanel), players = Anchored(playersRemainPanel), blur = Anchored(roundBlurPanel);
        playingCutscene = true;
        Show(nextRoundParentCanvas, true);
        Show(roundPanel, true);
        Show(roundBlurPanel, true);
        SlideFrom(roundPanel, x: null, y: -SlideOff, 1f, Ease.Linear);
        yield return new WaitForSeconds(1.5f);
        SlideTo(roundPanel, SlideOff, 1f);
        yield return new WaitForSeconds(1f);
        Show(roundPanel, false);
        Show(playersRemainPanel, true);
        SlideFrom(playersRemainPanel, x: null, y: -SlideOff, 1f, Ease.Linear);
        yield return new WaitForSeconds(1.5f);
        SlideTo(playersRemainPanel, SlideOff, 1f);
        yield return new WaitForSeconds(1f);
        SlideTo(roundBlurPanel, SlideOff, 1f);
        yield return new WaitForSeconds(1f);
        Show(playersRemainPanel, false);
        Show(nextRoundParentCanvas, false);
        SetAnchored(roundPanel, round);
        SetAnchored(playersRemainPanel, players);
        SetAnchored(roundBlurPanel, blur);
        // The flag is cleared before the session is called, so orientation changes count again as
        // soon as the next round is being set up.
        playingCutscene = false;
        // The session waits for this call: it leads to SetupNextRound, which removes the missed
        // golfers and later turns aiming on.
        SessionManager_BattleRoyale.instance?.RoundAnimationFinished();
    }

    /// <summary>
    /// Sets playingCutscene and leaves it set, so the layout does not turn under the end screen.
    /// The round screen of a retake or the start of a new game clears it. The place is written only
    /// for a loss.
    /// </summary>
    public void ShowEndScreen(int place, bool isWinner)
    {
        playingCutscene = true;
        Show(endScreenCanvas, true);
        if (!isWinner) SetAll(lossScreenPositionText, BattleRoyaleTexts.FinishedIn(place));
        StartRoutine(EndScreenRoutine(isWinner));
    }

    /// <summary>
    /// The canvas slides up for a second and rests for half of one before the win or loss panel
    /// appears on it.
    /// </summary>
    private IEnumerator EndScreenRoutine(bool isWinner)
    {
        Show(endScreenCanvas, true);
        SlideFrom(endScreenCanvas, x: null, y: -SlideOff, 1f, Ease.Linear);
        yield return new WaitForSeconds(1.5f);
        if (isWinner)
        {
            Show(winPanel, true);
            AudioManager.instance?.PlayHoleInOneSound();
        }
        else Show(lossPanel, true);
        yield return new WaitForSeconds(2f);
        // The end canvas comes to rest in the middle of the screen: the place it slid in to.
    }

    /// <summary>
    /// The session calls this as soon as the result is known; the banner comes into view later,
    /// through ShowScoreBannerMessage. The text is built separately for each banner, with "win",
    /// "over" or "short" as the message.
    /// </summary>
    public void SetScoreMessage(string message, float distance)
    {
        foreach (SceneObject? banner in scoreMessageObj)
        {
            if (banner.AliveOrNull()?.GetComponentInChildren<Text>(true) is { } text)
                text.Value = BattleRoyaleTexts.ScoreMessage(message, distance, ResultMessageGenerator.GetWinMessage);
        }
    }

    public void ShowScoreBannerMessage()
    {
        // The rectangle of the present layout is chosen once and used by both tweens, so a turn
        // halfway does not switch banners.
        RectTransform? rect = (IsLandscape ? _scoreMessageRectLandscape : _scoreMessageRectPortrait).AliveOrNull();
        foreach (SceneObject? banner in scoreMessageObj) banner.AliveOrNull()?.SetActive(true);
        if (rect is null) return;
        // At a width of 1920, half is 960: the banner starts at x = 960, reaches 0 in half a
        // second, rests for 1.5 seconds and leaves to 2880.
        int w = Math.Max(1, Screen.Width), half = w / 2;
        rect.AnchoredPosition = new Vector2(w - half, rect.AnchoredPosition.Y);
        Tweens().To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), 0f, 0.5f)
            .OnComplete(() => Tweens().To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), w + half, 0.5f).SetDelay(1.5f));
    }

    /// <summary>
    /// Runs from left to right with fixed positions, -1010 through 0 to 1085. Hiding the banners is
    /// chained to the second tween, so they go only after they have left.
    /// </summary>
    public void ShowBannerMessage(string text)
    {
        RectTransform? rect = (IsLandscape ? _scoreMessageRectLandscape : _scoreMessageRectPortrait).AliveOrNull();
        foreach (SceneObject? banner in aimMessageObj)
        {
            if (banner.AliveOrNull() is not { } live) continue;
            if (live.GetComponentInChildren<Text>(true) is { } label) label.Value = text;
            live.SetActive(true);
        }
        // With no rectangle to move, the banners stay on with their text, because the hiding step
        // hangs on the tween.
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(-1010f, rect.AnchoredPosition.Y);
        Tweens().To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), 0f, 0.5f)
            .OnComplete(() => Tweens().To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), 1085f, 0.5f).SetDelay(1.5f)
                .OnComplete(() =>
                {
                    foreach (SceneObject? banner in aimMessageObj) banner.AliveOrNull()?.SetActive(false);
                }));
    }

    public void AssignValues(float carry, string missedBy, float deviation, string club, float total)
    {
        // The getters of the tweens read these fields, so zeroing them makes each count start from
        // 0 and not from the last shot's value.
        carryFrom = totalDistFrom = deviationFrom = 0f;
        // A carry of exactly 0 starts no count and is shown as a dash. A carry of 150 counts from
        // 0 to 150 in one second, written in whole numbers.
        if (carry != 0f)
            Tweens().To(() => carryFrom, v => { carryFrom = v; SetAll(txtCarryValue, Whole(v)); }, carry, CountUpSeconds);
        else if (txtCarryValue.Length > 0 && txtCarryValue[0].AliveOrNull() is { } first) first.Value = "-";
        Tweens().To(() => totalDistFrom, v => { totalDistFrom = v; SetAll(txtTotalDistanceValue, Whole(v)); }, total, CountUpSeconds);
        // The formatter gets the running value and the final deviation together, as the running
        // value alone does not tell where the count will end.
        Tweens().To(() => deviationFrom, v => { deviationFrom = v; SetAll(txtDeviationValue, BattleRoyaleTexts.Deviation(v, deviation)); }, deviation, CountUpSeconds);
        SetAll(txtDeviationValue, BattleRoyaleTexts.Side(deviation));
    }

    public void SetTargetDistanceValue(float yards) => SetAll(targetDistanceValue, BattleRoyaleTexts.TargetDistance(yards));

    public void SetClubTypeValue(string? club)
    {
        (string line1, string line2) = BattleRoyaleTexts.ClubLines(club);
        SetAll(clubTypeLine1Array, line1);
        SetAll(clubTypeLine2Array, line2);
    }

    public void SetSwingNumber(int n)
    {
        EngineLog.Info("Setting swing number to " + n.ToString(CultureInfo.InvariantCulture));
        SetAll(swingNumberArray, n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Switching on hides the shot canvas of the same layout, so the two do not overlap. Switching
    /// off leaves the shot canvas alone, so a session that calls this with false may have neither
    /// showing.
    /// </summary>
    public void SetAimCanvasState(bool on)
    {
        Show(IsLandscape ? aimCanvasLandscape : aimCanvasPortrait, on);
        if (on) Show(IsLandscape ? shotCanvasLandscape : shotCanvasPortrait, false);
    }

    /// <summary>
    /// Mirror of SetAimCanvasState: the aim canvas is hidden only when the shot canvas is switched
    /// on.
    /// </summary>
    public void SetShotCanvasState(bool on)
    {
        Show(IsLandscape ? shotCanvasLandscape : shotCanvasPortrait, on);
        if (on) Show(IsLandscape ? aimCanvasLandscape : aimCanvasPortrait, false);
    }

    /// <summary>
    /// Showing the title clears the play canvases; hiding it does not bring them back, so the
    /// caller has to show the one it needs.
    /// </summary>
    public void ShowTitleScreen(bool on)
    {
        if (on)
        {
            foreach (SceneObject? canvas in Canvases) Show(canvas, false);
            Show(introRoundPanel, false);
        }
        Show(titleScreenPanel, on);
    }

    public void SetRoundScreenState(int round, bool canRetake)
    {
        Show(introRoundPanel, true);
        SetAll(roundValue, BattleRoyaleTexts.Round(round));
    }

    public void SetRetakeButtonState(bool on)
    {
        foreach (SceneObject? button in retakeButton) button.AliveOrNull()?.SetActive(on);
    }

    public void ResetButtons()
    {
        foreach (ButtonHighlight? b in mapButtonHighlightShotCanvas) b.AliveOrNull()?.SetHighlighted(true);
        foreach (ButtonHighlight? b in mapButtonHighlightAimCanvas) b.AliveOrNull()?.SetHighlighted(false);
    }

    /// <summary>
    /// Brings the screens to the state of a fresh start in the current layout, with the aim canvas
    /// on and the rest off.
    /// </summary>
    public void ResetAllPanels()
    {
        Show(IsLandscape ? aimCanvasLandscape : aimCanvasPortrait, true);
        Show(IsLandscape ? aimCanvasPortrait : aimCanvasLandscape, false);
        Show(shotCanvasPortrait, false);
        Show(shotCanvasLandscape, false);
        foreach (SceneObject? panel in new[] { titleScreenPanel, introRoundPanel, nextRoundParentCanvas, roundPanel, playersRemainPanel,
                     introPlayersRemainPanel, endScreenCanvas, winPanel, lossPanel })
            Show(panel, false);
        // Needed because slides leave panels where they ended, the intro's blur panel among them,
        // and a new intro expects that one in its place.
        ResetStartPositions();
        // Comes last, since it opens the tutorial or the intro, whose panels the loop above would
        // otherwise hide again.
        InitializeStart();
    }

    public void ShowShotInfoPanels() { }

    public void HideShotInfoPanels() { }

    public void ShowScoreMessage() { }

    /// <summary>
    /// A new orientation (1, 2 portrait; 3, 4 landscape): the active aim or shot canvas moves to the other layout and
    /// the canvases scale by width or height. Ignored, with its log line only, while a cut-scene plays.
    /// </summary>
    public void SetOrientation(ScreenOrientation o)
    {
        EngineLog.Info("Setting UserInterfaceController orientation to " + o);
        if (playingCutscene) return;
        // With no play canvas showing there is nothing to swap. SetStartOrientation switches on an
        // aim canvas and calls back here, and the check is then passed.
        if (!Canvases.Any(c => c.AliveOrNull() is { ActiveSelf: true }))
        {
            SetStartOrientation();
            return;
        }
        float match;
        switch (o)
        {
            // Moves what is showing and nothing else: with the landscape shot canvas active, the
            // portrait shot canvas takes over and both aim canvases stay off.
            case ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown:
                Swap(aimCanvasLandscape, aimCanvasPortrait);
                Swap(shotCanvasLandscape, shotCanvasPortrait);
                match = 0f;
                break;
            case ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight:
                Swap(aimCanvasPortrait, aimCanvasLandscape);
                Swap(shotCanvasPortrait, shotCanvasLandscape);
                match = 1f;
                break;
            // Any other orientation is recorded, but canvases and scaling stay as they are.
            default:
                _currentOrientation = o;
                return;
        }
        foreach (SceneObject? canvas in new[] { battleRoyaleParentCanvas, endScreenCanvas, nextRoundParentCanvas })
        {
            if (canvas.AliveOrNull()?.GetComponent<CanvasScaler>() is { } scaler) scaler.MatchWidthOrHeight = match;
        }
        // Stored after the swaps; from now on IsLandscape, and each method that picks a canvas by
        // it, follows the new layout.
        _currentOrientation = o;

        // An inactive source means the layout is already right or that view is not in use, so the
        // target is left untouched.
        static void Swap(SceneObject? from, SceneObject? to)
        {
            if (from.AliveOrNull() is not { ActiveSelf: true } live) return;
            live.SetActive(false);
            to.AliveOrNull()?.SetActive(true);
        }
    }

    /// <summary>
    /// Gives SetOrientation an active canvas to work with and then applies the orientation already
    /// held, which also sets the scaling.
    /// </summary>
    public void SetStartOrientation()
    {
        EngineLog.Info("Setting start orientation");
        Show(IsLandscape ? aimCanvasLandscape : aimCanvasPortrait, true);
        EngineLog.Info("Setting start orientation to " + _currentOrientation);
        SetOrientation(_currentOrientation);
    }

    public void StoreStartingPositions()
    {
        foreach (SceneObject? o in new[] { battleRoyaleParentCanvas, brBlurPanelPanel, titleScreenPanel, introPlayersRemainPanel, introRoundPanel,
                     nextRoundParentCanvas, playersRemainPanel, roundPanel, roundBlurPanel, endScreenCanvas, winPanel, lossPanel,
                     aimCanvasPortrait, shotCanvasPortrait, aimCanvasLandscape, shotCanvasLandscape }.Concat(scoreMessageObj).Concat(aimMessageObj))
        {
            // Objects without a RectTransform are left out, and SlideFrom then does nothing for
            // them.
            if (o.AliveOrNull() is { } live && live.GetComponent<RectTransform>() is { } rect) _startPositions[live] = rect.AnchoredPosition;
        }
    }

    public void ResetStartPositions()
    {
        foreach ((SceneObject o, Vector2 p) in _startPositions) SetAnchored(o, p);
    }

    /// <summary>
    /// Covers the four play canvases and the two tutorials; the intro, round and end panels are
    /// handled by the methods that show them.
    /// </summary>
    public void DisableAllPanels()
    {
        foreach (SceneObject? o in Canvases.Append(tutorialScreenPortrait).Append(tutorialScreenLandscape)) Show(o, false);
    }

    private static TweenModule Tweens() => EngineRuntime.Current.GetModule<TweenModule>();

    private static void Show(SceneObject? o, bool on) => o.AliveOrNull()?.SetActive(on);

    /// <summary>
    /// Rounds to a whole number without group separators, the same in every culture: 149.6 gives
    /// "150".
    /// </summary>
    private static string Whole(float v) => v.ToString("0", CultureInfo.InvariantCulture);

    private static void SetAll(Text?[] texts, string value)
    {
        foreach (Text? text in texts)
        {
            if (text.AliveOrNull() is { } live) live.Value = value;
        }
    }

    /// <summary>
    /// A missing panel gives zero, which is harmless here because SetAnchored skips the same
    /// missing panel when the value is written back.
    /// </summary>
    private Vector2 Anchored(SceneObject? o) => o.AliveOrNull()?.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;

    private static void SetAnchored(SceneObject? o, Vector2 p)
    {
        if (o.AliveOrNull()?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = p;
    }

    private static float Height(SceneObject? o) => o.AliveOrNull()?.GetComponent<RectTransform>()?.Rect.Height ?? 0f;

    /// <summary>The panel starts off its place on one axis and slides back to where it stood.</summary>
    private void SlideFrom(SceneObject? panel, float? x, float? y, float seconds, Ease ease)
    {
        if (panel.AliveOrNull()?.GetComponent<RectTransform>() is not { } rect) return;
        // The stored place is preferred to the present one, because an earlier SlideTo may have
        // left the panel far off. An axis given as null keeps its home value: home (0, 0) with y =
        // -2500 starts at (0, -2500) and ends at (0, 0).
        Vector2 home = _startPositions.TryGetValue(panel!, out Vector2 stored) ? stored : rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(x ?? home.X, y ?? home.Y);
        Tweens().To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, home, seconds).SetEase(ease);
    }

    /// <summary>
    /// Moves along y from wherever the panel is and leaves it there; returning it to its place is
    /// up to the caller, SlideFrom or ResetStartPositions.
    /// </summary>
    private static void SlideTo(SceneObject? panel, float y, float seconds)
    {
        if (panel.AliveOrNull()?.GetComponent<RectTransform>() is not { } rect) return;
        Tweens().To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, new Vector2(rect.AnchoredPosition.X, y), seconds).SetEase(Ease.Linear);
    }
}
