using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.UI.ValueAssigners;

/// <summary>
/// A two-way link, while active, between a string variable and a text input field: finishing an edit writes the
/// variable, and every write of the variable updates the field. Both sides are brought in line on each activation
/// and deactivation.
/// </summary>
public sealed class InputFieldVariableAssigner : BaseBehaviour
{
    internal StringVariable? _variable;
    internal InputField? _inputField;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_inputField.IsNull()) _inputField = GetComponent<InputField>();
        if (_inputField.IsAlive())
        {
            if (mustSubscribe) _inputField.OnEndEdit.AddListener(OnInputFieldValueChanged);
            else _inputField.OnEndEdit.RemoveListener(OnInputFieldValueChanged);
        }
        GameEventHelper.SubscribeUnsubscribe(_variable, (Action)OnVariableValueChanged, mustSubscribe);
        OnVariableValueChanged();
    }

    /// <summary>Shows the variable's value in the field when they differ.</summary>
    public void OnVariableValueChanged()
    {
        if (_inputField.IsNull() || _variable.IsNull()) return;
        string value = _variable.Value ?? string.Empty;
        if (!string.Equals(_inputField.Text, value, StringComparison.Ordinal)) _inputField.Text = value;
    }

    /// <summary>The user finished editing: the variable takes the text when it differs.</summary>
    public void OnInputFieldValueChanged(string text)
    {
        if (_variable.IsNull()) return;
        if (!string.Equals(_variable.Value, text, StringComparison.Ordinal)) _variable.Value = text;
    }
}
