/*
 * Checks helpers for GUID text, touches on the interface, finding canvases and turning textures
 * into sprites. The touch helper keeps static state between calls, so the class sits in the
 * "StaticState" collection, whose tests do not run in parallel with each other, and the touch test
 * resets the helper at its start and end. Time moves only through runner.Step, which makes the
 * short memory of a touch testable.
 */
using System.Numerics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Helpers;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.Tests.App.Helpers;

[Collection("StaticState")]
public class UiHelperTests
{
    /// <summary>
    /// Accepted forms are hyphenated, 32 bare digits, braces and parentheses. The fifth text lacks
    /// its last group.
    /// </summary>
    [Theory]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e", true)]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", true)]
    [InlineData("{0f8fad5b-d9cb-469f-a165-70867728950e}", true)]
    [InlineData("(0f8fad5b-d9cb-469f-a165-70867728950e)", true)]
    [InlineData("0f8fad5b-d9cb-469f-a165", false)]
    [InlineData("", false)]
    public void Guid_texts_in_the_standard_forms_are_valid(string text, bool valid) =>
        Assert.Equal(valid, GuidGenHelper.IsValidGuid(text));

    [Fact]
    public void A_touch_on_the_interface_counts_for_the_rest_of_the_frame_and_a_short_while()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        UiTouchTrackingHelper.Reset();
        runner.Runtime.GetModule<UiModule>().ScreenSize = new Vector2(1000, 500);
        var canvasObject = new SceneObject("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvasObject.Transform, false);
        button.AddComponent<Image>();
        RectTransform rect = button.GetComponent<RectTransform>()!;
        // With anchors and pivot at zero, the 100 by 100 button covers 0 to 100 on both axes, so
        // (50, 50) hits it and (500, 400) does not.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100, 100);
        runner.Step(0.001f);

        // The miss has to be asked first: once a touch has hit, later points count as well for a
        // while.
        Assert.False(UiTouchTrackingHelper.IsUiTouching(canvas, new Vector2(500, 400)));
        Assert.True(UiTouchTrackingHelper.IsUiTouching(canvas, new Vector2(50, 50)));
        // (900, 400) is off the button, but the hit just before it in the same frame still counts.
        // The null canvas in the list is passed over.
        Assert.True(UiTouchTrackingHelper.IsUiTouching(new List<Canvas?> { null, canvas }, new Vector2(900, 400)));
        runner.Step(0.01f);
        // A step of 0.01 s after the hit is still inside the remembered time; a further 0.02 s is
        // past it.
        Assert.True(UiTouchTrackingHelper.IsUiTouching(canvas, new Vector2(900, 400)));
        runner.Step(0.02f);
        Assert.False(UiTouchTrackingHelper.IsUiTouching(canvas, new Vector2(900, 400)));
        Assert.False(UiTouchTrackingHelper.IsUiTouching((IReadOnlyList<Canvas?>?)null, Vector2.Zero));
        Assert.Equal(new[] { canvas }, CanvasHelper.GetAllCanvases());
        UiTouchTrackingHelper.Reset();
    }

    [Fact]
    public void A_texture_becomes_a_whole_picture_named_after_it()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        Assert.Null(Texture2DHelper.ToSprite(null));
        // With no canvas the result is null, not an empty list, so callers have to check for it.
        Assert.Null(CanvasHelper.GetAllCanvases());
        var texture = new Texture2D(64, 32) { Name = "Flag" };
        Sprite sprite = Texture2DHelper.ToSprite(texture)!;
        Assert.Equal("Flag", sprite.Name);
        Assert.Equal(new UiRect(0, 0, 64, 32), sprite.Rect);
        Assert.Same(texture, sprite.Texture);
    }
}
