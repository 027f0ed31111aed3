using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Variables;

/// <summary>
/// The untyped face of every shared variable. A variable is itself an untyped channel: every write raises it, so
/// listeners can re-read the value.
/// </summary>
public abstract class BaseVariable : GameEventBase
{
    public virtual bool IsClamped => false;

    /// <summary>True only for the numeric variables, the ones that can clamp what is written.</summary>
    public virtual bool Clampable => false;

    public virtual bool ReadOnly => false;

    /// <summary>The type of the held value.</summary>
    public abstract Type Type { get; }

    /// <summary>The value as an object; writing converts it to the value's type and acts as a write of the value.</summary>
    public abstract object? BaseValue { get; set; }
}
