using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Keeps its object at the world position of the last object announced on a channel, while that object exists.</summary>
public sealed class ObjectPositionConstraint : Behaviour
{
    internal SceneObjectGameEvent? _objectEvent;
    [NonSerialized] internal Transform? _target;
    [NonSerialized] internal bool _isConstraintActive;

    public bool IsConstraintActive => _isConstraintActive;

    protected override void OnEnable() => GameEventHelper.SubscribeUnsubscribe<SceneObject?>(_objectEvent, OnObject, true);

    protected override void OnDisable() => GameEventHelper.SubscribeUnsubscribe<SceneObject?>(_objectEvent, OnObject, false);

    /// <summary>A null or destroyed object clears the target and switches the constraint off.</summary>
    public void OnObject(SceneObject? announced)
    {
        _target = announced.AliveOrNull()?.Transform;
        _isConstraintActive = _target is not null;
    }

    protected override void Update()
    {
        if (_isConstraintActive && _target.AliveOrNull() is { } target) Transform.Position = target.Position;
    }
}
