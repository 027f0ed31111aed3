using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Bots;

/// <summary>A developer aid for test scenes: makes <see cref="numberOfBots"/> AI golfers at its own place when created, each of a random difficulty.</summary>
public sealed class BotSpawner : BaseBehaviour
{
    public BotTestLauncher? botTemplate;
    public int numberOfBots = 1;
    public List<BotTestLauncher> bots = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (botTemplate.IsNull()) return;
        for (int i = 0; i < numberOfBots; i++)
        {
            BotTestLauncher bot = Instantiate(botTemplate!);
            bot.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
            bot.SetRandomBotDifficulty();
            bots.Add(bot);
        }
    }
}
