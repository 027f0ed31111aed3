using System.Globalization;

namespace _Velmora.Game.Screens;

/// <summary>The chip and putt count and the hole's result word after the game chipped out for the player.</summary>
public class AutochipResultView : ResultViewBase
{
    /// <summary><paramref name="score"/> counts the chip and the putts: 3 reads "1 CHIP + 2 PUTT!".</summary>
    public void SetResultsOption(int score, string resultMessage) =>
        Show("1 CHIP + " + (score - 1).ToString(CultureInfo.InvariantCulture) + " PUTT!", resultMessage);
}
