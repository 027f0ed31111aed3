using Newtonsoft.Json;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program clicked from the main menu into battle royale: the ring of platforms with the AI golfers in
/// their colours around the centre, and the loss screen with the player's place after a short shot.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class BattleRoyaleWindowTests
{
    private const int Width = 960, Height = 540;
    private const string Hud = "Initialization/Services/Loading/SceneLoaderService/Maps/BattleRoyaleIslands Map/Battle Royale HUD";

    /// <summary>From the menus to the aiming view, past the first-run introduction and the intro.</summary>
    private static MenuRun.Frames ToTheRing() => new MenuRun.Frames().SignIn()
        .Click(MenuRun.MainMenu + "/BattleRoyale").Click(MenuRun.MapMenu + "/ChooseGolfer").Click(MenuRun.GolferMenu + "/Play")
        .WaitFor("mapLoaded").Ready().Wait(1).Click(Hud + "/First Run Landscape/Got It").Wait(13);

    [SkippableFact]
    public void The_aiming_view_shows_the_platform_ring_with_the_ai_golfers_in_their_colours()
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "ring.png");
        MenuRun.Output run = MenuRun.Windowed(ToTheRing().Dump(Hud), Width, Height, folder.Path, shot, screenshotAt: 24, quitAfter: 25);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.Contains(run.Dump(Hud)["texts"]!.Select(t => (string?)t), t => t == "87 yards");
        PngImage image = PngImage.Read(shot);
        var sky = image.Mean(300, 10, 660, 40);
        Assert.True(sky.B > sky.R + 20, $"sky expected at the top, found {sky}\n{run.Log}");
        // The golfers' colour markers: red, yellow and blue pixels stand out on the stone, grass and sea.
        Assert.True(Count(image, 0xE7, 0x4C, 0x3C) > 0, "the first golfer's red marker is not seen\n" + run.Log);
        Assert.True(Count(image, 0xF1, 0xC4, 0x0F) > 0, "the third golfer's yellow marker is not seen\n" + run.Log);
        Assert.True(Count(image, 0x9B, 0x59, 0xB6) > 0, "the seventh golfer's violet marker is not seen\n" + run.Log);
        Assert.DoesNotContain("[Error]", run.Run.StandardError);
    }

    [SkippableFact]
    public void A_short_shot_ends_on_the_loss_screen_with_the_place()
    {
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "lost.png");
        string swing = JsonConvert.SerializeObject(new
        {
            type = "swingResults", carryDistance = 40f, totalDistance = 42f, carryDeviation = 0f, apexHeight = 20f, shotType = "mid-pure", swingNumber = 1,
        });
        MenuRun.Frames frames = ToTheRing().Call("ReactEventsController", "HandleSwingResults", swing).Wait(16).Dump(Hud);
        MenuRun.Output run = MenuRun.Windowed(frames, Width, Height, folder.Path, shot, screenshotAt: 40, quitAfter: 41);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.Contains(run.Dump(Hud)["texts"]!.Select(t => (string?)t), t => t == "YOU<br>FINISHED IN<br>10TH<br>PLACE");
        PngImage image = PngImage.Read(shot);
        // The loss panel is a red card across the middle of the window.
        var card = image.Mean(Width / 4, Height / 2 - 30, 3 * Width / 4, Height / 2 + 30);
        Assert.True(card.R > card.G + 40 && card.R > card.B + 40, $"the loss panel expected across the middle, found {card}\n{run.Log}");
    }

    private static int Count(PngImage image, int r, int g, int b, int tolerance = 40)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            var p = image[x, y];
            if (Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b) < tolerance) n++;
        }
        return n;
    }
}
