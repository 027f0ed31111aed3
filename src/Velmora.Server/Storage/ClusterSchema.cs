using System.Data.Common;
using System.Reflection;

namespace _Velmora.Server.Storage;

/// <summary>
/// The cluster membership tables of several silos on one PostgreSQL database: the clustering provider's own scripts
/// (see Storage/Clustering/NOTICE.md), applied at start in one write when the database lacks them. The last script
/// only adds a query row when it is missing, so it runs at every start and brings an older install up to date.
/// </summary>
public static class ClusterSchema
{
    /// <summary>The provider's scripts in the order they build the tables.</summary>
    private static readonly string[] Scripts =
    {
        "PostgreSQL-Main.sql", "PostgreSQL-Clustering.sql", "PostgreSQL-Clustering-3.6.0.sql", "PostgreSQL-Clustering-3.7.0.sql",
    };

    /// <summary>The ADO.NET provider name the clustering provider looks up.</summary>
    public const string Invariant = "Npgsql";

    /// <summary>Creates the membership tables and queries when missing; true when it created them.</summary>
    public static bool Apply(ServerDatabase database)
    {
        if (database.Kind != StoreKind.Postgres) throw new InvalidOperationException("Several silos need a PostgreSQL database.");
        return database.Write((connection, transaction) =>
        {
            using DbCommand exists = ServerDatabase.Command(connection,
                "SELECT count(*) FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = 'orleansquery';", transaction);
            bool missing = Convert.ToInt64(exists.ExecuteScalar()) == 0;
            foreach (string script in missing ? Scripts : Scripts[^1..])
            {
                using DbCommand run = ServerDatabase.Command(connection, Read(script), transaction);
                run.ExecuteNonQuery();
            }
            return missing;
        });
    }

    /// <summary>A script's text without the lines that would end the server's transaction.</summary>
    internal static string Read(string name)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The cluster script {name} is missing from the server.");
        using var reader = new StreamReader(stream);
        return string.Join('\n', reader.ReadToEnd().Split('\n').Where(line => line.Trim() is not ("BEGIN;" or "COMMIT;")));
    }
}
