namespace Velmora.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, states (the first is the default unless
/// <see cref="DefaultState"/> names one) and transitions from any state, which are tried before the current
/// state's own.
/// </summary>
public sealed class AnimatorController : ContentAsset
{
    private List<AnimatorParameter> _parameters = new();
    private List<AnimatorState> _states = new();
    private List<AnimatorTransition> _anyStateTransitions = new();
    private string _defaultState = string.Empty;

    public List<AnimatorParameter> Parameters => _parameters;
    public List<AnimatorState> States => _states;
    public List<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public string DefaultState
    {
        get => _defaultState;
        set => _defaultState = value ?? string.Empty;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState state in _states)
        {
            if (state.Name == name) return state;
        }
        return null;
    }

    public AnimatorState? GetDefaultState() =>
        (_defaultState.Length > 0 ? FindState(_defaultState) : null) ?? (_states.Count > 0 ? _states[0] : null);
}
