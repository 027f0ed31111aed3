/*
 * Rewrites a set of name labels whenever the data-received event arrives. The event serves only as
 * a signal: its model is ignored, and the names are read from the shared NetMultiplayerService
 * state under the controller's lock.
 */
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Multiplayer.Room;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Multiplayer.TestScene.Ui;

#pragma warning disable CS0649 // fields are set in content

/// <summary>The other players' names, one label each in room order, from every room state (a name beyond the last label is not shown).</summary>
public sealed class UiPlayersInMatchView : BaseBehaviour
{
    internal Text?[] _otherPlayerNicknameText = Array.Empty<Text?>();

    protected override void OnActivated()
    {
        base.OnActivated();
        ClearLabels();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (!ReferenceEquals(gameEvent, Mes.Instance?.MultiplayerDataReceivedEvent)) return null;
        if (ShowPlayerInfo()) return true;
        return Log.Error(LogTag.Multiplayer, () => "UiPlayersInMatchView.UiPlayersInMatchView" + ", !ShowPlayerInfo()");
    }

    private bool ShowPlayerInfo()
    {
        // Held until the last label is written, so code taking the same lock cannot change the
        // record list during the loop.
        lock (TestMultiplayerControllerService.LockSendDataResultModel)
        {
            SendDataResultModel? state = NetMultiplayerService.SendDataResultModel;
            // Returns before the clearing, so a missing or empty state leaves the earlier names in
            // place.
            if (state is null || state.NetMultiplayerObjects.Count == 0)
                return Log.Error(LogTag.Multiplayer, () => "UiPlayersInMatchView.ShowRoomInfo" + ", !ShowPlayersNicknames(sendDataResultModel)");
            ClearLabels();
            string localId = TestMultiplayerControllerService.MainPlayerId;
            int label = 0;
            foreach (NetMultiplayerObject? record in state.NetMultiplayerObjects)
            {
                if (label >= _otherPlayerNicknameText.Length) break;
                // Skipping does not advance label, so the local player leaves no gap: records A,
                // local, B fill labels 0 and 1 with A and B.
                if (record is null || record.PlayerId == localId) continue;
                string? shown = string.IsNullOrEmpty(record.MainCharacter?.Nickname) ? record.MainCharacter?.Username : record.MainCharacter!.Nickname;
                // The index advances even when the label is dead or the name is empty, so each
                // other player uses up one label and later names do not shift into its place.
                if (_otherPlayerNicknameText[label++].AliveOrNull() is { } text) text.Value = string.IsNullOrEmpty(shown) ? "" : shown.Trim();
            }
            return true;
        }
    }

    private void ClearLabels()
    {
        foreach (Text? text in _otherPlayerNicknameText)
            if (text.IsAlive()) text!.Value = "";
    }
}
