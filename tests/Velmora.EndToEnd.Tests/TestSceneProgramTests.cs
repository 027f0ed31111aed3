using Microsoft.Extensions.Logging;
using _Velmora.Server.Hosting;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The developer multiplayer scene against a velmora-server of its own: two headless programs meet in one room and
/// each keeps both room slots' histories; a program started again rejoins the room it was in and goes on numbering
/// its packets from where the room's state says it left off. The room layer runs on the wall clock (realtime runs).
/// </summary>
[Collection(ServerProgramCollection.Name)]
public sealed class TestSceneProgramTests
{
    private static string[] Headless(string[] args) => args.Concat(new[] { "--headless", "--realtime" }).ToArray();

    [Fact]
    public async Task Two_scenes_meet_in_a_random_room_and_each_keeps_both_slots_histories()
    {
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path }, logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;
        // Both join once their sign-in has had time on a busy machine (a new account's password hash, two programs
        // and the rest of the suite starting at once); the room closes to newcomers a second after the first start.
        // The first room states after the start can take several seconds there too, so each program dumps its
        // gameplay window each second from 6 s after its start to 19 s, and the first dump with both histories counts.
        BuiltProgram.Result[] runs = await Task.WhenAll(
            Task.Run(() => BuiltProgram.Run(Headless(TestSceneRun.Args(Path.Combine(folder.Path, "a"), address, TestSceneRun.JoinAndStart(8, 14, 6, dumps: 14), 36)))),
            Task.Run(() => BuiltProgram.Run(Headless(TestSceneRun.Args(Path.Combine(folder.Path, "b"), address, TestSceneRun.JoinAndStart(8, 15, 5, dumps: 14), 36)))));

        static bool BothHistories(List<string> texts) => TestSceneRun.History(texts, 0).Count >= 3 && TestSceneRun.History(texts, 1).Count >= 3;
        foreach (BuiltProgram.Result run in runs)
        {
            Assert.True(run.ExitCode == 0, run.StandardError);
            List<string> texts = TestSceneRun.FirstTexts(run, TestSceneRun.GamePlay, BothHistories);
            for (int slot = 0; slot < 2; slot++)
                Assert.True(TestSceneRun.History(texts, slot).Count >= 3, $"slot {slot} has too short a history: {string.Join(" | ", texts)}\n{TestSceneRun.RoomStory(run)}");
            Assert.Equal((0, -1L), TestSceneRun.History(texts, 2));
            // A new account has no nickname yet: the joining window says so; nothing else of the room layer fails.
            Assert.DoesNotContain(run.StandardError.Split('\n'), l => l.Contains("[Error]", StringComparison.Ordinal) && !l.Contains("NicknameField", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task A_scene_started_again_rejoins_its_room_and_continues_its_send_ids()
    {
        using var serverData = new TempFolder();
        using var folder = new TempFolder();
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path }, logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;
        string player = Path.Combine(folder.Path, "player");

        BuiltProgram.Result first = BuiltProgram.Run(Headless(TestSceneRun.Args(player, address, TestSceneRun.JoinAndStart(3, 5, 3, hit: true), 11)));
        Assert.True(first.ExitCode == 0, first.StandardError);
        (int count, long before) = TestSceneRun.History(TestSceneRun.Texts(first, TestSceneRun.GamePlay), 0);
        Assert.True(count >= 3, first.StandardError);

        // No clicks: the sign-in finds the room in the profile, rejoins it and the match starts by itself.
        BuiltProgram.Result again = BuiltProgram.Run(Headless(TestSceneRun.Args(player, address, new MenuRun.Frames().Wait(6).Dump(TestSceneRun.GamePlay), 7)));
        Assert.True(again.ExitCode == 0, again.StandardError);
        Assert.Contains("TestMultiplayerService.OnLoginDone, rejoining the room of the profile", again.StandardError);
        (int countAgain, long after) = TestSceneRun.History(TestSceneRun.Texts(again, TestSceneRun.GamePlay), 0);
        Assert.True(countAgain >= 3 && after > before + countAgain, $"the rejoined scene's history is {countAgain} states up to #{after}; the first run's ended at #{before}");
        Assert.DoesNotContain("!OnRejoinProcessReceivedData", again.StandardError);
    }
}
