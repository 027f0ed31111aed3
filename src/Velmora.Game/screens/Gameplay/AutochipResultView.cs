using System.Globalization;
using _Velmora.Game.Audio.Controllers;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>The chip and putt count and the hole's result word after the game chipped out for the player.</summary>
public class AutochipResultView : ViewBase
{
    internal List<UiText?> _resultTexts = new();
    internal List<UiText?> _messageTexts = new();
    internal ScoreAudioController? _scoreAudioController;

    /// <summary>The stroke line last shown.</summary>
    public string Notification { get; private set; } = string.Empty;

    /// <summary>The result word last shown.</summary>
    public string Result { get; private set; } = string.Empty;

    /// <summary><paramref name="score"/> counts the chip and the putts: 3 reads "1 CHIP + 2 PUTT!".</summary>
    public void SetResultsOption(int score, string resultMessage)
    {
        Notification = "1 CHIP + " + (score - 1).ToString(CultureInfo.InvariantCulture) + " PUTT!";
        Result = resultMessage;
        ResultTexts.Show(_resultTexts, _messageTexts, _scoreAudioController, Notification, Result);
    }
}
