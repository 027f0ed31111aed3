using Velmora.Engine.Content;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Content;

internal static class ContentTestKit
{
    /// <summary>A quiet engine (log kept in memory) with a content database over the given files.</summary>
    public static (EngineRunner Runner, ContentDatabase Content, MemoryLogSink Log) Engine(MemoryContentSource files, bool strict = true)
    {
        var log = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(log);
        var runner = new EngineRunner(logger);
        var content = new ContentDatabase(files, new ContentOptions { Strict = strict }, logger);
        runner.Runtime.GetModule<ContentModule>().Mount(content);
        return (runner, content, log);
    }

    public static string Asset(string type, string fields) => $$"""{ "kind": "asset", "type": "{{type}}", "fields": {{fields}} }""";

    /// <summary>The folder holding Velmora.sln, found by walking up from the test's base directory.</summary>
    public static string RepoRoot() => Velmora.Testing.RepositoryFolder.Root();
}
