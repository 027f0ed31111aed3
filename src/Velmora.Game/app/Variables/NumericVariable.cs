using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Variables;

/// <summary>
/// A numeric variable: clampable. A value below the minimum becomes the minimum, else one above the maximum becomes
/// the maximum, by the type's own ordering; a floating-point not-a-number compares below every number and so becomes
/// the minimum. With the minimum above the maximum, every value not below the minimum becomes the maximum.
/// </summary>
public abstract class NumericVariable<T, TEvent> : BaseVariable<T, TEvent>
    where T : struct, IComparable<T>
    where TEvent : CallbackList<T>, new()
{
    public override bool Clampable => true;

    public override T ClampValue(T value)
    {
        if (value.CompareTo(MinClampValue) < 0) return MinClampValue;
        if (value.CompareTo(MaxClampValue) > 0) return MaxClampValue;
        return value;
    }
}
