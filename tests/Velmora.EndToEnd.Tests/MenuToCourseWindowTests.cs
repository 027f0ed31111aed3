/*
 * Plays the windowed program through one scripted run, from the main menu to a solo round on the
 * course, and judges it afterwards from two things the run leaves behind. The log must show the
 * built-in host hearing mapLoaded before it reports ready. The screenshot must show the course's
 * sky and grass and hardly any of the loading view's colour.
 */
namespace Velmora.EndToEnd.Tests;

/// <summary>The windowed program with the built-in host, clicked from the main menu onto the golf course.</summary>
[Collection(SecondWindowTestCollection.Name)]
public class MenuToCourseWindowTests
{
    [SkippableFact]
    public void After_the_golf_maps_mapLoaded_the_host_reports_ready_and_the_loading_view_gives_way_to_the_course()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        // The order matters: each click targets a button on the view that the click before it
        // leads to.
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5)
            .Click(MenuRun.MainMenu + "/GolfMode")
            .Click(MenuRun.GolfMenu + "/PlaySolo")
            .Click(MenuRun.MapMenu + "/ChooseGolfer")
            .Click(MenuRun.GolferMenu + "/NextGolfer")
            .Click(MenuRun.GolferMenu + "/Play")
            .WaitFor("mapLoaded");
        string shot = Path.Combine(folder.Path, "course.png");

        MenuRun.Output run = MenuRun.Windowed(frames, 960, 540, folder.Path, shot, screenshotAt: 8, quitAfter: 8.3, host: "builtin");

        Assert.True(run.Run.ExitCode == 0, run.Log);
        int loaded = run.Log.IndexOf("Velmora built-in host: heard mapLoaded (1)", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so requiring ready > loaded with loaded >= 0 also
        // proves that the ready line was logged.
        int ready = run.Log.IndexOf("Velmora built-in host: HandleReadyState {\"state\":true", StringComparison.Ordinal);
        Assert.True(loaded >= 0 && ready > loaded, run.Log);

        // The loading view is one flat colour over the whole window; the course shows sky above and grass below.
        PngImage image = PngImage.Read(shot);
        // Up to a twentieth of the picture may match this colour by chance, 25,920 pixels at 960 ×
        // 540.
        PixelCensus loadingView = PixelCensus.Of(image, p => Math.Abs(p.R - 0x14) < 6 && Math.Abs(p.G - 0x30) < 6 && Math.Abs(p.B - 0x1C) < 6);
        Assert.True(loadingView.Count < image.Width * image.Height / 20, $"the loading view still covers {loadingView.Count} pixels");
        var sky = image.Mean(300, 110, 660, 160);
        var grass = image.Mean(300, 420, 660, 460);
        Assert.True(sky.B > sky.R + 20 && grass.G > grass.R + 40 && grass.G > grass.B + 40, $"sky {sky} and grass {grass} expected");
        Assert.DoesNotContain("[Error]", run.Run.StandardError);
    }
}
