/*
 * Covers three host components: FeedbackPanelController, HostEventsReceiver and DevVersionLogging.
 * Each test spawns its component through a HostRig, which xUnit creates afresh with the class
 * instance for each test and disposes afterwards. The tests then press buttons, pass in raw
 * messages or read the log, with RecordingPinFinder collecting the swings that get through.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Developer;
using _Velmora.Game.Host.Components;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Host.Components;

[Collection(StaticStateCollection.Name)]
public sealed class OlderComponentTests : IDisposable
{
    private readonly HostRig _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_feedback_click_fills_its_picture_punches_it_and_empties_the_others()
    {
        var filled = ContentAsset.Create<Sprite>("Filled");
        var empty = ContentAsset.Create<Sprite>("Empty");
        // Images and buttons belong together by list index, so pressing button 1 fills image 1.
        var images = Enumerable.Range(0, 3).Select(i => new SceneObject("Image" + i).AddComponent<Image>()).ToList();
        var buttons = Enumerable.Range(0, 3).Select(i => new SceneObject("Button" + i).AddComponent<Button>()).ToList();
        var panel = _host.Spawn<FeedbackPanelController>("Feedback", p =>
        {
            (p.filledImage, p.emptyImage) = (filled, empty);
            p.feedbackImages.AddRange(images);
            p.feedbackButtons.AddRange(buttons);
        });

        buttons[1].Press();
        // A short step carries the punch away from its start, so the changed scale can be seen
        // before the animation ends.
        _host.Engine.Runner.Step(0.1f);
        Assert.Equal(new Sprite?[] { empty, filled, empty }, images.Select(i => i.Sprite));
        Assert.NotEqual(Vector3.One, images[1].Transform.LocalScale); // punching
        buttons[2].Press();
        Assert.Equal(Vector3.One, images[1].Transform.LocalScale); // stopped and reset
        Assert.Equal(new Sprite?[] { empty, empty, filled }, images.Select(i => i.Sprite));
        Assert.Empty(_host.Sent);

        panel.SceneObject.SetActive(false);
        Assert.All(images, i => Assert.Same(empty, i.Sprite));
        // The buttons outlive the panel, so destroying it has to take its listeners off them. A
        // listener left behind would fill image 0 on the next press.
        EngineObject.DestroyImmediate(panel.SceneObject);
        buttons[0].Press(); // no listener left
        Assert.All(images, i => Assert.Same(empty, i.Sprite));
    }

    [Fact]
    public void The_older_swing_receiver_hands_a_swing_to_the_pin_finder_or_skips_without_one()
    {
        var receiver = _host.Spawn<HostEventsReceiver>("HostEventsReceiver");
        // This swing arrives before any pin finder exists, so it is logged and dropped, not kept
        // for later.
        receiver.MessageRN("{\"carryDistance\":115,\"shotType\":\"high-pure\"}");
        Assert.Contains(_host.Lines(LogLevel.Info), l => l.Contains("no pin-finder session", StringComparison.Ordinal));

        var session = _host.Spawn<RecordingPinFinder>("PinFinder");
        receiver.MessageRN("{\"carryDistance\":115,\"shotType\":\"high-pure\"}");
        receiver.MessageRN("{carry");
        // Three messages leave one recorded swing: the early one was not queued, and the broken
        // text was turned away with a warning.
        SwingData swing = Assert.Single(session.Shots);
        Assert.Equal((115f, "high-pure"), (swing.carryDistance, swing.shotType));
        Assert.Contains(_host.Lines(LogLevel.Warning), l => l.Contains("not a swing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_dev_version_is_logged_when_created()
    {
        var version = ContentAsset.Create<VersionIntValueSO>("DevVersion");
        version.value = 42;
        // The asset and its value are set up beforehand and assigned in the spawn callback,
        // because the line is logged on creation.
        _host.Spawn<DevVersionLogging>("DevVersion", d => d.devVersion = version);
        Assert.Contains("Dev Version: 42", _host.Lines(LogLevel.Info));
    }
}
