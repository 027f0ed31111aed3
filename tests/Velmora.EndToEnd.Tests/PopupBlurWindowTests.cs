namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program clicked from the main menu onto the golf course: the HUD's club button opens the club list
/// popup, and behind it the course is shown blurred and dimmed (the popup's copy of the main camera, blurred by the
/// backdrop's material), covering the HUD.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class PopupBlurWindowTests
{
    private const int Width = 960, Height = 540;

    /// <summary>Share of the pixels of a rectangle whose green differs from the pixel to their right by more than <paramref name="step"/>.</summary>
    internal static double EdgeShare(PngImage image, int x0, int y0, int x1, int y1, int step)
    {
        int edges = 0, count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1 - 1; x++)
            {
                count++;
                if (Math.Abs(image[x, y].G - image[x + 1, y].G) > step) edges++;
            }
        }
        return (double)edges / count;
    }

    [SkippableFact]
    public void The_club_list_popup_shows_the_course_blurred_and_dimmed_behind_it()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5)
            .ToTheCourse()
            .Wait(17.5) // the intros, then aiming
            .Click(MenuRun.Screens + "GameplayAimingView/Club", settle: 3);
        string shot = Path.Combine(folder.Path, "popup.png");

        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 25, quitAfter: 26, host: "builtin");

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.DoesNotContain("createRenderTexture.Start", run.Log); // a camera was there to copy
        PngImage image = PngImage.Read(shot);
        // The HUD's "HOLE 1" card (top left) is covered: no white text there, only the dimmed course.
        static bool White((byte R, byte G, byte B) p) => p.R > 220 && p.G > 220 && p.B > 220;
        Assert.True(PixelCensus.Of(image, White, 20, 10, 260, 90).Count < 10, "the HUD's text shows through the backdrop");
        var course = image.Mean(0, 0, Width / 6, Height);
        Assert.True(course.G > 25 && course.G > course.B, $"the dimmed course expected behind the popup, got {course}");
        Assert.True(course.G < 150, $"the course behind a popup is dimmed, got {course}");
        double edges = EdgeShare(image, 0, 0, Width / 6, Height, 30);
        Assert.True(edges < 0.002, $"the course behind the popup is not blurred: {edges:P2} sharp steps");
    }
}
