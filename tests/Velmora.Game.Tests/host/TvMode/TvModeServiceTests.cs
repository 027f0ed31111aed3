/*
 * Follows TV mode from a raised channel, a voice command or a direct SetTvMode call to its
 * effects: the static TVModeState, the stored preference, the host messages and the turn of the
 * screen. TvRig wires the service to a ReactOrientationController, so a switch passes through an
 * orientation channel to the controller, which turns the screen about half a second later. A
 * stored "True" hides the tutorial; otherwise a switch-on that asks for it opens the popup, if
 * there is one, and leaves TV mode off.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using _Velmora.Game.Host.Orientation;
using _Velmora.Game.Host.TvMode;
using _Velmora.Game.Host.Voice;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Host.TvMode;

[Collection(StaticStateCollection.Name)]
public sealed class TvModeServiceTests
{
    /// <summary>
    /// The rig adds the "host " prefix, which tells messages from channel names in Trace.
    /// </summary>
    private const string TvOn = "host {\"activateState\":true,\"type\":\"tvMode\"}";
    private const string TvOff = "host {\"activateState\":false,\"type\":\"tvMode\"}";
    private const string SaysLandscape = "host {\"orientationState\":\"landscape\",\"type\":\"orientationState\"}";
    private const string SaysPortrait = "host {\"orientationState\":\"portrait\",\"type\":\"orientationState\"}";

    [Fact]
    public void Switching_on_tells_the_host_stores_True_and_turns_the_screen_half_a_second_later()
    {
        using var rig = new TvRig(storedKey: "True"); // tutorial hidden
        rig.Run(0.1f);
        rig.Enable.Raise();

        Assert.True(TvModeService.TVModeState);
        Assert.Equal("True", rig.Stored);
        // The turn itself is missing from this list: LandscapeActivated comes with the delayed
        // routine.
        Assert.Equal(new[] { TvOn, SaysLandscape, "OrientationChange" }, rig.Trace);
        Assert.Equal(ReactOrientationController.Landscape, rig.Word.Value);
        Assert.False(ReactOrientationController.IsPortrait);

        rig.Trace.Clear();
        rig.Enable.Raise(); // already on: nothing at all
        rig.EnableWithTutorial.Raise(true);
        // Four frames of 0.1 s stay short of the half second, and the two below pass it, 0.6 s in
        // all. The empty trace also shows that the repeated raises, the forced one included, do
        // nothing.
        rig.Run(0.4f);
        Assert.Empty(rig.Trace);
        rig.Run(0.2f);
        Assert.Equal(new[] { "LandscapeActivated" }, rig.Trace);
        Assert.Equal(ScreenOrientation.LandscapeLeft, rig.Screen);
    }

    [Fact]
    public void Switching_off_stores_False_and_returns_the_screen_to_portrait()
    {
        using var rig = new TvRig(storedKey: "True");
        rig.Run(0.1f);
        rig.Enable.Raise();
        // The delayed turn to landscape has to finish first, or its LandscapeActivated could land
        // in the trace of the switch-off.
        rig.Run(1f);
        rig.Trace.Clear();

        rig.Disable.Raise();
        rig.Run(0.6f);

        Assert.False(TvModeService.TVModeState);
        Assert.Equal("False", rig.Stored);
        Assert.Equal(new[] { TvOff, SaysPortrait, "OrientationChange", "PortraitActivated" }, rig.Trace);
        Assert.Equal(ReactOrientationController.Portrait, rig.Word.Value);
        Assert.True(ReactOrientationController.IsPortrait);
        Assert.Equal(ScreenOrientation.Portrait, rig.Screen);
    }

    [Fact]
    public void The_first_switch_on_opens_the_tutorial_and_leaves_TV_mode_off()
    {
        using var rig = new TvRig();
        rig.Run(0.1f);
        Assert.False(rig.TutorialHide.Value); // no key: the opposite of "display by default"

        rig.EnableWithTutorial.Raise(false);
        rig.Run(0.1f);

        // Opening the tutorial is not yet a switch: flag, preference and host stay untouched until
        // Enable is raised.
        Assert.Equal(1, rig.OpenPopups);
        Assert.False(TvModeService.TVModeState);
        Assert.Null(rig.Stored);
        Assert.DoesNotContain(rig.Trace, t => t.StartsWith("host", StringComparison.Ordinal));

        rig.Enable.Raise(); // the popup's control: on without the tutorial
        Assert.True(TvModeService.TVModeState);
    }

    [Theory]
    [InlineData(false, 0, true)] // hidden and not forced: switches on
    [InlineData(true, 1, false)] // forced: the tutorial opens even though hidden
    public void A_hidden_tutorial_shows_only_when_forced(bool force, int popups, bool tvOn)
    {
        using var rig = new TvRig(storedKey: "True");
        rig.Run(0.1f);
        rig.EnableWithTutorial.Raise(force);
        rig.Run(0.1f);
        Assert.Equal(popups, rig.OpenPopups);
        Assert.Equal(tvOn, TvModeService.TVModeState);
    }

    /// <summary>
    /// The flag is the stored truth word in any letter case, or else the opposite of the display
    /// default: "yes" with a default of true gives hidden false and a warning. A missing key takes
    /// the default quietly.
    /// </summary>
    [Theory]
    [InlineData("True", true, true, false)]
    [InlineData("false", true, false, false)]
    [InlineData("TRUE", false, true, false)]
    [InlineData(null, false, true, false)]
    [InlineData("yes", true, false, true)] // not a truth word: the default, with a warning
    [InlineData("", false, true, true)]
    public void The_tutorial_flag_comes_from_the_stored_key_or_the_default(string? stored, bool displayDefault, bool hidden, bool warned)
    {
        using var rig = new TvRig(storedKey: stored, displayTutorialDefault: displayDefault);
        Assert.Equal(hidden, rig.TutorialHide.Value);
        Assert.Equal(warned, rig.Host.Lines(LogLevel.Warning).Any(l => l.Contains(TvRig.Key, StringComparison.Ordinal)));
        rig.Enable.Raise(); // the listeners are in place whatever was stored
        Assert.True(TvModeService.TVModeState);
    }

    [Fact]
    public void Without_a_configuration_it_says_so_and_nothing_switches()
    {
        using var rig = new TvRig(withConfig: false);
        Assert.Contains(rig.Host.Lines(LogLevel.Error), l => l.Contains("TvModeServiceConfig is null!", StringComparison.Ordinal));
        rig.Enable.Raise();
        // The direct call is tried as well as the channel, so the refusal cannot rest on a missing
        // listener alone.
        rig.Service!.SetTvMode(true, false, false);
        Assert.False(TvModeService.TVModeState);
        Assert.Empty(rig.Trace);
    }

    [Fact]
    public void Without_the_popup_it_says_so_and_switches_on()
    {
        using var rig = new TvRig(withPopup: false);
        // Forcing the tutorial with no popup to show falls through to an ordinary switch-on,
        // preference included, so TV mode stays reachable.
        rig.EnableWithTutorial.Raise(true);
        Assert.Contains(rig.Host.Lines(LogLevel.Error), l => l.Contains("TvTutorialPopup is null!", StringComparison.Ordinal));
        Assert.True(TvModeService.TVModeState);
        Assert.Equal("True", rig.Stored);
    }

    [Fact]
    public void The_voice_commands_switch_through_the_service()
    {
        using var rig = new TvRig(storedKey: "False"); // tutorial shown, but the voice commands never ask for it
        // The events are run directly with a null argument, which bypasses the voice text and its
        // context checks.
        new RaiseTVOnModeEvent().Execute(null);
        Assert.True(TvModeService.TVModeState);
        Assert.Equal(0, rig.OpenPopups);
        new RaiseTVOffModeEvent().Execute(null);
        Assert.False(TvModeService.TVModeState);
        Assert.Equal("False", rig.Stored);
    }
}
