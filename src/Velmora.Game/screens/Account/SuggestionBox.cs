using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.UI.Views.Account;

#pragma warning disable CS0649 // the widgets, message type and channel are set in content

/// <summary>
/// The suggestion text box: the send button (or submitting the input) sends the host the typed text under the box's
/// message type, empties the input and raises the sent channel. An empty text sends nothing; blanks are sent.
/// </summary>
public sealed class SuggestionBox : Behaviour
{
    internal InputField? _inputField;
    internal Button? _sendButton;
    internal string? _reactEventName;
    internal GameEvent? _sentSuggestionEvent;

    protected override void Start()
    {
        if (_sendButton.IsAlive()) _sendButton!.OnClick.AddListener(OnSendButtonClicked);
        if (_inputField.IsAlive()) _inputField!.OnSubmit.AddListener(_ => OnSendButtonClicked());
    }

    protected override void OnEnable()
    {
        if (_inputField.IsAlive()) _inputField!.Text = string.Empty;
    }

    public void OnSendButtonClicked()
    {
        string? text = _inputField.AliveOrNull()?.Text;
        if (string.IsNullOrEmpty(text)) return;
        ReactNative.SendModel(new SuggestionReactModel(_reactEventName, text));
        _inputField!.Text = string.Empty;
        if (_sentSuggestionEvent.IsAlive()) _sentSuggestionEvent!.Raise();
    }
}
