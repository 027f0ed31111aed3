using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;

namespace _Velmora.UI.Alerts.Core;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// A column of short-lived alert rows. <see cref="Add"/> makes a row from the template under the parent, shows it and
/// removes it after <see cref="NotificationLifeTime"/> seconds of game time; when the column already holds
/// <see cref="NotificationLimit"/> rows, the oldest is removed first. The lifetime routines belong to the display
/// and stop with it.
/// </summary>
public abstract class AlertDisplayBase<T> : Behaviour
{
    public const int DefaultNotificationLimit = 5;
    public const int DefaultNotificationLifeTime = 5;

    internal AlertBase<T>? _template;
    internal Transform? _parent;
    [NonSerialized] private readonly List<AlertBase<T>> _notifications = new();
    [NonSerialized] private readonly Dictionary<AlertBase<T>, RoutineHandle> _lifetimes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Most rows shown at once.</summary>
    public virtual int NotificationLimit => DefaultNotificationLimit;

    /// <summary>Seconds a row stays before it is removed.</summary>
    public virtual int NotificationLifeTime => DefaultNotificationLifeTime;

    /// <summary>The live rows, oldest first.</summary>
    public IReadOnlyList<AlertBase<T>> Notifications => _notifications;

    public void Add(T parameters)
    {
        if (_notifications.Count + 1 > NotificationLimit) RemoveOldest();
        if (_template.IsNull()) return;
        AlertBase<T> row = Instantiate(_template, _parent.AliveOrNull() ?? Transform);
        row.SceneObject.SetActive(true);
        row.Display(parameters);
        _lifetimes[row] = StartRoutine(RemoveAfterDelay(row, NotificationLifeTime));
        _notifications.Add(row);
    }

    /// <summary>
    /// Takes a row out of the column and hides it. A row that is no longer in the column (removed before, or not
    /// this display's) is left alone, so a row pushed out early is not hidden a second time when its lifetime ends.
    /// </summary>
    public void Remove(AlertBase<T>? alert)
    {
        if (alert is null || !_notifications.Remove(alert)) return;
        if (_lifetimes.Remove(alert, out RoutineHandle lifetime)) StopRoutine(lifetime);
        if (alert.IsAlive()) alert.Hide(true);
    }

    public void RemoveOldest()
    {
        if (_notifications.Count > 0) Remove(_notifications[0]);
    }

    public IEnumerator RemoveAfterDelay(AlertBase<T> alert, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _lifetimes.Remove(alert);
        Remove(alert);
    }
}
