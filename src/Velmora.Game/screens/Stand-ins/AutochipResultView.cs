using System.Globalization;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the chip and putt count and the hole's result word after an auto-chip.
public class AutochipResultView : ViewBase
{
    public string Notification { get; private set; } = string.Empty;
    public string Result { get; private set; } = string.Empty;

    /// <summary><paramref name="score"/> counts the chip: 3 reads "1 CHIP + 2 PUTT!".</summary>
    public void SetResultsOption(int score, string resultMessage)
    {
        Notification = "1 CHIP + " + (score - 1).ToString(CultureInfo.InvariantCulture) + " PUTT!";
        Result = resultMessage;
    }
}
