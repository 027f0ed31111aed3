/*
 * Plays the windowed program to the course and leaves a picture and the run's log under /tmp for
 * someone to look at; it asserts nothing about either.
 */
namespace Velmora.EndToEnd.Tests;

[Collection(WindowTestCollection.Name)]
public class ProbeWindowTests
{
    [SkippableTheory]
    [InlineData(27.0, "tee")]
    public void Probe(double at, string name)
    {
        using var folder = new TempFolder();
        var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(0.5).ToTheCourse().Wait(17.5);
        string shot = Path.Combine(folder.Path, "p.png");
        MenuRun.Output run = MenuRun.Windowed(frames, 1280, 720, folder.Path, shot, screenshotAt: at, quitAfter: at + 2, host: "builtin");
        // Overwrites the picture of an earlier run, and throws if the program wrote none.
        File.Copy(shot, $"/tmp/round-probe-{name}.png", true);
        File.WriteAllText($"/tmp/round-probe-{name}.log", run.Log);
    }
}
