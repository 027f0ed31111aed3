using Velmora.Engine;

namespace _Velmora.UI.Core.Common.UiBehaviourItems;

/// <summary>One target of an activator and what is done to it.</summary>
public sealed class UiActivatorBehaviourItem
{
    internal ActivatorBehaviourItemAction _actionType;
    internal SceneObject? _target;

    public ActivatorBehaviourItemAction ActionType => _actionType;

    public SceneObject? Target => _target.AliveOrNull();
}
