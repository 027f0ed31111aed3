using System.Globalization;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Match;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Multiplayer.Bots;

/// <summary>
/// Decides, on each tick of a room that is still gathering players, whether this device adds a bot: only the room's
/// host adds bots (every client names the same host), so two devices never fill the same free place at once; never
/// while the room's golfers fill its places or the room or this device already has its most bots; and with a chance
/// that grows from the bot spawn start to the end of the golfer selection, after which a bot is certain. A player
/// who joins a room the bots had filled takes a bot's place: the host lets its last bot go.
/// </summary>
public sealed class OnlineBotService : BaseService<OnlineBotService>
{
    /// <summary>Whether a bot is added for this room state (and adds it).</summary>
    public static bool TryCreateBot(CreateRoomResultModel roomModel, SendDataResultModel gameModel)
    {
        if (MultiplayerGameplayService.Instance is not { } match) return Log.Error(LogTag.Multiplayer, () => "MultiplayerGameplayService is null");
        if (match.Settings is not { } settings) return Log.Error(LogTag.Multiplayer, () => "MultiplayerGameplayService settings is null");
        if (NetPlayerService.Instance is not { } players || !players.TryGetLocalPlayerAsHost(out _)) return false;
        GameplayBotService? service = GameplayBotService.Instance;
        int localBots = service?.ActiveBots.Count ?? 0;
        int roomBots = RoomBotCount(gameModel, localBots);
        int golfers = players.Players.Count(p => p is { IsBot: false }) + roomBots;
        if (golfers > settings.PlayersPerRoomMax && localBots > 0)
        {
            service!.RemoveBot(service.ActiveBots[^1].Id);
            return false;
        }
        if (golfers >= settings.PlayersPerRoomMax || localBots >= settings.BotsPerPlayerMax) return false;
        if (roomBots >= settings.BotsPerRoomMax) return false;
        int start = settings.BotSpawnStartTimeRandomized;
        int end = settings.CharacterSelectionTimeLimit;
        int time = SearchingForGameState.GetSecondsSinceRoomCreation(roomModel, gameModel);
        return TryCreateBot(start, end, time, NewBotId(roomBots, service));
    }

    /// <summary>The local player's id, "-" and the room's bot count, or the next number no bot of this device has.</summary>
    private static string NewBotId(int roomBots, GameplayBotService? service)
    {
        string owner = (PlayerDataService.Instance?.Id ?? PlayerDataService.NullPlayerId).ToString(CultureInfo.InvariantCulture) + "-";
        int number = roomBots;
        while (service is not null && service.ActiveBots.Any(b => b.Id == owner + number.ToString(CultureInfo.InvariantCulture))) number++;
        return owner + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>This device's bots and those every other player of the room state carries.</summary>
    public static int RoomBotCount(SendDataResultModel gameModel, int localBots)
    {
        int count = localBots;
        foreach (NetMultiplayerObject? packet in gameModel.NetMultiplayerObjects)
        {
            if (packet?.MainCharacter is not { } main || main.IsLocalPlayer()) continue;
            if (packet.Bots is { Count: > 0 } bots) count += bots.Count;
        }
        return count;
    }

    /// <summary>
    /// p = (time − start) / (end − start) clamped to [0, 1] (0 when start equals end) against a uniform draw r: a bot
    /// with the id is added when p &gt; r. The answer is whether one was added.
    /// </summary>
    public static bool TryCreateBot(int startTime, int endTime, int time, string botId)
    {
        float p = startTime == endTime ? 0f : Math.Clamp((float)(time - startTime) / (endTime - startTime), 0f, 1f);
        float r = EngineRandom.Value;
        if (!(p > r)) return false;
        if (GameplayBotService.Instance is not { } bots) return Log.Error(LogTag.Multiplayer, () => "OnlineBotService.TryCreateBot, GameplayBotService is null");
        return bots.AddLocalBot(botId) is not null;
    }
}
