using _Velmora.Game.Audio.Controllers;
using Velmora.Engine;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>
/// The shared part of the auto-chip and auto-putt result views: the stroke line, the hole's result word and its
/// narration. The narrator may be missing; the texts are written all the same.
/// </summary>
internal static class ResultTexts
{
    public static void Show(List<UiText?> resultTexts, List<UiText?> messageTexts, ScoreAudioController? narrator,
        string result, string message)
    {
        ViewTexts.SetAll(resultTexts, result);
        ViewTexts.SetAll(messageTexts, message);
        narrator.AliveOrNull()?.PlayScoreAudio(message);
    }
}
