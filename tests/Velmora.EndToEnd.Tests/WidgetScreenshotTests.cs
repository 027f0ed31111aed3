namespace Velmora.EndToEnd.Tests;

/// <summary>The windowed program draws the sample button, toggle and slider in the top-right corner of its HUD.</summary>
[Collection(SecondWindowTestCollection.Name)]
public class WidgetScreenshotTests
{
    [SkippableFact]
    public void The_sample_button_toggle_and_slider_are_drawn_where_they_should_be()
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "widgets.png");
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--sample", "course", "--width", "800", "--height", "450", "--screenshot", shot, "--screenshot-at", "0.2", "--quit-after", "0.4",
            "--data-dir", Path.Combine(folder.Path, "data"),
        }, useXvfb);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}\n{run.StandardOutput}");
        PngImage image = PngImage.Read(shot);
        Assert.Equal((800, 450), (image.Width, image.Height));

        // Rows count from the top. The button: 160 × 40 px, 24 px from the top-right corner; its label sits in the middle.
        var button = image.Mean(622, 30, 650, 58);
        Assert.True(button.R > 200 && button.G is > 100 and < 180 && button.B < 80, $"the orange button expected at the top right, got {button}");

        // The toggle below it: a white 40 × 40 box with the green checkmark inset 6 px, on.
        var check = image.Mean(750, 94, 762, 106);
        Assert.True(check.G > check.R + 60 && check.G > check.B + 60, $"the toggle's green checkmark expected, got {check}");
        var box = image.Mean(737, 84, 740, 116);
        Assert.True(box.R > 200 && box.G > 200 && box.B > 200, $"the toggle's white box expected around the checkmark, got {box}");

        // The slider below that: 200 × 20 px from x 576, filled blue to three quarters (x 726), grey beyond, a white handle there.
        var fill = image.Mean(590, 140, 700, 152);
        Assert.True(fill.B > fill.R + 80 && fill.B > fill.G + 60, $"the slider's blue fill expected, got {fill}");
        var track = image.Mean(745, 140, 770, 152);
        Assert.True(Math.Abs(track.R - track.G) < 20 && Math.Abs(track.G - track.B) < 20 && track.R is > 80 and < 150,
            $"the slider's grey track expected beyond the value, got {track}");
        var handle = image.Mean(722, 132, 730, 135);
        Assert.True(handle.R > 200 && handle.G > 200 && handle.B > 200, $"the slider's white handle expected at three quarters, got {handle}");
    }
}
