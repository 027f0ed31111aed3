using System.Globalization;
using _Velmora.Game.Audio.Controllers;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>The putt count and the hole's result word after the game putted out for the player.</summary>
public class AutoputtResultView : ViewBase
{
    internal List<UiText?> _resultTexts = new();
    internal List<UiText?> _messageTexts = new();
    internal ScoreAudioController? _scoreAudioController;

    /// <summary>The putt line last shown.</summary>
    public string Notification { get; private set; } = string.Empty;

    /// <summary>The result word last shown.</summary>
    public string Result { get; private set; } = string.Empty;

    /// <summary><paramref name="score"/> is the number of putts: 2 reads "2 PUTT!".</summary>
    public void SetResultsOption(int score, string resultMessage)
    {
        Notification = score.ToString(CultureInfo.InvariantCulture) + " PUTT!";
        Result = resultMessage;
        ResultTexts.Show(_resultTexts, _messageTexts, _scoreAudioController, Notification, Result);
    }
}
