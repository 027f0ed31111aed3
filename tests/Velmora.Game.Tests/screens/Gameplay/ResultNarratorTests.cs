/*
 * Opens both result views additively so that they stand together, writes a score to each and steps
 * the rig's clock to either side of the half-second delay: no line at 0.4 s, both at 0.7 s.
 */
using _Velmora.Game.Screens;
using _Velmora.UI.Core.Enums;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The auto-putt and auto-chip results of the game's own view templates are spoken after their texts.</summary>
[Collection("StaticState")]
public class ResultNarratorTests
{
    [Fact]
    public void The_result_views_of_the_content_speak_the_score_half_a_second_after_writing_it()
    {
        using var rig = new HudRig(4);
        _Velmora.UI.Ui.OpenView<AutoputtResultView>(null, ViewLoadingMode.Additive);
        _Velmora.UI.Ui.OpenView<AutochipResultView>(null, ViewLoadingMode.Additive);
        rig.View<AutoputtResultView>()!.SetResultsOption(2, "PAR");
        rig.View<AutochipResultView>()!.SetResultsOption(3, "BOGEY");

        rig.Run(0.4f);
        Assert.DoesNotContain(rig.Lines, l => l.Contains("ScoreLine"));
        rig.Run(0.3f);
        // Either wording of the log line counts; one line per view makes two.
        Assert.Equal(2, rig.Lines.Count(l => l == "Attempting to play audio: ScoreLine" || l == "Audio try play: ScoreLine"));
        Assert.Empty(rig.Errors);
    }
}
