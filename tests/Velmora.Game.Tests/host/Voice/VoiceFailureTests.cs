/*
 * Feeds the voice controller unknown words and incomplete or duplicate configuration, and checks
 * that the damage stays local. The first two tests drive a VoiceRig, reading effects from its
 * Trace, popups from OpenPopups and errors from its log lines. The last asks the configuration
 * directly and needs no rig.
 */
using Velmora.Engine.Logging;
using _Velmora.Game.Host.Voice;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Host.Voice;

/// <summary>Faults of the host's text and of the configuration: logged, and the rest goes on.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class VoiceFailureTests
{
    /// <summary>
    /// The third word is expected in the log only as its length, 14 characters, while the first two
    /// are quoted.
    /// </summary>
    [Theory]
    [InlineData("VoicePressTakeShot", "No matching VoiceCommand for value 'VoicePressTakeShot'")]
    [InlineData("voicePressEndSession", "No matching VoiceCommand for value 'voicePressEndSession'")]
    [InlineData("me@example.com", "No matching VoiceCommand for value of length 14")]
    public void An_unknown_word_is_refused_with_an_error_line_runs_nothing_and_closes_no_popup(string word, string line)
    {
        using var rig = new VoiceRig();
        // Opens a popup first, so that a refused word which closed popups would be noticed.
        // CommandList shows in OpenPopups and leaves nothing in Trace.
        rig.Say(VoiceCommand.CommandList);
        rig.Step();

        rig.Say(word);
        rig.Step();

        Assert.Equal(new[] { "VoiceCommandListPopup" }, rig.OpenPopups);
        Assert.Empty(rig.Trace);
        string error = Assert.Single(rig.Lines(LogLevel.Error));
        Assert.Contains("ReactVoiceController.RunVoiceCommand, " + line, error);
        Assert.DoesNotContain(rig.Events.Host.AllLines, l => l.Contains(" failed: "));
    }

    [Fact]
    public void A_command_without_a_record_is_logged_and_allowed_nowhere_while_the_others_still_register()
    {
        VoiceCommandsConfig config = VoiceRig.PlayConfig();
        // The record must go before the rig is built, since the allowed contexts are looked up and
        // the error is logged during its construction.
        config._voiceCommandConstraintsData.RemoveAll(r => r!.VoiceCommand == VoiceCommand.ScoreCard);
        using var rig = new VoiceRig(config);
        Assert.Contains(rig.Lines(LogLevel.Error), l => l.Contains("VoiceCommandsConfig.GetAllowedConstraintsFor, no record for ScoreCard"));

        foreach (VoiceCommandConstraints context in Enum.GetValues<VoiceCommandConstraints>())
        {
            rig.Context.Value = context;
            rig.Say(VoiceCommand.ScoreCard);
        }
        Assert.Empty(rig.Trace);

        rig.Context.Value = VoiceCommandConstraints.GolfMode;
        rig.Say(VoiceCommand.ShowSessionInfo); // registered after it
        rig.Say(VoiceCommand.CommandList); // registered last
        // The one trace entry comes from ShowSessionInfo; CommandList is proven by its popup.
        Assert.Equal(new[] { "openPopupEvent" }, rig.Trace);
        Assert.Equal(new[] { "VoiceCommandListPopup" }, rig.OpenPopups);
    }

    [Fact]
    public void The_first_record_of_a_command_counts()
    {
        // Records for one command are not merged: Drone comes first, so Practice from the second
        // record is left out.
        VoiceCommandsConfig config = VoiceRig.Config(new[]
        {
            (VoiceCommand.DroneExit, new[] { VoiceCommandConstraints.Drone }),
            (VoiceCommand.DroneExit, new[] { VoiceCommandConstraints.Practice }),
        });
        Assert.Equal(new[] { VoiceCommandConstraints.Drone }, config.GetAllowedConstraintsFor(VoiceCommand.DroneExit));
    }
}
