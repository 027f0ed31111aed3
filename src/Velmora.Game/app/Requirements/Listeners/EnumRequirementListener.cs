using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// Follows a text variable that names a member of <typeparamref name="T"/> and evaluates the requirement event set
/// for the current member: at once when subscribing, on every change of the variable and whenever a listened
/// channel is raised. A value without an event does nothing; an unparsable one is logged.
/// </summary>
public abstract class EnumRequirementListener<T> : BaseBehaviour where T : struct, Enum
{
    internal StringVariable? _enumVariable;
    internal SerializedDictionary<T, RequirementEvent?> _requirementEvents = new();

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameVariableHelper.SubscribeUnsubscribe(_enumVariable, CheckRequirements, mustSubscribe);
        if (mustSubscribe) CheckRequirements();
    }

    public void CheckRequirements()
    {
        if (NativeExtHelper.IsNull(_enumVariable))
        {
            Log.Error(LogTag.Common, () => string.Format("{0} is null!", _enumVariable));
            return;
        }
        CheckRequirements(_enumVariable.Value);
    }

    public void CheckRequirements(string? value)
    {
        if (!TryParse(value, out T parsed))
        {
            Log.Error(LogTag.Common, () => string.Format("Failed to parse {0} to {1}", value, typeof(T).Name));
            return;
        }
        if (_requirementEvents is null || !_requirementEvents.TryGetValue(parsed, out RequirementEvent? requirementEvent)) return;
        if (requirementEvent is null) return;
        requirementEvent.Reset();
        requirementEvent.IsRequirementsMet();
    }

    /// <summary>A member's name (case-sensitive) or number.</summary>
    public virtual bool TryParse(string? value, out T result) => Enum.TryParse(value, ignoreCase: false, out result);

    /// <summary>Re-checks when the base answer is true; answers nothing.</summary>
    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is true) CheckRequirements();
        return null;
    }
}
