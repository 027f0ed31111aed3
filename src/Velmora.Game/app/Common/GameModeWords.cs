namespace _Velmora.Game.App.Common;

/// <summary>The wire words of <see cref="GameMode"/>, both ways; words compare exactly (ordinal, case-sensitive).</summary>
public static class GameModeWords
{
    public const string PIN_FINDER = "pinFinder";
    public const string FREE_PLAY = "freePlay";
    public const string BATTLE_ROYALE = "battleRoyale";
    public const string DEMOLITION_DRIVER = "demolitionDriver";
    public const string GOLF_MODE = "golfMode";
    public const string TUTORIAL = "tutorial";

    /// <summary>The mode's wire word; the decimal number for a value that is not a mode.</summary>
    public static string ToWireWord(this GameMode mode) => mode switch
    {
        GameMode.PinFinder => PIN_FINDER,
        GameMode.FreePlay => FREE_PLAY,
        GameMode.BattleRoyale => BATTLE_ROYALE,
        GameMode.DemolitionDriver => DEMOLITION_DRIVER,
        GameMode.GolfMode => GOLF_MODE,
        GameMode.Tutorial => TUTORIAL,
        _ => ((int)mode).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The mode of a wire word; false (and <see cref="GameMode.PinFinder"/>) for any other text.</summary>
    public static bool TryParse(string? word, out GameMode mode)
    {
        switch (word)
        {
            case PIN_FINDER: mode = GameMode.PinFinder; return true;
            case FREE_PLAY: mode = GameMode.FreePlay; return true;
            case BATTLE_ROYALE: mode = GameMode.BattleRoyale; return true;
            case DEMOLITION_DRIVER: mode = GameMode.DemolitionDriver; return true;
            case GOLF_MODE: mode = GameMode.GolfMode; return true;
            case TUTORIAL: mode = GameMode.Tutorial; return true;
            default: mode = default; return false;
        }
    }
}
