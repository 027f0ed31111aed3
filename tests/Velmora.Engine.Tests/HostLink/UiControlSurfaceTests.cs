using System.Numerics;
using Newtonsoft.Json.Linq;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.HostLink;

public class UiControlSurfaceTests
{
    /// <summary>
    /// A dump tells where the main camera draws the object: a golfer ahead and to the right of a camera looking along
    /// +X (right is −Z) lands right of the middle of the null backend's 1280 × 720 screen, at its depth; one behind the
    /// camera has a negative depth; a camera not tagged as the main one is not asked, and without one the point is null.
    /// </summary>
    [Fact]
    public void A_dump_gives_the_objects_screen_point_through_the_main_camera()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        var surface = new UiControlSurface(runner.Runtime);
        var side = new SceneObject("Side Camera");
        side.AddComponent<Camera>();
        var ahead = new SceneObject("Ahead");
        ahead.Transform.Position = new Vector3(10f, 0f, -2f);
        var behind = new SceneObject("Behind");
        behind.Transform.Position = new Vector3(-5f, 0f, 0f);
        runner.Step();
        Assert.True(surface.Dump("Ahead", out JToken content, out string error), error);
        Assert.Equal(JTokenType.Null, content["screen"]!.Type);

        var main = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        main.Transform.Rotation = QuaternionX.Euler(0f, 90f, 0f);
        Camera camera = main.AddComponent<Camera>();
        side.Transform.Rotation = QuaternionX.Euler(0f, -90f, 0f);
        runner.Step();

        Assert.True(surface.Dump("Ahead", out content, out error), error);
        Vector3 expected = camera.WorldToScreenPoint(ahead.Transform.Position);
        float[] screen = content["screen"]!.Select(v => (float)v).ToArray();
        Assert.Equal(new[] { expected.X, expected.Y, expected.Z }, screen);
        Assert.True(screen[0] > 640f + 50f && screen[0] < 1280f, $"ahead and to the right: {screen[0]}");
        Assert.Equal(360f, screen[1], 2);
        Assert.Equal(10f, screen[2], 3);
        Assert.Equal(new[] { 10f, 0f, -2f }, content["position"]!.Select(v => (float)v).ToArray());

        Assert.True(surface.Dump("Behind", out content, out error), error);
        Assert.True((float)content["screen"]![2]! < 0f, "behind the camera: " + content["screen"]);
    }
}
