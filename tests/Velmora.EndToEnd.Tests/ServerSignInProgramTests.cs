/*
 * Runs the built program against a velmora-server hosted in the test process and checks the result
 * from three sides: the program's output, the credential file in its data folder and the server's
 * account table. The data folder stands for an install, so two folders make two players and
 * reusing one makes a returning player. A second test runs without a server address and expects no
 * credential file.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Data.Sqlite;
using _Velmora.Server.Hosting;

namespace Velmora.EndToEnd.Tests;

/// <summary>Two programs on one machine sign in to one velmora-server, each with its install's own account.</summary>
[Collection(ServerProgramCollection.Name)]
public sealed class ServerSignInProgramTests
{
    [Fact]
    public async Task TwoHeadlessPrograms_WithServer_SignInWithAccountsOfTheirOwn_AndKeepThemNextTime()
    {
        using var serverData = new TempFolder();
        using var first = new TempFolder();
        using var second = new TempFolder();
        // The server must be up before the address is built, because the port is read from the
        // running instance.
        await using VelmoraServer server = await VelmoraServer.StartAsync(new ServerOptions { DataDirectory = serverData.Path },
            logging => logging.ClearProviders());
        string address = "127.0.0.1:" + server.Port;

        // Fifteen seconds of engine time leave the sign-in (a login, a new account's grains) room on a busy machine.
        string[] Args(TempFolder data) => new[] { "--headless", "--realtime", "--verbose", "--host", "none", "--quit-after", "15", "--data-dir", data.Path, "--server", address };
        // The first two runs overlap so that both sign in to the server at once. The third waits
        // for them, since it reuses the first folder and needs the credential left there.
        BuiltProgram.Result[] runs = await Task.WhenAll(Task.Run(() => BuiltProgram.Run(Args(first))), Task.Run(() => BuiltProgram.Run(Args(second))));
        BuiltProgram.Result again = BuiltProgram.Run(Args(first));

        foreach (BuiltProgram.Result run in runs.Append(again))
        {
            Assert.True(run.ExitCode == 0, run.StandardError);
            Assert.Contains("signed in to the backend at " + address, run.StandardError);
            Assert.DoesNotContain("[Error]", run.StandardError);
        }
        // Splitting at quotes puts the second property's text at index 7: {"a":"b","c":"d"} gives
        // d. This relies on the file's property order and on the first value being a string too.
        string credential = File.ReadAllText(Path.Combine(first.Path, "backend-credential.json"));
        Assert.DoesNotContain(credential.Split('"')[7], runs[0].StandardError + runs[0].StandardOutput); // the password is never written out
        using var database = new SqliteConnection($"Data Source={Path.Combine(serverData.Path, "velmora-server.db")};Mode=ReadOnly;Pooling=False");
        database.Open();
        using SqliteCommand count = database.CreateCommand();
        // Three runs must leave two rows with two names; a third row would mean that the repeated
        // run had made a new account instead of using its stored one.
        count.CommandText = "SELECT count(*), count(DISTINCT name) FROM accounts WHERE name LIKE 'velmora-%';";
        using SqliteDataReader reader = count.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal((2L, 2L), (reader.GetInt64(0), reader.GetInt64(1)));
    }

    [Fact]
    public void WithoutServer_TheProgramStaysOffline_AndMakesNoCredential()
    {
        using var data = new TempFolder();
        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--verbose", "--host", "none", "--quit-after", "2", "--data-dir", data.Path });
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.DoesNotContain("StartBackendSignIn", run.StandardError);
        Assert.False(File.Exists(Path.Combine(data.Path, "backend-credential.json")));
    }
}
