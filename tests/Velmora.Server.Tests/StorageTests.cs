/*
 * Checks the database layer's schema upgrade, its handling of SQL-like text and its last-active
 * times, with the same cases run on SQLite and PostgreSQL. The abstract class holds the shared
 * cases and each sealed subclass supplies only the store kind, so a case added to the base runs on
 * both. The PostgreSQL subclass adds a case in which several openers race for one new database.
 */
using _Velmora.Server.Storage;

namespace _Velmora.Server.Tests;

/// <summary>The schema's upgrade path and values that look like SQL, on either store.</summary>
public abstract class StorageTests
{
    protected abstract StoreKind Store { get; }

    [SkippableFact]
    public void AStoreOfTheFirstSchema_IsUpgradedAtOpen_KeepingItsAccounts()
    {
        using var store = TestStore.Create(Store);
        // The script for version 1 is written in SQLite's dialect, so PostgreSQL gets it through
        // ForPostgres. The Replace below binds only to the accounts INSERT, whose blob literal
        // differs between the two.
        string first = Store == StoreKind.Postgres ? ServerDatabase.ForPostgres(ServerDatabase.Upgrades[0]) : ServerDatabase.Upgrades[0];
        store.Raw(first +
            "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (1);" +
            "INSERT INTO accounts (name, password_salt, password_hash, nickname, created_ms) VALUES ('old', x'00', x'00', 'Old Timer', 1);"
                .Replace("x'00'", Store == StoreKind.Postgres ? "'\\x00'::bytea" : "x'00'"));

        using ServerDatabase database = store.Open();

        Assert.Equal(ServerDatabase.LatestVersion, database.SchemaVersion);
        // With a single schema version the open would have nothing to upgrade and the other checks
        // would prove little.
        Assert.True(ServerDatabase.LatestVersion > 1);
        Assert.Equal("Old Timer", new Accounts(database).Get(1)!.Nickname);
        Assert.Equal(1L, store.IndexCount("accounts_last_active"));
        // An upgrade must change the one version row; adding a row per step would give a higher
        // count.
        Assert.Equal(1L, Convert.ToInt64(store.Raw("SELECT count(*) FROM schema_version;")));
    }

    [SkippableTheory]
    [InlineData("Robert'); DROP TABLE accounts;--")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("$name")]
    [InlineData("@name")]
    public async Task ANameThatLooksLikeSql_IsStoredAsItStands(string name)
    {
        using var rig = new BackendRig(Store);
        await rig.SignedInAsync("ann");
        WireClient odd = await rig.SignedInAsync(name);

        Assert.Equal(name, rig.Accounts.Get(odd.Login!.Data!.AtomicData!.Id)!.Name);
        // Exactly two accounts shows that the odd name neither dropped the table nor matched ann's
        // row.
        Assert.Equal(2, rig.AccountCount());
        Assert.Null(await rig.Client().SignInAsync("ann", "pw-ann"));
    }

    [SkippableFact]
    public void ALastActiveTime_NeverMovesBack()
    {
        using var rig = new BackendRig(Store);
        rig.Accounts.LoginOrCreate("ann", "pw", 1_000, out AccountRecord? ann);

        rig.Accounts.FlushLastActive(new Dictionary<long, long> { [ann!.Id] = 5_000 });
        // The second flush carries an older time, 3,000 after 5,000, and must leave the stored
        // value alone.
        rig.Accounts.FlushLastActive(new Dictionary<long, long> { [ann.Id] = 3_000 });

        Assert.Equal(5_000, rig.Accounts.Get(ann.Id)!.LastActiveMs);
    }
}

public sealed class StorageTestsOnSqlite : StorageTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}

/// <summary>Besides the shared cases: several silos opening one database, and the cluster tables.</summary>
public sealed class StorageTestsOnPostgres : StorageTests
{
    protected override StoreKind Store => StoreKind.Postgres;

    [SkippableFact]
    public void SilosOpeningOneNewDatabaseTogether_RunEachSchemaStepOnce()
    {
        using var store = TestStore.Create(StoreKind.Postgres);

        // ToArray forces the parallel query here, so all four opens have finished before anything
        // is checked.
        ServerDatabase[] opened = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4).Select(_ => store.Open()).ToArray();
        try
        {
            Assert.All(opened, d => Assert.Equal(ServerDatabase.LatestVersion, d.SchemaVersion));
            Assert.Equal(1L, Convert.ToInt64(store.Raw("SELECT count(*) FROM schema_version;")));
            Assert.True(ClusterSchema.Apply(opened[0]));
            // Apply reports whether it did the work: true for the first caller, false once the
            // tables exist.
            Assert.False(ClusterSchema.Apply(opened[1]));
            Assert.Equal(1L, Convert.ToInt64(store.Raw("SELECT count(*) FROM OrleansQuery WHERE QueryKey = 'CleanupDefunctSiloEntriesKey';")));
        }
        finally
        {
            foreach (ServerDatabase d in opened) d.Dispose();
        }
    }
}
