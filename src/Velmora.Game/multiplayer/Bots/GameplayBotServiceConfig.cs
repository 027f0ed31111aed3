using System.Text;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Session.Bots;

namespace _Velmora.Game.Multiplayer.Bots;

/// <summary>The online bots: the AI golfer's template, its difficulties, and the word lists their names are made of.</summary>
public sealed class GameplayBotServiceConfig : ServiceConfig
{
    internal BotTestLauncher? _botTemplate;
    internal BotConfigurationSO? _botConfiguration;
    internal string[] _usernames = Array.Empty<string>();
    internal string[] _firstNames = Array.Empty<string>();
    internal string[] _secondNames = Array.Empty<string>();

    public BotTestLauncher? BotTemplate => _botTemplate.AliveOrNull();

    public BotConfigurationSO? BotConfiguration => _botConfiguration.AliveOrNull();

    /// <summary>
    /// A first name, with even odds followed by " " and a second name, in one of five styles of equal odds: lower
    /// case, upper case, capitalised, unchanged, or upper case with the first letter lower.
    /// </summary>
    public string GetRandomNickname()
    {
        string name = Pick(_firstNames);
        if (EngineRandom.Range(0, 2) == 1) name += " " + Pick(_secondNames);
        if (name.Length == 0) return name;
        return EngineRandom.Range(0, 5) switch
        {
            0 => name.ToLowerInvariant(),
            1 => name.ToUpperInvariant(),
            2 => char.ToUpperInvariant(name[0]) + name[1..].ToLowerInvariant(),
            3 => name,
            _ => char.ToLowerInvariant(name[0]) + name[1..].ToUpperInvariant(),
        };
    }

    /// <summary>
    /// A username u, then a whole number a from 0 to 2 and b from 0 to 1, then with even odds "_" and another
    /// username appended to u. With a = 0 the result is u; otherwise u, "_" when b is 1, and a number from 100 to 9998.
    /// </summary>
    public string GetRandomUsername()
    {
        var name = new StringBuilder(Pick(_usernames));
        int a = EngineRandom.Range(0, 3);
        int b = EngineRandom.Range(0, 2);
        if (EngineRandom.Range(0, 2) == 1) name.Append('_').Append(Pick(_usernames));
        if (a == 0) return name.ToString();
        if (b == 1) name.Append('_');
        return name.Append(EngineRandom.Range(100, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>Logs 100 made-up pairs of names (an authoring aid).</summary>
    public void DisplayDebugNames()
    {
        for (int i = 0; i < 100; i++)
        {
            string username = GetRandomUsername(), nickname = GetRandomNickname();
            Log.Info(LogTag.Multiplayer, () => "Username: " + username + ", Nickname: " + nickname);
        }
    }

    private static string Pick(string[]? words) =>
        words is { Length: > 0 } ? words[EngineRandom.Range(0, words.Length)] ?? string.Empty : string.Empty;
}
