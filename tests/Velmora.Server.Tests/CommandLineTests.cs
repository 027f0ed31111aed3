/*
 * Checks Program.TryParse alone, with no server started: which settings it yields, what the
 * defaults are and which values it refuses.
 */
using _Velmora.Server.Hosting;

namespace _Velmora.Server.Tests;

/// <summary>The server's command line: the settings of several machines, and values it refuses.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void The_cluster_settings_are_read_and_the_connection_string_comes_from_the_environment_only()
    {
        // The connection string comes in through its own parameter, not the argument list.
        Assert.True(Program.TryParse(new[] { "--address", "0.0.0.0", "--silo-port", "11111", "--cluster-id", "east" }, out ServerOptions options, out _,
            postgres: "Host=db;Database=velmora"));

        Assert.Equal((11111, "east", "Host=db;Database=velmora", true), (options.SiloPort, options.ClusterId, options.PostgresConnectionString, options.Clustered));
        // With no arguments the cluster name is still set, but the server is not clustered.
        Assert.True(Program.TryParse(Array.Empty<string>(), out ServerOptions alone, out _));
        Assert.Equal(("velmora", false), (alone.ClusterId, alone.Clustered));
    }

    /// <summary>
    /// 70000 exceeds the highest port, 65535; --postgres is refused as an option even with a
    /// plausible value.
    /// </summary>
    [Theory]
    [InlineData("--silo-port", "70000")]
    [InlineData("--silo-port", "-1")]
    [InlineData("--cluster-id", "")]
    [InlineData("--postgres", "Host=db")]
    public void A_value_out_of_range_or_an_unknown_option_is_refused(string option, string value)
    {
        Assert.False(Program.TryParse(new[] { option, value }, out _, out string? error));
        Assert.NotNull(error);
    }
}
