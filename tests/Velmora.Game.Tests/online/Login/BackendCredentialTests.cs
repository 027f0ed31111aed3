/*
 * Checks how BackendCredential.LoadOrCreate makes, rereads and replaces the credential file of an
 * install. Each test works in its own temporary folder and deletes it in a finally block, so a
 * failed assertion leaves no credential on disk. One test calls it in sequence, the other from
 * several threads at once.
 */
using _Velmora.Game.Services.LoginServices;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.Login;

/// <summary>The install's backend credential: made once, readable by the user alone, kept, and replaced only when broken.</summary>
public sealed class BackendCredentialTests : OnlineTestEngine
{
    [Fact]
    public void TheCredential_IsMadeOnce_UserOnly_AndKept_WhileABrokenFileIsMovedAside()
    {
        string folder = Directory.CreateTempSubdirectory("velmora-credential-").FullName;
        try
        {
            string path = Path.Combine(folder, BackendCredential.FileName);
            BackendCredential first = BackendCredential.LoadOrCreate(folder)!;
            BackendCredential again = BackendCredential.LoadOrCreate(folder)!;

            // Equality shows that the second call read the stored file instead of making a new
            // credential.
            Assert.Equal(first, again);
            Assert.StartsWith(BackendCredential.NamePrefix, first.Name);
            Assert.True(first.Password.Length >= 40);
            Assert.DoesNotContain(first.Password, first.ToString());
            // Unix file modes are not supported on Windows, so the check is skipped there.
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.Single(Directory.GetFiles(folder), f => !f.EndsWith(".lock", StringComparison.Ordinal)); // no temporary file left behind

            // This is valid JSON without a password, which counts as broken: the file is kept
            // under the .bad name and a new credential takes its place.
            File.WriteAllText(path, "{\"name\":\"someone\"}");
            BackendCredential replaced = BackendCredential.LoadOrCreate(folder)!;
            Assert.NotEqual(first, replaced);
            Assert.True(File.Exists(path + ".bad"));
            Assert.DoesNotContain(Lines.Entries, l => l.Message.Contains(replaced.Password, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ManyProcessesOfOneInstall_MakingItAtOnce_AllGetTheSameCredential()
    {
        string folder = Directory.CreateTempSubdirectory("velmora-credential-race-").FullName;
        try
        {
            BackendCredential?[] made = new BackendCredential?[8];
            // Each call writes only its own slot, so the array needs no lock. Callers that lose
            // the race must return the winner's credential.
            Parallel.For(0, made.Length, i => made[i] = BackendCredential.LoadOrCreate(folder));

            Assert.All(made, c => Assert.Equal(made[0], c));
            Assert.Single(Directory.GetFiles(folder), f => !f.EndsWith(".lock", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
