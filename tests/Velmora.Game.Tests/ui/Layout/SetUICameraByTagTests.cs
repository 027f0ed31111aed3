/*
 * Checks that a canvas gets its camera by looking up a tagged object, and that a tag nobody
 * carries is reported without stopping the rest. Both canvases are set up before the single frame
 * that is stepped, so one run covers the found and the missing case.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.Ui.Layout;

namespace Velmora.Game.Tests.Ui.Layout;

public sealed class SetUICameraByTagTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_canvas_takes_the_camera_of_the_tagged_object_before_the_first_frame_and_a_missing_one_is_one_error()
    {
        var uiCamera = new SceneObject("UI Camera") { Tag = SetUICameraByTag.DEFAULT_TAG };
        Camera camera = uiCamera.AddComponent<Camera>();
        var withCamera = new SceneObject("Canvas");
        Canvas canvas = withCamera.AddComponent<Canvas>();
        withCamera.AddComponent<SetUICameraByTag>();
        var other = new SceneObject("Other Canvas");
        Canvas lonely = other.AddComponent<Canvas>();
        // The tag is changed after the component is added but before the first frame, so the
        // lookup cannot have happened in AddComponent.
        other.AddComponent<SetUICameraByTag>().cameraTag = "NoSuchCamera";
        _ui.Runner.Step(0.02f);

        Assert.Same(camera, canvas.WorldCamera);
        Assert.Null(lonely.WorldCamera);
        // Exactly one error may name the tag.
        Assert.Single(_ui.Messages(LogLevel.Error), m => m.Contains("NoSuchCamera"));
    }
}
