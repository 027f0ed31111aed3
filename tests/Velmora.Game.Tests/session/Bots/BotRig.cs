using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Bots;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Session.Holes;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Session.Bots;

/// <summary>
/// The game's content mounted in a stepped engine with the services the online bots use, made from their real
/// templates (the registry, player 42's data, the player colours, the online match, the room's players and the bot
/// service), so bots are made from the real bot template.
/// </summary>
internal sealed class BotRig : IDisposable
{
    public const float Step = 0.05f;

    private readonly List<SceneObject> _objects = new();

    public BotRig()
    {
        Content = Engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        foreach (string id in new[] { "Gvs", "PlayerColorService", "MultiplayerGameplayService", "NetPlayerService", "CharacterSelectionService", "GameplayBotService" })
            _objects.Add(EngineObject.Instantiate(Content.LoadTemplate("Templates/Services/" + id)!));
        var player = new SceneObject("PlayerDataService").AddComponent<PlayerDataService>();
        player.SetPlayerData(JsonSerializationHelper.ToObject<PlayerDataGetNetResultModel>("{\"_atomic_data\":{\"_id\":42}}"));
        _objects.Add(player.SceneObject);
        Bots = GameplayBotService.Instance!;
    }

    public TestEngine Engine { get; } = new();

    public ContentDatabase Content { get; }

    public GameplayBotService Bots { get; }

    public SceneObject Instantiate(string templateId)
    {
        SceneObject made = Content.InstantiateTemplate(templateId)!;
        _objects.Add(made);
        return made;
    }

    public void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Step) Engine.Runner.Step(Step);
    }

    /// <summary>Steps until the condition holds or the game-time limit passes; whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds, Action? eachStep = null)
    {
        for (float t = 0f; t < limitSeconds; t += Step)
        {
            if (condition()) return true;
            Engine.Runner.Step(Step);
            eachStep?.Invoke();
        }
        return condition();
    }

    /// <summary>A hole of its own: one tee at the origin facing +Z, the pin and the bot waypoints at the given points.</summary>
    public GolfHoleReferences StraightHole(int par, Vector3 pin, params Vector3[] waypoints)
    {
        Transform Point(string name, Vector3 at)
        {
            var point = new SceneObject(name);
            point.Transform.Position = at;
            _objects.Add(point);
            return point.Transform;
        }
        return new GolfHoleReferences
        {
            name = "Hole 1", par = par, teeLocation = new Transform?[] { Point("Tee", Vector3.Zero) }, pinLocation = Point("Pin", pin),
            botWaypoints = waypoints.Select((w, i) => (Transform?)Point("Waypoint " + (i + 1), w)).ToList(),
        };
    }

    public void Dispose()
    {
        Bots.Clear();
        foreach (SceneObject made in _objects)
            if (made.IsAlive()) EngineObject.DestroyImmediate(made);
        Engine.Dispose();
    }
}
