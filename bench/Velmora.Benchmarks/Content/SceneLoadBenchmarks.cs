/*
 * Times the road from scene text to a loaded scene, in a new engine for each run. Setup builds the
 * JSON once and keeps it in a memory source, so neither writing the text nor reading a disk is
 * measured. The benchmark mounts that source, loads the scene through the scene manager and
 * returns its root count. The behaviours at the end are the types the JSON names; type, field and
 * method names are matched as text, so a rename must be made in both places.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Logging;
using Velmora.Engine.SceneManagement;

namespace Velmora.Benchmarks.Content;

/// <summary>Loading a scene file of 1,000 objects with 5 components each (goal: under 50 ms), parse to OnEnable.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    public const int ObjectCount = 1000;

    private MemoryContentSource _files = null!;

    [GlobalSetup]
    public void Setup() => _files = new MemoryContentSource().Add("Scenes/Big", BuildSceneJson(ObjectCount));

    /// <summary>
    /// Engine start, mounting and disposal are inside the measured time, because each run needs an
    /// engine that has not loaded the scene yet. The result is 10 for 1,000 objects.
    /// </summary>
    [Benchmark]
    public int LoadSceneOf1000ObjectsWith5Components()
    {
        var logger = new EngineLogger(withConsole: false);
        using var runner = new EngineRunner(logger);
        runner.Runtime.GetModule<ContentModule>().Mount(new ContentDatabase(_files, new ContentOptions { Strict = true }, logger));
        Scene scene = runner.Runtime.GetModule<SceneManager>().LoadContentScene("Scenes/Big")!;
        return scene.RootCount;
    }

    /// <summary>Ten roots of 99 children each plus ten more roots: 1,000 objects, each with five components.</summary>
    public static string BuildSceneJson(int objectCount)
    {
        var json = new StringBuilder();
        json.Append("{ \"kind\": \"scene\", \"objects\": [");
        int made = 0;
        bool firstRoot = true;
        // Each pass writes one root and up to 99 children, and the inner count check cuts the last
        // group short. With 150 objects, root 0 gets 99 children and root 100 gets 49; with 0 the
        // list stays empty.
        while (made < objectCount)
        {
            if (!firstRoot) json.Append(',');
            firstRoot = false;
            int rootIndex = made;
            AppendObject(json, made++, null);
            // This relies on AppendObject ending exactly with the closing brace, with no newline
            // after it. The "] }" written after the children puts the brace back.
            json.Length--; // reopen the root to add children
            json.Append(", \"children\": [");
            for (int c = 0; c < 99 && made < objectCount; c++)
            {
                if (c > 0) json.Append(',');
                AppendObject(json, made++, rootIndex);
            }
            json.Append("] }");
        }
        json.Append("] }");
        return json.ToString();
    }

    /// <summary>
    /// Ids come from the index, which keeps them unique and lets references be written without a
    /// lookup. A child's follower targets its root and a root's targets itself: object 205 points
    /// to o200, but to its own spinner s205.
    /// </summary>
    private static void AppendObject(StringBuilder json, int index, int? parentIndex)
    {
        string i = index.ToString(CultureInfo.InvariantCulture);
        string target = (parentIndex ?? index).ToString(CultureInfo.InvariantCulture);
        json.Append($$"""
            { "name": "Object{{i}}", "id": "o{{i}}", "position": [{{i}}, 0, 1.5], "rotation": [0, 45, 0],
              "components": [
                { "type": "BenchSpinner", "id": "s{{i}}", "fields": { "_speed": 2.5, "_axis": [0, 1, 0], "_mode": "Local" } },
                { "type": "BenchLabel", "fields": { "_text": "label {{i}}", "_tint": "#FFCC00", "_sizes": [1, 2, 3] } },
                { "type": "BenchFollower", "fields": { "_target": { "ref": "o{{target}}" }, "_spinner": { "ref": "s{{i}}" }, "_offset": { "x": 1, "y": 2, "z": 3 } } },
                { "type": "BenchTrigger", "fields": { "_radius": 0.5, "_onEnter": [ { "target": { "ref": "s{{i}}" }, "method": "SetSpeed", "argument": 3 } ] } },
                { "type": "BenchStats", "fields": { "_stats": { "_hits": 1, "_misses": 2, "_best": 0.25 } } }
              ] }
            """);
    }
}

// Components of the benchmark scene; their fields are set by the loader through reflection.
#pragma warning disable CS0649, CS0169, CS0414

public enum BenchSpinMode { Local, World }

/// <summary>
/// Covers a number, a vector and an enum given by name. SetSpeed is bound by its name from the
/// trigger's callback entry.
/// </summary>
public sealed class BenchSpinner : Behaviour
{
    private float _speed;
    private Vector3 _axis;
    private BenchSpinMode _mode;

    public void SetSpeed(float speed) => _speed = speed;
}

public sealed class BenchLabel : Behaviour
{
    private string _text = string.Empty;
    private Velmora.Engine.Rendering.Color _tint;
    private List<int> _sizes = new();
}

/// <summary>
/// Covers references by id, one to a scene object and one to a component.
/// </summary>
public sealed class BenchFollower : Behaviour
{
    private SceneObject? _target;
    private BenchSpinner? _spinner;
    private Vector3 _offset;
}

public sealed class BenchTrigger : Behaviour
{
    private float _radius;
    private CallbackList _onEnter = new();
}

/// <summary>
/// A plain class rather than a behaviour, so the loader has to fill a nested object inside
/// BenchStats.
/// </summary>
public sealed class BenchStatsRecord
{
    private int _hits;
    private int _misses;
    private float _best;
}

public sealed class BenchStats : Behaviour
{
    private BenchStatsRecord? _stats;
}
