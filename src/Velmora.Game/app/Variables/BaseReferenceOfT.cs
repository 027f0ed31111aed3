using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Variables;

/// <summary>
/// A constant or a shared variable, chosen in content. In constant mode, or without a variable, it reads as the
/// constant; otherwise as the variable's value. Writing goes to the variable (with its read-only, clamping and
/// raise) when one is used, else it stores the constant and switches to constant mode.
/// </summary>
[Serializable]
public abstract class BaseReference<TBase, TVariable> : BaseReference
    where TVariable : BaseVariable<TBase>
{
    internal bool _useConstant;
    internal TBase _constantValue = default!;
    internal TVariable? _variable;

    protected BaseReference()
    {
    }

    /// <summary>A reference in constant mode holding <paramref name="value"/>.</summary>
    protected BaseReference(TBase value)
    {
        _useConstant = true;
        _constantValue = value;
    }

    public bool UseConstant => _useConstant;

    /// <summary>True in constant mode or when a variable is set.</summary>
    public bool IsValueDefined => _useConstant || _variable.IsAlive();

    public TVariable? Variable => _variable.AliveOrNull();

    public TBase Value
    {
        get => _useConstant || _variable.IsNull() ? _constantValue : _variable.Value;
        set
        {
            if (!_useConstant && _variable.IsAlive())
            {
                _variable.Value = value;
                return;
            }
            _constantValue = value;
            _useConstant = true;
        }
    }

    /// <summary>A new reference of the same concrete type with the same mode, constant and variable.</summary>
    public BaseReference<TBase, TVariable> CreateCopy() => (BaseReference<TBase, TVariable>)MemberwiseClone();

    // Registrations go to the variable when one is set; a constant never raises.
    public void AddListener(IGameEventListener listener)
    {
        if (_variable.IsAlive()) _variable.AddListener(listener);
    }

    public void RemoveListener(IGameEventListener listener)
    {
        if (_variable.IsAlive()) _variable.RemoveListener(listener);
    }

    public void AddListener(Action action)
    {
        if (_variable.IsAlive()) _variable.AddListener(action);
    }

    public void RemoveListener(Action action)
    {
        if (_variable.IsAlive()) _variable.RemoveListener(action);
    }

    public override string ToString() => Value?.ToString() ?? "null";
}
