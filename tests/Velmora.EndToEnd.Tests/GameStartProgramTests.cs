namespace Velmora.EndToEnd.Tests;

/// <summary>The built program starts the game from its boot scene, as a user runs it.</summary>
public class GameStartProgramTests
{
    [Fact]
    public void The_program_starts_into_the_lobby_map_with_no_error_line()
    {
        using var data = new TempFolder();
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--quit-after", "3", "--data-dir", data.Path });

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Contains("ServiceHelper.CreateService, SceneLoaderServiceConfig...Done", run.StandardError);
        Assert.Contains("SceneLoaderService.LoadMap, Lobby...Done", run.StandardError);
        Assert.DoesNotContain("[Error]", run.StandardError);
        Assert.DoesNotContain("Content error", run.StandardError);
    }
}
