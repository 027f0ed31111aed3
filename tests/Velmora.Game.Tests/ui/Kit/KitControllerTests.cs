/*
 * Checks the interface kit's controllers: canvas scaling, background alignment, the percentage
 * slider, web links and the style controllers. The tests set up assets and components, run a frame
 * so that the controllers apply their values, and then compare the affected components or the
 * logged warnings. The platform module is configured before each test with a process starter that
 * only records, so pressing a link launches nothing. The TV mode flag is static and is put back
 * after each test.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.TvMode;
using _Velmora.Game.Ui.Kit;

namespace Velmora.Game.Tests.Ui.Kit;

[Collection(StaticStateCollection.Name)]
public sealed class KitControllerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Handed to the starter in the constructor, so what a link button asks to open ends up in this
    /// same list.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = new();

    private sealed class RecordingStarter(List<ProcessStartInfo> started) : IProcessStarter
    {
        public void Start(ProcessStartInfo startInfo) => started.Add(startInfo);
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the engine and the list already
    /// exist. The starter has to be in place before a link is pressed.
    /// </summary>
    public KitControllerTests() =>
        _engine.Runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { ProcessStarter = new RecordingStarter(_started), AnalyticsEnabled = false });

    public void Dispose()
    {
        // The flag is static and outlives the test, so leaving it on would change the scaling in
        // whichever test runs next.
        TvModeService.TVModeState = false;
        _engine.Dispose();
    }

    /// <summary>
    /// Resizes the headless window and runs one frame, so the new size is in effect before the
    /// controller under test is created.
    /// </summary>
    private void ScreenSize(int width, int height)
    {
        var window = (HeadlessWindow)_engine.Runner.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (width, height);
        _engine.Runner.Step();
    }

    /// <summary>
    /// A landscape screen, or TV mode, gives the landscape value 0.5. In portrait the ratio of
    /// width to height decides: 0.5625 and 0.9 give 0.2, while 0.5 and 0.3 give 0.9. The switch
    /// therefore lies somewhere between 0.5 and 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 0.2f)]
    [InlineData(900, 1000, false, 0.2f)]
    [InlineData(500, 1000, false, 0.9f)]
    [InlineData(300, 1000, false, 0.9f)]
    [InlineData(1080, 1920, true, 0.5f)]
    [InlineData(1920, 1080, false, 0.5f)]
    public void The_canvas_scaler_match_follows_orientation_aspect_and_tv_mode(int width, int height, bool tvMode, float match)
    {
        ScreenSize(width, height);
        TvModeService.TVModeState = tvMode;
        var changed = ContentAsset.Create<GameEvent>("OrientationChanged");
        var controller = Providers.Live<UIKitCanvasScalerController>(c =>
        {
            c.SceneObject.AddComponent<CanvasScaler>();
            c._orientationChange = changed;
            (c._landscapeScaleValue, c._portraitWidthScaleValue, c._portraitHeightScaleValue) = (0.5f, 0.2f, 0.9f);
        });
        _engine.Runner.Step();
        Assert.Equal(match, controller.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);

        TvModeService.TVModeState = !tvMode; // heard on the next orientation change
        changed.Raise();
        // Only portrait rows are checked, since there the flag makes the difference. Rows that
        // started without TV mode now get 0.5, and the 1080 by 1920 row that started with it falls
        // back to 0.2.
        if (width < height) Assert.Equal(tvMode ? 0.2f : 0.5f, controller.GetComponent<CanvasScaler>()!.MatchWidthOrHeight, 3);
    }

    [Fact]
    public void The_background_lines_up_with_the_content_inside_the_safe_area()
    {
        var aligner = Providers.Live<UIKitAnchorsComparerController>(c =>
        {
            var safeArea = UiFixture.Child<RectTransform>(c.SceneObject, "SafeArea");
            (safeArea.AnchorMin, safeArea.AnchorMax) = (new Vector2(0f, 0.1f), new Vector2(0.95f, 1f));
            c._contentRect = UiFixture.Child<RectTransform>(safeArea.SceneObject, "Content");
            (c._contentRect.AnchorMin, c._contentRect.AnchorMax) = (new Vector2(0.1f, 0f), new Vector2(1f, 0.8f));
            // The anchor maximum and the offsets are given odd values on purpose, so the
            // assertions can tell which of them the controller overwrites and which it leaves.
            c._backgroundRect = UiFixture.Child<RectTransform>(c.SceneObject, "Background");
            (c._backgroundRect.AnchorMax, c._backgroundRect.OffsetMin) = (new Vector2(0.7f, 0.5f), new Vector2(3f, 4f));
            c._alignVertical = true;
        });
        _engine.Runner.Step();
        RectTransform background = aligner._backgroundRect!;
        // 0.05 is the content's left anchor of 0.1 less the safe area's right inset, 1 − 0.95.
        Assert.Equal(0.05f, background.AnchorMin.X, 5);
        Assert.Equal(0f, background.AnchorMin.Y);
        Assert.Equal(0.7f, background.AnchorMax.X, 5);
        Assert.Equal(0.7f, background.AnchorMax.Y, 5); // vertical: content max y − bottom inset
        // Vertical alignment clears the lower offset, from 4 to 0, and keeps the horizontal one,
        // just as the right anchor above kept its 0.7.
        Assert.Equal((3f, 0f), (background.OffsetMin.X, background.OffsetMin.Y));

        // Without a content rectangle the controller logs a warning that carries the object's name
        // and does not throw.
        Providers.Live<UIKitAnchorsComparerController>(name: "NoContent");
        _engine.Runner.Step();
        Assert.Contains(_engine.Lines(LogLevel.Warning), l => l.Message.Contains("_contentRect is null on NoContent", StringComparison.Ordinal));
    }

    /// <summary>
    /// The value is multiplied by 100 and rounded, not cut off: 0.256 is 25.6 percent and shows as
    /// 26.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50")]
    [InlineData(0.256f, "26")]
    [InlineData(1f, "100")]
    [InlineData(0f, "0")]
    public void The_percentage_slider_shows_whole_percent(float value, string shown)
    {
        var slider = Providers.Live<UIKitSlider>(s =>
        {
            s._slider = s.SceneObject.AddComponent<Slider>();
            s._valueText = UiFixture.Child<Text>(s.SceneObject, "Value");
        });
        _engine.Runner.Step();
        Assert.Equal("0", slider._valueText!.Value); // written once before the first frame
        // No frame is stepped after this, so the text must be updated as part of the slider's
        // change.
        slider._slider!.Value = value;
        Assert.Equal(shown, slider._valueText!.Value);
    }

    /// <summary>
    /// The scheme decides: http and https are opened, while other schemes and an empty address are
    /// refused with a warning.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/subscribe", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void A_link_button_opens_only_web_addresses(string url, bool opened)
    {
        var link = Providers.Live<UIKitHyperLinkController>(l =>
        {
            l.SceneObject.AddComponent<Button>();
            l._url = url;
        });
        link.GetComponent<Button>()!.Press();
        Assert.Equal(opened, _started.Count == 1);
        if (!opened) Assert.Contains(_engine.Lines(LogLevel.Warning), l => l.Message.Contains("not an http or https address", StringComparison.Ordinal));
    }

    [Fact]
    public void Style_controllers_colour_their_effects_and_report_what_is_missing()
    {
        var gradient = ContentAsset.Create<UIKitGradientDataSO>("Blue");
        (gradient._vertex1, gradient._vertex2) = (Color.Blue, Color.White);
        var shadow = ContentAsset.Create<UIKItColorDataSO>("Shade");
        shadow._color = Color.Red;
        var panel = ContentAsset.Create<UIKitDoubleColorDataSO>("Panel");
        (panel._topColor, panel._bottomColor, panel._externalColor) = (Color.Green, Color.Blue, Color.Black);

        // All three style controllers share one object with the effects they colour, and each
        // takes its colours from its own data asset.
        var styled = Providers.Live<ModalGradientController>(c =>
        {
            c.SceneObject.AddComponent<Gradient>();
            c.SceneObject.AddComponent<Shadow>();
            c.SceneObject.AddComponent<ModalShadowController>()._colorData = shadow;
            c._gradientData = gradient;
            var doubleColor = c.SceneObject.AddComponent<ModalDoubleColorController>();
            doubleColor._topImage = UiFixture.Child<Image>(c.SceneObject, "Top");
            doubleColor._bottomImage = UiFixture.Child<Image>(c.SceneObject, "Bottom");
            doubleColor._externalImage = UiFixture.Child<Image>(c.SceneObject, "Frame");
            doubleColor._doubleColorData = panel;
        });
        // Has gradient data but no gradient to colour, which produces the first of the two
        // warnings checked below.
        Providers.Live<ModalGradientController>(c => c._gradientData = gradient, name: "Plain");
        // Has neither a style nor a text. The missing style is reported on the first frame, the
        // missing text only once a style is set.
        var button = Providers.Live<ModalButtonStyleController>(c => c._gradientController = styled, name: "ExitButton");
        _engine.Runner.Step();

        Assert.Equal((Color.Blue, Color.White), (styled.GetComponent<Gradient>()!.Vertex1, styled.GetComponent<Gradient>()!.Vertex2));
        Assert.Equal(Color.Red, styled.GetComponent<Shadow>()!.EffectColor);
        ModalDoubleColorController d = styled.GetComponent<ModalDoubleColorController>()!;
        Assert.Equal((Color.Green, Color.Blue, Color.Black), (d._topImage!.Color, d._bottomImage!.Color, d._externalImage!.Color));
        Assert.Contains(_engine.Lines(LogLevel.Warning), l => l.Message.EndsWith("No gradient component found on Plain", StringComparison.Ordinal));
        Assert.Contains(_engine.Lines(LogLevel.Warning), l => l.Message.EndsWith("No button style found on ExitButton", StringComparison.Ordinal));

        var other = ContentAsset.Create<UIKitGradientDataSO>("Other");
        other._vertex1 = Color.Yellow;
        var style = ContentAsset.Create<UIKitButtonStyleSO>("Exit");
        style._gradientData = other;
        button.SetCustomButtonStyle(style);
        Assert.Contains(_engine.Lines(LogLevel.Warning), l => l.Message.EndsWith("No button text found on ExitButton", StringComparison.Ordinal));
        // The new style carries a yellow first vertex. Blue here shows that a style set on a
        // button without a text does not reach the linked gradient.
        Assert.Equal(Color.Blue, styled.GetComponent<Gradient>()!.Vertex1); // unchanged
    }
}
