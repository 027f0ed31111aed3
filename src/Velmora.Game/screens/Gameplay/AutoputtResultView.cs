using System.Globalization;

namespace _Velmora.Game.Screens;

/// <summary>The putt count and the hole's result word after the game putted out for the player.</summary>
public class AutoputtResultView : ResultViewBase
{
    /// <summary><paramref name="score"/> is the number of putts: 2 reads "2 PUTT!".</summary>
    public void SetResultsOption(int score, string resultMessage) => Show(score.ToString(CultureInfo.InvariantCulture) + " PUTT!", resultMessage);
}
