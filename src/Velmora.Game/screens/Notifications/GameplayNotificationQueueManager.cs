using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Notifications;
using _Velmora.Game.App.Pooling;
using _Velmora.Game.App.Registry;

namespace _Velmora.UI.Notifications;

#pragma warning disable CS0649 // the configuration, parents and pool are set in content

/// <summary>
/// Turns each requested kind of gameplay toast into a toast of the configuration and shows the queue in batches: up to
/// two entries at once, each in every parent, for five seconds; then the next batch. At most two entries wait; a
/// further request drops the oldest waiting one. A kind without an entry takes a place as an empty entry that shows
/// nothing; a value that is no kind at all is refused with a warning. Without any parent the queue logs one error and
/// shows nothing rather than waiting for ever.
/// </summary>
public sealed class GameplayNotificationQueueManager : BaseBehaviour
{
    public const int MAX_QUEUE_SIZE = 2;
    public const int MAX_ACTIVE_ELEMENTS = 2;
    public const float NOTIFICATION_SHOW_TIME = 5.0f;

    internal GameplayNotificationConfig? _gameplayNotificationConfig;
    internal Transform?[] _notificationParent = Array.Empty<Transform?>();
    internal GameplayNotificationElementPool? _gameplayNotificationElementPool;

    // An entry may be null: a kind without a configured toast.
    private readonly Queue<GameplayNotificationModel?> _notificationQueue = new();
    private readonly List<GameplayNotificationElement> _batch = new();
    private bool _isProcessingQueue;

    public bool IsProcessingQueue => _isProcessingQueue;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_gameplayNotificationElementPool.IsNull()) _gameplayNotificationElementPool = GetComponent<GameplayNotificationElementPool>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.GameplayNotificationTypeGameEvent, ProcessNotification, mustSubscribe);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        ProcessQueue();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // The batch routine ends with the object; its toasts go back to the pool and the next activation starts afresh.
        ReleaseBatch();
        _isProcessingQueue = false;
    }

    /// <summary>The channel's callback. A value outside the kinds is refused with a warning, so it pushes out no waiting toast.</summary>
    public void ProcessNotification(GameplayNotificationType notification)
    {
        if (!Enum.IsDefined(notification))
        {
            Log.Warning(LogTag.Ui, () => "GameplayNotificationQueueManager.ProcessNotification, unknown kind " + ((int)notification).ToString(System.Globalization.CultureInfo.InvariantCulture) + "; ignored");
            return;
        }
        GameplayNotificationModel? model = null;
        IReadOnlyList<GameplayNotificationModel?>? entries = _gameplayNotificationConfig.AliveOrNull()?.GameplayNotificationModels;
        if (entries is not null)
        {
            foreach (GameplayNotificationModel? entry in entries)
            {
                if (entry is not null && entry.GameplayNotificationType == notification)
                {
                    model = entry;
                    break;
                }
            }
        }
        EnqueueNotification(model);
    }

    public void EnqueueNotification(GameplayNotificationModel? model)
    {
        while (_notificationQueue.Count >= MAX_QUEUE_SIZE) _notificationQueue.Dequeue();
        _notificationQueue.Enqueue(model);
        ProcessQueue();
    }

    public void ProcessQueue()
    {
        if (_isProcessingQueue || _notificationQueue.Count == 0 || !SceneObject.ActiveInHierarchy) return;
        if (LiveParents().Count == 0)
        {
            Log.Error(LogTag.Ui, () => "GameplayNotificationQueueManager.ProcessQueue, no parent for the toasts; the queue is not shown, object=" + SceneObject.Path);
            return;
        }
        _isProcessingQueue = true;
        StartRoutine(ProcessQueueRoutine());
    }

    public GameplayNotificationModel? DequeueNotification() => _notificationQueue.Count == 0 ? null : _notificationQueue.Dequeue();

    public int GetQueueCount() => _notificationQueue.Count;

    public void ClearQueue() => _notificationQueue.Clear();

    private IEnumerator ProcessQueueRoutine()
    {
        while (_notificationQueue.Count > 0)
        {
            List<Transform> parents = LiveParents();
            int allowed = parents.Count * MAX_ACTIVE_ELEMENTS;
            while (_batch.Count < allowed && _notificationQueue.Count > 0)
            {
                GameplayNotificationModel? model = _notificationQueue.Dequeue();
                if (model is null) continue;
                foreach (Transform parent in parents) Show(model, parent);
            }
            yield return new WaitForSeconds(NOTIFICATION_SHOW_TIME);
            ReleaseBatch();
        }
        _isProcessingQueue = false;
    }

    private void Show(GameplayNotificationModel model, Transform parent)
    {
        GameplayNotificationElementPool? pool = _gameplayNotificationElementPool.AliveOrNull();
        GameplayNotificationElement? element = pool?.Spawn(parent, worldPositionStays: false);
        if (element is null) return;
        element.Transform.LocalScale = Vector3.One;
        element.SetGameplayNotification(model);
        element.SceneObject.SetActive(true);
        element.ShowNotification();
        _batch.Add(element);
    }

    private void ReleaseBatch()
    {
        GameplayNotificationElementPool? pool = _gameplayNotificationElementPool.AliveOrNull();
        foreach (GameplayNotificationElement element in _batch)
        {
            if (element.IsNull()) continue;
            element.SceneObject.SetActive(false);
            if (pool is not null) pool.Pool.Return(element);
        }
        _batch.Clear();
    }

    private List<Transform> LiveParents()
    {
        var parents = new List<Transform>();
        foreach (Transform? parent in _notificationParent)
        {
            if (parent.IsAlive()) parents.Add(parent!);
        }
        return parents;
    }
}
