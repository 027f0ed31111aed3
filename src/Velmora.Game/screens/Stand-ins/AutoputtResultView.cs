using System.Globalization;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the putt count and the hole's result word after an auto-putt.
public class AutoputtResultView : ViewBase
{
    public string Notification { get; private set; } = string.Empty;
    public string Result { get; private set; } = string.Empty;

    public void SetResultsOption(int score, string resultMessage)
    {
        Notification = score.ToString(CultureInfo.InvariantCulture) + " PUTT!";
        Result = resultMessage;
    }
}
