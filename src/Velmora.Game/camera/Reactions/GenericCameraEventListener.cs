using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Cameras.Reactions;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// A camera lifted by one content channel and dropped by another. It keeps the priority it has in content until
/// the first of them; a channel left empty is not listened to.
/// </summary>
public sealed class GenericCameraEventListener : BaseBehaviour
{
    public const int ACTIVE_PRIORITY = 60;
    public const int INACTIVE_PRIORITY = -10;

    internal GameEvent? _setPriorityGameEvent;
    internal GameEvent? _resetPriorityGameEvent;
    internal VirtualCamera? _virtualCamera;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_setPriorityGameEvent.AliveOrNull(), TriggerReactionCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_resetPriorityGameEvent.AliveOrNull(), ResetCameraPriority, mustSubscribe);
    }

    public void TriggerReactionCamera()
    {
        if (_virtualCamera.AliveOrNull() is { } camera) camera.Priority = ACTIVE_PRIORITY;
    }

    public void ResetCameraPriority()
    {
        if (_virtualCamera.AliveOrNull() is { } camera) camera.Priority = INACTIVE_PRIORITY;
    }
}
