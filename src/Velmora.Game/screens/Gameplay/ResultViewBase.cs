using _Velmora.Game.Audio.Controllers;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>A result view after the game played out the hole for the player: its stroke line and the hole's result word, spoken.</summary>
public abstract class ResultViewBase : ViewBase
{
    internal List<UiText?> _resultTexts = new();
    internal List<UiText?> _messageTexts = new();
    internal ScoreAudioController? _scoreAudioController;

    /// <summary>The stroke line last shown.</summary>
    public string Notification { get; private set; } = string.Empty;

    /// <summary>The result word last shown.</summary>
    public string Result { get; private set; } = string.Empty;

    protected void Show(string notification, string resultMessage)
    {
        Notification = notification;
        Result = resultMessage;
        ResultTexts.Show(_resultTexts, _messageTexts, _scoreAudioController, Notification, Result);
    }
}
