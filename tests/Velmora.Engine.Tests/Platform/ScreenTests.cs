/*
 * Checks how the static Screen relates to the window. Data flows two ways: the size and dpi of the
 * window are copied in when a frame is stepped, while setting an orientation or a safe area
 * through the engine shows at once. The tests therefore step after changing rig.Window, and do not
 * step after changing Screen.
 */
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public class ScreenTests
{
    [Fact]
    public void The_screen_follows_the_window_at_the_start_of_each_frame()
    {
        using var rig = new PlatformRig();
        Assert.Equal((1080, 1920, 96f), (Screen.Width, Screen.Height, Screen.Dpi));
        rig.Window.Width = 1280;
        rig.Window.Height = 720;
        rig.Window.Dpi = 144f;
        // The window is already 1280 wide, but the values of the current frame stay as they were
        // until the next step.
        Assert.Equal(1080, Screen.Width);
        rig.Step();
        Assert.Equal((1280, 720, 144f), (Screen.Width, Screen.Height, Screen.Dpi));
    }

    /// <summary>
    /// Portrait needs a height greater than the width, so the square window counts as landscape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenOrientation.Portrait)]
    [InlineData(1920, 1080, ScreenOrientation.LandscapeLeft)]
    [InlineData(800, 800, ScreenOrientation.LandscapeLeft)]
    public void The_orientation_is_the_windows_aspect(int width, int height, ScreenOrientation expected)
    {
        using var rig = new PlatformRig();
        rig.Window.Width = width;
        rig.Window.Height = height;
        rig.Step();
        Assert.Equal(expected, Screen.Orientation);
    }

    [Fact]
    public void Setting_an_orientation_turns_the_window_and_reads_back_at_once()
    {
        using var rig = new PlatformRig();
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        // The two sides were swapped, from 1080 × 1920 to 1920 × 1080, without a step in between.
        Assert.Equal((ScreenOrientation.LandscapeLeft, 1920, 1080), (Screen.Orientation, Screen.Width, Screen.Height));
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        Assert.Equal(1920, Screen.Width);
        Screen.Orientation = ScreenOrientation.AutoRotation;
        // The orientation is read from the aspect and not from the value last set. LandscapeRight
        // and AutoRotation leave the window wide, so it reads LandscapeLeft, and
        // PortraitUpsideDown below reads Portrait.
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        Screen.Orientation = ScreenOrientation.PortraitUpsideDown;
        Assert.Equal((ScreenOrientation.Portrait, 1080, 1920), (Screen.Orientation, Screen.Width, Screen.Height));
    }

    [Fact]
    public void The_safe_area_is_the_window_unless_one_is_set()
    {
        using var rig = new PlatformRig();
        Assert.Equal(new ScreenRect(0, 0, 1080, 1920), Screen.SafeArea);
        rig.Module.Screen.SetSafeArea(new ScreenRect(0, 80, 1080, 2200));
        rig.Window.Height = 2400;
        rig.Step();
        Assert.Equal(new ScreenRect(0, 80, 1080, 2200), Screen.SafeArea);
        // The rectangle is position and size, so its upper edge is 80 + 2200 = 2280. The new
        // window height of 2400 did not touch it.
        Assert.Equal(2280, Screen.SafeArea.YMax);
        // Null removes the override, and the area is the whole window again without another step.
        rig.Module.Screen.SetSafeArea(null);
        Assert.Equal(new ScreenRect(0, 0, 1080, 2400), Screen.SafeArea);
    }
}
