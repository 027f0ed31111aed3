using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>A data-bound input field: a string answer becomes the field's text, unless the field is of a special content type (password, e-mail, number …).</summary>
public class UiInputFieldBehaviour : UiBaseBehaviour
{
    internal InputField? _inputField;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);

    public override bool OnRefresh()
    {
        if (GetFirstResultObject() is not string value) return true;
        if (_inputField.IsNull()) _inputField = GetComponent<InputField>();
        if (_inputField.IsNull()) return false;
        if (_inputField.ContentType == ContentType.Standard) _inputField.Text = value;
        return true;
    }
}
