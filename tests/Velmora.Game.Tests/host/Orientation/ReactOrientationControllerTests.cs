/*
 * Checks the two ways in which ReactOrientationController turns the screen. The toggle channel
 * changes the current word and the static IsPortrait at once, sends the host a message and turns
 * the screen some frames later; a name raised by the host turns the screen immediately and leaves
 * word, flag and host alone. TvRig supplies the channels, and its Trace holds raises and messages
 * in order. IsPortrait is process-wide, so the class sits in the collection for static state.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using _Velmora.Game.Host.Orientation;
using Velmora.Game.Tests.App;
using _Velmora.Game.Host.Events;
using Velmora.Game.Tests.Host.TvMode;

namespace Velmora.Game.Tests.Host.Orientation;

[Collection(StaticStateCollection.Name)]
public sealed class ReactOrientationControllerTests
{
    [Fact]
    public void A_new_controller_holds_portrait_and_the_toggle_alternates()
    {
        // The controller is spawned by hand below, so that the flag and the word can first be set
        // to landscape; otherwise the portrait checks could pass on leftover values.
        using var rig = new TvRig(spawn: false);
        ReactOrientationController.IsPortrait = false;
        rig.Word.Value = "landscape";
        ReactOrientationController controller = rig.SpawnOrientation();
        Assert.Equal("portrait", rig.Word.Value);
        Assert.True(ReactOrientationController.IsPortrait);

        rig.Toggle.Raise();
        Assert.Equal("landscape", controller.CurrentOrientation);
        Assert.False(ReactOrientationController.IsPortrait);
        rig.Toggle.Raise();
        Assert.Equal("portrait", controller.CurrentOrientation);
        Assert.True(ReactOrientationController.IsPortrait);
        rig.Run(0.6f);

        // Both messages come before either activation, and the second toggle does not cancel the
        // first routine: both run to their end in the order they started.
        Assert.Equal(new[]
        {
            "host {\"orientationState\":\"landscape\",\"type\":\"orientationState\"}", "OrientationChange",
            "host {\"orientationState\":\"portrait\",\"type\":\"orientationState\"}", "OrientationChange",
            "LandscapeActivated", "PortraitActivated",
        }, rig.Trace);
        Assert.Equal(ScreenOrientation.Portrait, rig.Screen); // the routine that finished last decides
    }

    /// <summary>
    /// The names settle on two screen values, Portrait and LandscapeLeft. Numbers are read as enum
    /// values, so "2" acts as a portrait and "5" as a landscape.
    /// </summary>
    [Theory]
    [InlineData("Portrait", ScreenOrientation.Portrait, "PortraitActivated")]
    [InlineData("PortraitUpsideDown", ScreenOrientation.Portrait, "PortraitActivated")]
    [InlineData("Landscape", ScreenOrientation.LandscapeLeft, "LandscapeActivated")]
    [InlineData("LandscapeRight", ScreenOrientation.LandscapeLeft, "LandscapeActivated")]
    [InlineData("2", ScreenOrientation.Portrait, "PortraitActivated")]
    [InlineData("5", ScreenOrientation.LandscapeLeft, "LandscapeActivated")]
    public void A_host_orientation_turns_the_screen_at_once_without_a_message(string name, ScreenOrientation screen, string raised)
    {
        using var rig = new TvRig();
        // SetScreen(true) means portrait, so a row that expects Portrait passes false here and
        // starts in landscape.
        rig.Orientation!.SetScreen(screen != ScreenOrientation.Portrait); // start from the other side
        rig.Trace.Clear();

        rig.HostOrientation.Raise(name);

        Assert.Equal(new[] { raised }, rig.Trace);
        Assert.Equal(screen, rig.Screen);
        Assert.Equal("portrait", rig.Word.Value);
        Assert.True(ReactOrientationController.IsPortrait);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("   ", true)]
    [InlineData("portrait", false)] // names are exact
    [InlineData("Sideways", false)]
    [InlineData("9", false)]
    [InlineData("Portrait, LandscapeLeft", false)]
    public void A_name_that_does_not_read_changes_nothing_but_a_warning(string name, bool empty)
    {
        using var rig = new TvRig();
        ScreenOrientation before = rig.Screen;
        rig.HostOrientation.Raise(name);
        Assert.Empty(rig.Trace);
        Assert.Equal(before, rig.Screen);
        // Single demands exactly one matching warning and returns it, so the next line can tell
        // the wording for a blank name from that for an unreadable one.
        string warning = Assert.Single(rig.Host.Lines(LogLevel.Warning), l => l.Contains("ReactOrientationController.SetOrientation", StringComparison.Ordinal));
        Assert.Equal(empty, warning.Contains("empty", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hosts_upside_down_portrait_reaches_the_screen_through_the_events_controller()
    {
        using var rig = new TvRig();
        rig.Orientation!.SetScreen(false);
        // The events controller gets the rig's own channel, so the path runs from the JSON text
        // through that channel to the screen.
        var events = rig.Host.Spawn<ReactEventsController>("ReactEventsController", c => c.notifyScreenOnOrientationChanged = rig.HostOrientation);
        events.HandleOrientationChange("{\"result\":\"portraitUpsideDown\"}");
        Assert.Equal(ScreenOrientation.Portrait, rig.Screen);
    }

    [Fact]
    public void The_orientation_tracker_hears_the_screen_as_it_now_reads()
    {
        using var rig = new TvRig();
        // Spawned after the controller, yet it hears both turns, so the tracker need not exist
        // first.
        var tracker = rig.Host.Spawn<RecordingTracker>("ScreenOrientationTracker");
        rig.Orientation!.SetScreen(true);
        rig.Orientation.SetScreen(false);
        Assert.Equal(new[] { ScreenOrientation.Portrait, ScreenOrientation.LandscapeLeft }, tracker.Heard);
    }
}
