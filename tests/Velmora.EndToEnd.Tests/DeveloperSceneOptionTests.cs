/*
 * Runs the parser on --scene command lines and checks either the chosen scene and host together or
 * the exact refusal. The host is checked with the scene because naming a scene changes which host
 * is the default.
 */
using Velmora.Desktop.CommandLine;

namespace Velmora.EndToEnd.Tests;

/// <summary>The --scene option: a developer scene only by name, without the built-in host unless one is asked for, and never with --map or --sample.</summary>
public class DeveloperSceneOptionTests
{
    /// <summary>
    /// The last row is the control: with no arguments there is no scene and the host is Builtin, so
    /// the None in the first two rows comes from --scene. The third row shows that an explicit
    /// --host still wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "multiplayer-test" }, "multiplayer-test", HostTransportKind.None)]
    [InlineData(new[] { "--scene=multiplayer-test", "--server", "127.0.0.1:7400" }, "multiplayer-test", HostTransportKind.None)]
    [InlineData(new[] { "--scene", "multiplayer-test", "--host", "stdio", "--headless" }, "multiplayer-test", HostTransportKind.Stdio)]
    [InlineData(new string[0], null, HostTransportKind.Builtin)]
    public void A_developer_scene_runs_by_name_without_the_built_in_host(string[] args, string? scene, HostTransportKind host)
    {
        Assert.True(DesktopOptionsParser.TryParse(args, out DesktopOptions options, out string? error), error);
        Assert.Equal((scene, host), (options.Scene, options.Host));
    }

    /// <summary>
    /// The whole message is compared, not a fragment, so any change to its wording must be made
    /// here too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "lobby" }, "--scene needs one of multiplayer-test, not 'lobby'")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "multiplayer-test", "--map", "Maps/Hollowmere" }, "--scene runs a scene of its own and cannot go with --map or --sample")]
    [InlineData(new[] { "--scene", "multiplayer-test", "--sample", "grass" }, "--scene runs a scene of its own and cannot go with --map or --sample")]
    public void A_wrong_scene_or_one_with_another_start_is_refused(string[] args, string message)
    {
        Assert.False(DesktopOptionsParser.TryParse(args, out _, out string? error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// Looks only for the option and its placeholder, leaving the rest of the help text free to
    /// change.
    /// </summary>
    [Fact]
    public void The_usage_names_the_option() => Assert.Contains("--scene NAME", DesktopOptionsParser.Usage);
}
