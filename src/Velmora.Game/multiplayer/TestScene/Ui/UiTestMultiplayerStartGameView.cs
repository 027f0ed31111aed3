using _Velmora.Game.App.Bases;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Multiplayer.TestScene.Ui;

#pragma warning disable CS0649 // fields are set in content

/// <summary>The start window's name label: the player's nickname, or the username when the nickname is empty.</summary>
public sealed class UiTestMultiplayerStartGameView : SingletonBehaviour<UiTestMultiplayerStartGameView>
{
    internal Text? _nicknameText;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_nicknameText.AliveOrNull() is not { } label) return;
        PlayerDataService? player = PlayerDataService.Instance;
        label.Value = (string.IsNullOrEmpty(player?.Nickname) ? player?.Username : player.Nickname) ?? "";
    }
}
