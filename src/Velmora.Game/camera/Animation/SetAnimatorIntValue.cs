using Velmora.Engine;
using Velmora.Engine.Animation;

namespace _Velmora.Game.Animation;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>Sets one integer parameter of an animator, for content controls and events.</summary>
public sealed class SetAnimatorIntValue : Behaviour
{
    internal Animator? animator;
    internal string parameterName = string.Empty;

    public void SetIntValue(int value) => animator.AliveOrNull()?.SetInteger(parameterName, value);
}
