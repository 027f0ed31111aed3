using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Golfer;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Characters;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// A character holder: shows one golfer (a <see cref="CharacterView"/> template of the character list) beside the
/// ball, on the side the local player's handedness gives (right-handed, or no profile yet: the left-side parents,
/// with a right-handed figure; left-handed: the right-side parents, with a left-handed figure). The rule holds for
/// every golfer a holder shows, the other players' too; the golfer stands so that the ball it addresses lies on the
/// holder's origin. During automatic putting the golfer moves to its side's putt
/// parent and is then detached, so it stays put while the holder moves on; the putt's end puts it back. A holder
/// turns smoothly to the rotations the room gives it (stepped every physics step). When a holder is destroyed, a
/// golfer it has detached goes with it.
/// </summary>
public sealed class CharacterRenderer : BaseBehaviour
{
    /// <summary>Seconds the holder's turn takes until the room sets another.</summary>
    public const float DEFAULT_ROTATION_SMOOTH_TIME = 1f;

    internal Transform? _leftSideParent;
    internal Transform? _rightSideParent;
    internal Transform? _leftSidePuttParent;
    internal Transform? _rightSidePuttParent;
    /// <summary>The side of the last successful render: true for the left-side parents.</summary>
    public bool isLeftSide;

    [NonSerialized] private CharacterView? _instance;
    [NonSerialized] private RotationInterpolation? _interpolation;
    [NonSerialized] private RoutineHandle _puttRoutine;

    /// <summary>The golfer shown, or null before the first render.</summary>
    public CharacterView? Instance => _instance.AliveOrNull();

    public RotationInterpolation Interpolation => _interpolation ??= new RotationInterpolation(Transform, false, DEFAULT_ROTATION_SMOOTH_TIME);

