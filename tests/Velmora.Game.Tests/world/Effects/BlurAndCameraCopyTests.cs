using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using _Velmora.Game.World.Effects;

namespace Velmora.Game.Tests.World;

/// <summary>The popup backdrop's blur strengths and the camera copy that draws the scene behind it.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class BlurAndCameraCopyTests
{
    [Theory]
    [InlineData(0.5625f, 0.005f, 0.005f, 0.0028125f)] // portrait 9:16: the long (vertical) axis gets the amount
    [InlineData(16f / 9f, 0.005f, 0.0028125f, 0.005f)] // landscape 16:9
    [InlineData(1f, 0.005f, 0.005f, 0.005f)]
    public void The_longer_screen_axis_gets_the_whole_blur(float aspect, float amount, float x, float y)
    {
        (float bx, float by) = UIBlurController.Strength(aspect, amount);
        Assert.True(MathF.Abs(x - bx) < 1e-7f && MathF.Abs(y - by) < 1e-7f, $"({bx}, {by})");
    }

    [Fact]
    public void The_copy_follows_its_camera_into_the_texture_without_the_excluded_layers_and_leaves_with_the_component()
    {
        using var engine = new TestEngine();
        var main = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        main.AddComponent<Camera>().FieldOfView = 42f;
        var texture = new RenderTexture(64, 36);
        var holder = new SceneObject("Backdrop");
        var copier = holder.AddComponent<createRenderTexture>();
        copier.thisRenderTexture = texture;
        copier.excludeLayer = 1 << 5;
        var image = holder.AddComponent<Image>();
        var blur = holder.AddComponent<UIBlurController>();
        engine.Runner.Step();
        Camera copy = copier.newCamera!;
        Assert.Same(texture, copy.TargetTexture);
        Assert.Equal((42f, ~(1 << 5)), (copy.FieldOfView, copy.CullingMask));
        Assert.Same(main.Transform, copy.Transform.Parent);
        Assert.Same(main.GetComponent<Camera>(), Camera.Main); // the copy is not the main camera
        Assert.Equal("UI blur", image.Material!.Name); // made by the controller, as the image had none
        Assert.True(image.Material.HasFloat("_xBlur") && image.Material.HasFloat("_yBlur"));
        Assert.Equal(-1, createRenderTexture.CullingMask(0)); // an empty mask leaves out nothing
        EngineObject.Destroy(holder);
        engine.Runner.Step();
        Assert.True(copy.IsNull(), "the copy keeps drawing after its popup closed");
    }
}
