using Velmora.Engine;
using Velmora.Engine.Logging;

namespace _Velmora.Game.App.Variables;

/// <summary>
/// A shared variable holding one <typeparamref name="T"/>. A write stores <see cref="SetValue(T)"/>'s result (the
/// value with read-only and clamping applied) and then raises the variable as an untyped channel, on every write,
/// also when nothing changed or the write was refused. The value written persists in the asset until the app ends.
/// </summary>
public abstract class BaseVariable<T> : BaseVariable
{
    // Content-set fields (the saved value is the value at launch).
    internal T _value = default!;
    internal bool _readOnly;
    /// <summary>Whether a refused write is reported; true for a new variable.</summary>
    internal bool _raiseWarning = true;
    internal bool _isClamped;
    internal T _minClampedValue = default!;
    internal T _maxClampedValue = default!;

    public override bool IsClamped => _isClamped;

    public override bool ReadOnly => _readOnly;

    public override Type Type => typeof(T);

    public override object? BaseValue
    {
        get => _value;
        set
        {
            if (value is T typed) Value = typed;
            else if (value is null && default(T) is null) Value = default!;
            else throw new InvalidCastException(
                $"Variable '{Name}' holds {typeof(T).Name}; cannot write {(value is null ? "null" : value.GetType().Name)}.");
        }
    }

    public virtual T Value
    {
        get => _value;
        set
        {
            _value = SetValue(value);
            Raise();
        }
    }

    /// <summary>The lower end of the clamping range where clamping applies, else the default value.</summary>
    public virtual T MinClampValue => Clampable ? _minClampedValue : default!;

    public virtual T MaxClampValue => Clampable ? _maxClampedValue : default!;

    /// <summary>What a write of <paramref name="other"/>'s value would store; stores nothing.</summary>
    public virtual T SetValue(BaseVariable<T> other) => SetValue(other.Value);

    /// <summary>
    /// What a write of <paramref name="value"/> would store: the current value when read-only (with a warning line
    /// when <see cref="_raiseWarning"/> is set), else the value clamped where clamping applies. Stores nothing.
    /// </summary>
    public virtual T SetValue(T value)
    {
        if (_readOnly)
        {
            if (_raiseWarning) EngineLog.Warning("Tried to set value on " + Name + ", but value is readonly!");
            return _value;
        }
        return Clampable && IsClamped ? ClampValue(value) : value;
    }

    public virtual T ClampValue(T value) => value;

    /// <summary>A variable reads as its value wherever a <typeparamref name="T"/> is expected; a missing one as the default.</summary>
    public static implicit operator T(BaseVariable<T>? variable) => variable.IsAlive() ? variable._value : default!;

    public override string ToString() => _value?.ToString() ?? "null";
}
