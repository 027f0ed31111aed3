/*
 * Turns the last received room state into a fixed array of four player slots for the match
 * history. ParseData walks the room objects and passes each main character and bot to Fill, which
 * picks the slot, using IsLocal to reserve slot 0. ParseData runs on demand and overwrites only
 * the slots it fills, so it relies on Clear having run at match start.
 */
using System.Globalization;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Session.Records;

/// <summary>The four player slots of an online match, slot 0 the local player; emptied at every match start.</summary>
public sealed class MatchPlayersDataService : BaseService<MatchPlayersDataService>
{
    public const int MAX_PLAYER_COUNT = 4;

    /// <summary>
    /// One array for the life of the service, changed in place: a caller holding it sees later
    /// fills and clears.
    /// </summary>
    public MatchPlayerModel[] Players { get; } = new MatchPlayerModel[MAX_PLAYER_COUNT];

    /// <summary>Zeros every slot, so a match never reports the players of an earlier one.</summary>
    public void Clear() => Array.Clear(Players);

    /// <summary>Refills the slots from the last room state: the local player into slot 0, the others and every bot from slot 1 on.</summary>
    public void ParseData()
    {
        SendDataResultModel? reply = NetMultiplayerService.SendDataResultModel;
        if (reply is null)
        {
            Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "Failed to parse data: {0} is null!",
                typeof(NetMultiplayerService).FullName));
            return;
        }
        if (reply.NetMultiplayerObjects.Count == 0)
        {
            Log.Error(LogTag.Multiplayer, () => "Failed to parse data: player is null or empty!");
            return;
        }
        // Slot 0 is kept for the local player. With local A owning bot X, then remote B, the
        // result is A in 0, X in 1, B in 2, and slot 3 stays untouched.
        int next = 1;
        foreach (NetMultiplayerObject roomObject in reply.NetMultiplayerObjects)
        {
            if (roomObject is null) continue;
            Fill(roomObject.MainCharacter, true, ref next);
            foreach (NetMultiplayerBotData? bot in roomObject.Bots ?? new List<NetMultiplayerBotData?>()) Fill(bot, false, ref next);
        }
    }

    private void Fill(NetMultiplayerCharacterData? character, bool checkLocal, ref int next)
    {
        if (character is null) return;
        // An id that is null or not a whole number becomes 0: "42" gives 42, "abc" gives 0.
        long id = long.TryParse(character.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0L;
        var model = new MatchPlayerModel(id, character.totalScore, character.characterId);
        // Bots skip this test, so a bot can't take slot 0; the local player leaves next unchanged.
        if (checkLocal && IsLocal(character))
        {
            Players[0] = model;
            return;
        }
        // Once next reaches 4, further characters are logged and dropped, while a local player
        // found later still gets slot 0.
        if (next >= 0 && next < MAX_PLAYER_COUNT)
        {
            Players[next] = model;
            next++;
            return;
        }
        Log.Error(LogTag.Multiplayer, () => "Player index is out of range!");
    }

    /// <summary>
    /// Equal ids also count, since the room state may hold a different object for the same player.
    /// Without a known local player the answer is false, and the character takes a slot from 1 on.
    /// </summary>
    private static bool IsLocal(NetMultiplayerCharacterData character) =>
        NetPlayerService.Instance is { } players && players.TryGetLocalPlayer(out NetMultiplayerCharacterData? local)
        && local is not null && (ReferenceEquals(local, character) || local.Id == character.Id);

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnMatchStartEvent, Clear, mustSubscribe);
    }
}
