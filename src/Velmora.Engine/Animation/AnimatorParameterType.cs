/*
 * Tells Animator how to check, round and consume a parameter's value.
 */
namespace Velmora.Engine.Animation;

public enum AnimatorParameterType
{
    Trigger,
    Int,
    Float,
    Bool,
}
