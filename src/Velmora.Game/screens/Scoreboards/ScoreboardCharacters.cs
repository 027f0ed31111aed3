using Velmora.Engine.UI;

namespace _Velmora.UI.Scores;

/// <summary>
/// What the scoreboard rows ask of the character selection: the local player's selected golfer and a golfer's square
/// preview and name. While the character selection service is absent it reports so (<see cref="IsAvailable"/>) and
/// knows no golfer.
/// </summary>
internal static class ScoreboardCharacters
{
    public static bool IsAvailable => false;

    public static int SelectedCharacterIndex => 0;

    public static bool TryGetCharacter(int characterIndex, out string name, out Sprite? squarePreview)
    {
        name = string.Empty;
        squarePreview = null;
        return false;
    }
}
