using Microsoft.Data.Sqlite;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Tests;

/// <summary>The schema's upgrade path and values that look like SQL.</summary>
public sealed class StorageTests
{
    [Fact]
    public void AFileOfTheFirstSchema_IsUpgradedAtOpen_KeepingItsAccounts()
    {
        string folder = Directory.CreateTempSubdirectory("velmora-server-upgrade-").FullName;
        try
        {
            string path = Path.Combine(folder, ServerDatabase.FileName);
            using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                old.Open();
                using SqliteCommand create = old.CreateCommand();
                create.CommandText = ServerDatabase.Upgrades[0] +
                    "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (1);" +
                    "INSERT INTO accounts (name, password_salt, password_hash, nickname, created_ms) VALUES ('old', x'00', x'00', 'Old Timer', 1);";
                create.ExecuteNonQuery();
            }

            using ServerDatabase database = ServerDatabase.OpenIn(folder);

            Assert.Equal(ServerDatabase.LatestVersion, database.SchemaVersion);
            Assert.True(ServerDatabase.LatestVersion > 1);
            Assert.Equal("Old Timer", new Accounts(database).Get(1)!.Nickname);
            using SqliteConnection read = database.Read();
            using SqliteCommand index = ServerDatabase.Command(read, "SELECT count(*) FROM sqlite_master WHERE type='index' AND name='accounts_last_active';");
            Assert.Equal(1L, Convert.ToInt64(index.ExecuteScalar()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("Robert'); DROP TABLE accounts;--")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("$name")]
    public async Task ANameThatLooksLikeSql_IsStoredAsItStands(string name)
    {
        using var rig = new BackendRig();
        await rig.SignedInAsync("ann");
        WireClient odd = await rig.SignedInAsync(name);

        Assert.Equal(name, rig.Accounts.Get(odd.Login!.Data!.AtomicData!.Id)!.Name);
        Assert.Equal(2, rig.AccountCount());
        Assert.Null(await rig.Client().SignInAsync("ann", "pw-ann"));
    }
}
