using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.Bots;

namespace _Velmora.Game.Multiplayer.Bots;

/// <summary>
/// The bots this device runs in the online room: it makes each one (an AI golfer kept across scene loads, with a
/// made-up identity), copies every bot's state into its room record on each room update, and destroys them when a
/// room is set up or left. Main thread.
/// </summary>
public sealed class GameplayBotService : BaseService<GameplayBotService>
{
    [NonSerialized] private readonly List<BotData> _activeBots = new();
    [NonSerialized] private Vector3 _botSpawnPosition = Vector3.Zero;

    public GameplayBotServiceConfig? ServiceConfig => Config as GameplayBotServiceConfig;

    public IReadOnlyList<BotData> ActiveBots => _activeBots;

    /// <summary>A new bot with the id, its golfer at the spawn point with a random difficulty; none, logged, without a template.</summary>
    public BotData? AddLocalBot(string id)
    {
        if (ServiceConfig is not { } config) return Log.Error<BotData>(LogTag.Multiplayer, () => "GameplayBotService.AddLocalBot, serviceConfig.IsNull");
        if (config.BotTemplate is not { } template) return Log.Error<BotData>(LogTag.Multiplayer, () => "GameplayBotService.AddLocalBot, botTemplate.IsNull");
        var networkData = new NetMultiplayerBotData();
        BotTestLauncher golfer = Instantiate(template);
        golfer.SceneObject.Name = "Bot " + id;
        golfer.Transform.SetPositionAndRotation(_botSpawnPosition, Quaternion.Identity);
        KeepAcrossLoads(golfer.SceneObject);
        golfer.SetRandomBotDifficulty();
        var bot = new BotData(networkData, golfer, id, config.GetRandomNickname(), config.GetRandomUsername());
        _activeBots.Add(bot);
        Log.Info(LogTag.Multiplayer, () => "GameplayBotService.AddLocalBot, id=" + id + ", nickname=" + bot.Nickname);
        return bot;
    }

    /// <summary>Each bot's local state, then its room record.</summary>
    public void UpdateBots()
    {
        foreach (BotData bot in _activeBots)
        {
            bot.UpdateLocalData();
            bot.UpdateNetworkData();
        }
    }

    /// <summary>Destroys the first bot with the id and drops it.</summary>
    public void RemoveBot(string botId)
    {
        int index = _activeBots.FindIndex(b => b.Id == botId);
        if (index < 0) return;
        Destroy(_activeBots[index]);
        _activeBots.RemoveAt(index);
    }

    /// <summary>Destroys every bot whose golfer still exists and empties the list.</summary>
    public void Clear()
    {
        foreach (BotData bot in _activeBots) Destroy(bot);
        _activeBots.Clear();
    }

    private static void Destroy(BotData bot)
    {
        bot.Unsubscribe();
        bot.NetworkData.Clear();
        if (bot.Instance.IsAlive()) EngineObject.Destroy(bot.Instance.SceneObject);
    }

    /// <summary>The bots' room records in list order; null without bots.</summary>
    public static List<NetMultiplayerBotData?>? NetworkRecords()
    {
        if (Instance is not { _activeBots.Count: > 0 } service) return null;
        return service._activeBots.Select(b => (NetMultiplayerBotData?)b.NetworkData).ToList();
    }
}