    /// <summary>
    /// Every holder first shows the local player's pick as the local golfer; the room layer may replace it. A map
    /// made without the game's services (a tool or a test of the course alone) shows no golfer and says so.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _ = Interpolation;
        if (OnlinePlayerCharacterService.Instance is null)
        {
            Log.Warning(LogTag.PlayerInfo, () => "CharacterRenderer, no character service: no golfer shown on " + SceneObject.Path);
            return;
        }
        RenderSelectedCharacter(LocalPlayerCharacterIndex(), true);
    }

    protected override void FixedUpdate() => Interpolation.Update(Time.FixedDeltaTime);

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnAutoPuttStartEvent, OnAutoPuttStart, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnAutoPuttFinishEvent, OnAutoPuttEnd, mustSubscribe);
    }

    /// <summary>A golfer detached for a putt is not below the holder any more, so it is destroyed here.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        CharacterView? shown = Instance;
        if (shown is not null && !shown.Transform.IsChildOf(Transform)) Destroy(shown.SceneObject);
    }

    /// <summary>
    /// Shows the golfer of the character index as the local player's or another player's. Each failure is an error
    /// and leaves the shown golfer as it was.
    /// </summary>
    public bool RenderSelectedCharacter(int characterIndex, bool isLocalPlayer)
    {
        OnlinePlayerCharacterService? characters = OnlinePlayerCharacterService.Instance;
        if (characters is null) return Fail("playerCharacterService.IsNull()");
        CharacterData? data = characters.GetCharacterDataOrDefault(characterIndex);
        if (data is null) return Fail("characterData.IsNull()");
        CharacterView? template = data.CharacterView.AliveOrNull();
        if (template is null) return Fail("characterData.CharacterView.IsNull()");
        PlayerDataService? player = PlayerDataService.Instance;
        if (player is null) return Fail("playerDataService.IsNull()");

        bool handedness = player.Handedness;
        InstantiateCharacter(template, handedness, isLocalPlayer);
        isLeftSide = handedness;
        return true;
    }

    /// <summary>Replaces the shown golfer with a copy of the template under the side's parent.</summary>
    public void InstantiateCharacter(CharacterView template, bool isLeftSide, bool isLocalPlayer)
    {
        ArgumentNullException.ThrowIfNull(template);
        StopPuttRoutine();
        if (Instance is { } shown) Destroy(shown.SceneObject);
        CharacterView view = Instantiate(template, SideParent(isLeftSide));
        foreach (GolferFigure figure in view.GetComponentsInChildren<GolferFigure>(true)) figure.SetLeftHanded(!isLeftSide);
        _instance = view;
        AddressBall(putt: false);
        view.SetLocalPlayer(isLocalPlayer);
    }

    /// <summary>Turns the holder to the rotation over <paramref name="lerpSpeed"/> seconds, from where it is now.</summary>
    public void SetRotationTarget(Quaternion target, float lerpSpeed)
    {
        Interpolation.SetSmoothTime(lerpSpeed);
        Interpolation.SetTarget(target);
    }

    public void SetAnimationTrigger(CharacterAnimationState trigger) => Instance?.PlayerAnimationTrigger(trigger);

    /// <summary>One frame later to the putt parent, one more and the golfer is detached where it stands.</summary>
    public void OnAutoPuttStart()
    {
        StopPuttRoutine();
        _puttRoutine = StartRoutine(PuttStart());
    }

    /// <summary>Back under the side's parent (a putt start still waiting is dropped).</summary>
    public void OnAutoPuttEnd()
    {
        StopPuttRoutine();
        Place(SideParent(Handedness()), putt: false);
    }

    private IEnumerator PuttStart()
    {
        yield return null;
        bool handedness = Handedness();
        Place(handedness ? _leftSidePuttParent : _rightSidePuttParent, putt: true);
        yield return null;
        Instance?.Transform.SetParent(null, worldPositionStays: true);
        _puttRoutine = default;
    }

    private void Place(Transform? parent, bool putt)
    {
        CharacterView? shown = Instance;
        if (shown is null) return;
        shown.Transform.SetParent(parent.AliveOrNull() ?? Transform, worldPositionStays: false);
        shown.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        AddressBall(putt);
    }

    /// <summary>
    /// The parents' offsets suit a figure of height 1; a taller or shorter look reaches further or less far, so the
    /// golfer is slid over the ground until the ball it addresses (a putt's or a full swing's) lies on the holder's
    /// origin, where the ball is.
    /// </summary>
    private void AddressBall(bool putt)
    {
        CharacterView? shown = Instance;
        GolferFigure? figure = shown?.GetComponentInChildren<GolferFigure>(true);
        if (shown is null || figure is null) return;
        Vector3 miss = Transform.Position - (putt ? figure.PuttBallPosition : figure.FullSwingBallPosition);
        shown.Transform.Position += miss with { Y = 0f };
    }

    private void StopPuttRoutine()
    {
        if (!_puttRoutine.IsValid) return;
        StopRoutine(_puttRoutine);
        _puttRoutine = default;
    }

    private Transform SideParent(bool leftSide) => (leftSide ? _leftSideParent : _rightSideParent).AliveOrNull() ?? Transform;

    /// <summary>The local player's handedness: true (right-handed) while no profile is loaded or no player service exists.</summary>
    private static bool Handedness() => PlayerDataService.Instance?.Handedness ?? true;

    /// <summary>The local player's pick; the character list's default golfer, with a line saying so, while there is none.</summary>
    private static int LocalPlayerCharacterIndex()
    {
        int selected = CharacterSelectionService.Instance?.SelectedCharacter ?? CharacterSelectionService.DEFAULT_CHARACTER_ID;
        if (selected != CharacterSelectionService.DEFAULT_CHARACTER_ID) return selected;
        int fallback = OnlinePlayerCharacterService.Instance?.CharacterConfig?.DefaultCharacterIndex ?? 0;
        Log.Info(LogTag.PlayerInfo, () => "CharacterRenderer, no golfer selected: showing the default golfer "
            + fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fallback;
    }

    private static bool Fail(string what) => Log.Error(LogTag.PlayerInfo, () => "CharacterRenderer.InstantiateSelectedCharacter, " + what);
}
