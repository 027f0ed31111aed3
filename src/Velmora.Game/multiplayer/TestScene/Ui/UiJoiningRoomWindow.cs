/*
 * Copies the player's nickname into an input field on activation, then gives out the field's text
 * in two ways: as the answer to a raised provider event, or pushed out by SubmitNickname. The
 * class keeps no copy of its own, so both read whatever the field holds at that moment.
 */
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Registry;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Multiplayer.TestScene.Ui;

#pragma warning disable CS0649 // fields are set in content

/// <summary>The joining window: its nickname field starts with the player's nickname and answers the scene's ask for the typed one.</summary>
public sealed class UiJoiningRoomWindow : SingletonBehaviour<UiJoiningRoomWindow>
{
    internal InputField? _nicknameInputField;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (!InitNicknameField())
            Log.Error(LogTag.Multiplayer, () => nameof(UiJoiningRoomWindow) + "." + nameof(OnActivated) + ", !InitNicknameField");
    }

    private bool InitNicknameField()
    {
        const string name = "UiJoiningRoomWindow.InitNicknameField";
        InputField? field = _nicknameInputField.AliveOrNull();
        if (field is null) return Log.Error(LogTag.Multiplayer, () => name + ", _nicknameInputField.IsNull");
        // Preset because the null-conditional call below is skipped when Mes or its channel is
        // absent, and found is then never assigned.
        bool found = false;
        string? nickname = Mes.Instance?.PlayerNicknameProviderEvent.AliveOrNull()?.RaiseAndReturnFirstResult<string>(out found);
        if (!found || nickname is null) return Log.Error(LogTag.Multiplayer, () => name + ", !isFound");
        field.Text = nickname!;
        return true;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        // The answer is the text itself instead of true, since the raiser wants a value; it is
        // null when the field is gone.
        if (ReferenceEquals(gameEvent, Ted.Instance?.NewInputNicknameProviderEvent)) return _nicknameInputField.AliveOrNull()?.Text;
        return true;
    }

    /// <summary>The window's set-nickname button: raises the scene's nickname channel with the typed text.</summary>
    public void SubmitNickname() => Ted.Instance?.SetNicknameButtonEvent.AliveOrNull()?.Raise(_nicknameInputField.AliveOrNull()?.Text);
}
