/*
 * Follows a lens shift and a sensor gate fit from the camera's projection matrix through picking
 * to the frame given to the backend. Most tests get a runner and a camera from one helper, then
 * compare projected points with values worked out by hand. The last test instead sets the lens on
 * a virtual camera and steps the engine, because the brain copies it to the real camera during a
 * step. Each test disposes its runner at the end.
 */
using System.Numerics;
using Velmora.Engine.Cameras;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>
/// The lens shift and the sensor's gate fit, as the camera projects, picks and as the rig's brain hands them on.
/// The null backend's screen is 1280 × 720 (aspect 16:9).
/// </summary>
public class LensShapeTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose it. The camera is left at the origin
    /// with no rotation, so +Z is its axis, which the expected values below depend on.
    /// </summary>
    private static (EngineRunner Runner, Camera Camera) Make(LensShape lens, float fieldOfView = 40f)
    {
        var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Lens = lens;
        return (runner, camera);
    }

    [Fact]
    public void Without_shift_and_with_a_vertical_fit_the_projection_is_the_plain_field_of_view()
    {
        (EngineRunner runner, Camera camera) = Make(LensShape.Default);
        using (runner)
        {
            Matrix4x4 expected = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(40f * MathF.PI / 180f, 16f / 9f, camera.NearClipPlane, camera.FarClipPlane);
            Matrix4x4 actual = camera.GetProjectionMatrix(16f / 9f);
            // Compares element by element to four decimals, since the two matrices may be computed
            // along different paths and differ by rounding.
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    Assert.Equal(expected[i, j], actual[i, j], 4);
        }
    }

    /// <summary>
    /// With a shift of (0, -0.4), a point straight ahead lands at (0.5, 0.1) of the viewport, which
    /// is pixel (640, 72). With (0.25, 0.1) it lands at (0.75, 0.6), pixel (960, 432).
    /// </summary>
    [Theory]
    [InlineData(0f, -0.4f)]
    [InlineData(0.25f, 0.1f)]
    public void A_shift_moves_the_view_centre_by_its_fraction_of_the_picture_and_picking_follows(float shiftX, float shiftY)
    {
        (EngineRunner runner, Camera camera) = Make(LensShape.Default with { LensShift = new Vector2(shiftX, shiftY) });
        using (runner)
        {
            Vector3 ahead = camera.WorldToViewportPoint(new Vector3(0f, 0f, 10f));
            Assert.Equal(0.5f + shiftX, ahead.X, 4);
            Assert.Equal(0.5f + shiftY, ahead.Y, 4);
            // The ray through that pixel is the camera's own axis; a pixel elsewhere comes back to itself.
            (_, Vector3 axis) = camera.ScreenPointToRay(new Vector2((0.5f + shiftX) * 1280f, (0.5f + shiftY) * 720f));
            Assert.Equal(1f, Vector3.Dot(axis, Vector3.UnitZ), 4);
            (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(new Vector2(200f, 500f));
            // Going out along the ray and projecting back must return the starting pixel at
            // whatever distance is taken; 30 is arbitrary. This fails if the shift is applied in
            // only one of the two directions.
            Vector3 back = camera.WorldToScreenPoint(origin + direction * 30f);
            Assert.Equal((200f, 500f), (MathF.Round(back.X, 2), MathF.Round(back.Y, 2)));
        }
    }

    [Theory]
    [InlineData(SensorGateFit.Vertical, 16f / 9f)]
    [InlineData(SensorGateFit.Horizontal, 9f / 16f)]
    public void A_horizontal_fit_keeps_the_sensor_width_on_a_portrait_picture_and_a_vertical_fit_keeps_the_height(SensorGateFit fit, float aspect)
    {
        // A 16:9 sensor at 40° vertical: on its own aspect both fits agree; on a portrait picture only the kept side stays.
        var lens = new LensShape(Vector2.Zero, new Vector2(85.33f, 48f), fit);
        (EngineRunner runner, Camera camera) = Make(lens);
        using (runner)
        {
            float tan = MathF.Tan(20f * MathF.PI / 180f);
            Matrix4x4 projection = camera.GetProjectionMatrix(aspect);
            // The sensor's top right corner at depth 1: tan 20° is about 0.364 upwards, and times
            // 85.33 / 48 about 0.647 to the right. After division by W, a value of 1 means the
            // edge of the picture.
            Vector4 edge = Vector4.Transform(new Vector4(tan * 85.33f / 48f, tan, 1f, 1f), projection);
            if (fit == SensorGateFit.Horizontal)
            {
                Assert.Equal(1f, edge.X / edge.W, 3); // the sensor's right edge is the picture's
                // Keeping 0.647 as half the width at aspect 9:16 makes half the height 0.647 /
                // 0.5625, about 1.15, so the sensor's top lands near 0.364 / 1.15 = 0.32.
                Assert.True(edge.Y / edge.W < 1f); // and the picture shows more than the sensor's height
            }
            else
            {
                Assert.Equal(1f, edge.Y / edge.W, 3);
            }
        }
    }

    [Fact]
    public void The_brain_hands_the_live_lens_shift_and_fit_to_the_camera_and_the_frame()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var rig = new SceneObject("Rig");
        Camera camera = rig.AddComponent<Camera>();
        rig.AddComponent<CameraBrain>();
        VirtualCamera shot = new SceneObject("Shot").AddComponent<VirtualCamera>();
        shot.Transform.Position = new Vector3(0f, 2f, -5f);
        shot.Lens.LensShift = new Vector2(0f, -0.4f);
        shot.Lens.GateFit = SensorGateFit.Horizontal;
        // The step must come before the assertions, as it is what lets the brain pass the shot's
        // lens on to the camera.
        runner.Step(0.02f);
        Assert.Equal(new Vector2(0f, -0.4f), camera.Lens.LensShift);
        Assert.Equal(SensorGateFit.Horizontal, camera.Lens.GateFit);
        var frame = runner.Runtime.GetModule<DrawingModule>().BuildFrame();
        // The frame must carry the whole lens of the camera, since the backend is handed the frame
        // and not the component.
        Assert.Equal(camera.Lens, frame.Cameras[0].LensOrDefault);
    }
}
