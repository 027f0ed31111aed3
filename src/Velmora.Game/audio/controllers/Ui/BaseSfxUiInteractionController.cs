using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Plays its cue when the UI elements of its list are used. The list is the content-set one, or with
/// <see cref="_useChildren"/> every active element on the object and below it, fixed at creation. Only its own
/// element subscriptions run while it is active; the listened-events list of the base is not used.
/// </summary>
public abstract class BaseSfxUiInteractionController<T> : BaseBehaviour where T : Component
{
    protected internal T[] _selectableList = Array.Empty<T>();
    internal bool _useChildren;
    internal AudioCue? _audioCue;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_audioCue.IsNull()) _audioCue = GetComponent<AudioCue>();
        if (_useChildren) SetSelectableChildren();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe) => SubscribeUnsubscribeSelectables(mustSubscribe);

    protected abstract void SubscribeUnsubscribeSelectables(bool mustSubscribe);

    /// <summary>The callback put on the elements.</summary>
    public void PlayAudioCue() => _audioCue.AliveOrNull()?.Play();

    public void SetSelectableChildren()
    {
        _selectableList = GetComponentsInChildren<T>(includeInactive: false);
        if (_selectableList.Length == 0) EngineLog.Error("No selectable UI elements found in children.");
    }
}
