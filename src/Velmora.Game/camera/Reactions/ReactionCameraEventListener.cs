using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Cameras.Reactions;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The golfer's reaction camera: a reaction or out of bounds lifts it to <see cref="ACTIVE_PRIORITY"/>, above the
/// six gameplay cameras; a ball reset, a restart, the next shot's set-up, the aim or a new hole drops it to
/// <see cref="INACTIVE_PRIORITY"/>.
/// </summary>
public sealed class ReactionCameraEventListener : BaseBehaviour
{
    public const int ACTIVE_PRIORITY = 60;
    public const int INACTIVE_PRIORITY = -10;

    internal VirtualCamera? _virtualCamera;

    protected override void OnCreated()
    {
        base.OnCreated();
        ResetCameraPriority();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        SubscribeReactions(TriggerReactionCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OutOfBoundsEvent, TriggerReactionCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.ResetBallEvent, ResetCameraPriority, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.RestartCurrentShotEvent, ResetCameraPriority, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<ShotSetupPayload?>(Gvs.ShotSetupPayloadGameEvent, OnShotSetup, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.AimingCameraEvent, ResetCameraPriority, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<int>(Gvs.OnHoleStartEvent, OnHoleStart, mustSubscribe);
    }

    public void TriggerReactionCamera()
    {
        if (_virtualCamera.AliveOrNull() is { } camera) camera.Priority = ACTIVE_PRIORITY;
    }

    public void ResetCameraPriority()
    {
        if (_virtualCamera.AliveOrNull() is { } camera) camera.Priority = INACTIVE_PRIORITY;
    }

    private void OnShotSetup(ShotSetupPayload? _) => ResetCameraPriority();

    /// <summary>The golfer's five reactions to a shot's result (bad, good, hole in one, happy walk, sad walk).</summary>
    internal static void SubscribeReactions(Action action, bool mustSubscribe)
    {
        GameEventHelper.SubscribeUnsubscribe(Gvs.BadShotReaction, action, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.GoodShotReaction, action, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.HoleInOneReaction, action, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.HappyWalkReaction, action, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.SadWalkReaction, action, mustSubscribe);
    }

    private void OnHoleStart(int _) => ResetCameraPriority();
}
