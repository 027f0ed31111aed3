using _Velmora.Game.App.Common;

namespace _Velmora.React.Enums;

/// <summary>Turns a <see cref="GameMode"/> into the word that the current game-mode variable holds.</summary>
public static class GameModeToJsonConverter
{
    /// <summary>The mode's wire word; the empty text for a value outside 0 to 5.</summary>
    public static string AsJson(GameMode gameMode) =>
        Enum.IsDefined(gameMode) ? gameMode.ToWireWord() : string.Empty;
}
