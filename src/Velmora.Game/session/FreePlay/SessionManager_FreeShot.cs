using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Session.Bases;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Session.FreePlay;

/// <summary>
/// Free play, the driving range: shot after shot from the tee of the first hole of the map's list, nothing counted
/// and nothing sent to the host. Each finished shot shows its sideways carry deviation and 3 s later the ball is back
/// on the tee; a restart request (or the ball in the water) shows the out-of-bounds view for 4 s, during which finished
/// shots are ignored, and then puts the ball back. World positions are metres; the tee-to-pin distance is whole yards.
/// This part holds the references, the state, the lifecycle and the subscriptions; the tee set-up and the routines
/// are in the other part.
/// </summary>
public sealed partial class SessionManager_FreeShot : SessionManagerBase<SessionManager_FreeShot>
{
    public const float YARDS_PER_METRE = Yards.PerMetre;
    public const string MAIN_MENU_LOCK = "MainMenu";
    /// <summary>The range is the first hole of the map's list.</summary>
    public const int RANGE_HOLE_INDEX = 0;

    // References set in content; read, never written.
    internal GolfHoleReferencesCollection? golfHoleReferencesCollection;
    internal List<GameEvent?> holeAnimationEvents = new();
    internal GolfHoleReferencesGameEvent? currentHoleReferencesEvent;
    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    internal ShotHandlerPayloadGameEvent? shotHandlerPayloadGameEvent;
    internal GameEvent? runNextShotEvent;
    internal GameEvent? _introCutsceneCompleteEvent;
    internal GameEvent? holeIntroCutsceneCompleteEvent;
    internal GameEvent? openAimingCameraEvent;
    internal BoolGameEvent? aimingControlsStateEvent;
    internal IntVariable? distanceToPinVariable;
    internal StringVariable? carryDeviationStringVariable;

    // State.
    internal bool _isHandlingOutOfBounds;
    internal bool _hasGoneOutOfBounds;
    internal Vector3 _currentShotStartPosition;
    internal Quaternion _currentShotStartRotation = Quaternion.Identity;
    internal Vector3 _currentPinPosition;
    internal Quaternion _currentPinRotation = Quaternion.Identity;
    internal int _currentHoleIndex;

    public int CurrentHoleIndex => _currentHoleIndex;
    public bool IsHandlingOutOfBounds => _isHandlingOutOfBounds;
    public Vector3 CurrentShotStartPosition => _currentShotStartPosition;
    public Quaternion CurrentShotStartRotation => _currentShotStartRotation;
    public Vector3 CurrentPinPosition => _currentPinPosition;
    public Quaternion CurrentPinRotation => _currentPinRotation;

    protected override void OnActivated()
    {
        base.OnActivated();
        ResetExtensions();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        EngineLog.Info("Start setting up the game");
        _currentHoleIndex = RANGE_HOLE_INDEX;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_introCutsceneCompleteEvent, OnIntroCutsceneComplete, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(holeIntroCutsceneCompleteEvent, OnHoleAnimationComplete, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(shotHandlerPayloadGameEvent, OnShotHandlerPayloadReceived, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(runNextShotEvent, RunNextShot, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.RestartCurrentShotEvent, HandleOutOfBoundsResetShot, mustSubscribe);
        // The ball in the water is reported as out of bounds: on the range it is put back on the tee as well.
        GameEventHelper.SubscribeUnsubscribe(Gvs.OutOfBoundsEvent, OnBallInWater, mustSubscribe);
    }

    /// <summary>The frame step; the key R puts the ball back on the tee.</summary>
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!Input.GetKeyDown(KeyCode.R)) return;
        EngineLog.Info("SM Restarting current hole");
        SetUpTee();
    }

    private static void SetInt(IntVariable? variable, int value)
    {
        if (variable is not null) variable.Value = value;
    }
}
