/*
 * Builds the small world that the golfer tests run in: a logger, an engine runner, the mounted
 * content, one golfer and a recorder for ball hits. The log sink is attached before the runner is
 * created, so warnings from mounting and instantiating are caught as well. Tests then set animator
 * parameters, move time with Advance or Runner.Step, and read joints, hits and warnings. Disposing
 * destroys the golfer while its engine still exists, then the engine.
 */
using System.Numerics;
using _Velmora.Game.Golfer;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;

namespace Velmora.Game.Tests.Golfer;

/// <summary>A stepped engine with the repository's content mounted (strict) and one golfer from its template.</summary>
internal sealed class GolferRig : IDisposable
{
    public GolferRig(string template = "Golfer/Templates/Golfer", string? look = null)
    {
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(Log);
        Runner = new EngineRunner(logger);
        Content = Runner.Runtime.GetModule<ContentModule>().Mount(ContentFolder(), new ContentOptions { Strict = true });
        Root = Content.InstantiateTemplate(template)!;
        Figure = Root.GetComponentInChildren<GolferFigure>()!;
        // Only the look is replaced; the controller and the handedness stay as the template set
        // them. With null the template keeps its own look.
        if (look is not null) Figure.Configure(Content.LoadAsset<GolferLook>(look), Figure.Controller, Figure.IsLeftHanded);
        // The recorder sits on the figure's own object because it looks for the Animator beside
        // itself.
        Recorder = Figure.SceneObject.AddComponent<BallHitRecorder>();
        Recorder.Runner = Runner;
    }

    public EngineRunner Runner { get; }

    /// <summary>
    /// Created by an initializer, which runs before the constructor's body, where the sink is
    /// handed to the logger.
    /// </summary>
    public MemoryLogSink Log { get; } = new();

    public ContentDatabase Content { get; }

    public SceneObject Root { get; }

    public GolferFigure Figure { get; }

    public Animator Animator => Figure.Animator!;

    public BallHitRecorder Recorder { get; }

    public Vector3 ClubHead => Figure.ClubHead!.Position;

    public Vector3 Joint(string path) => Figure.Transform.Find(path)!.Position;

    public IEnumerable<LogEntry> Warnings => Log.Entries.Where(e => e.Level >= LogLevel.Warning);

    /// <summary>Steps the engine so that the current state's playhead moves by exactly <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        // Frames last at most about a sixtieth of a second: 0.5 s gives 30 steps, and 0.002 s
        // gives one step of 0.002 s. The minimum of one avoids a division by zero for zero
        // seconds.
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds * 60f));
        for (int i = 0; i < frames; i++) Runner.Step(seconds / frames);
    }

    public static string ContentFolder() => Velmora.Testing.RepositoryFolder.Content();

    public void Dispose()
    {
        EngineObject.DestroyImmediate(Root);
        Runner.Dispose();
    }
}

/// <summary>Receives the swing clips' contact event and notes when it came and where the club head was.</summary>
internal sealed class BallHitRecorder : Behaviour
{
    /// <summary>
    /// Assigned by the rig right after the component is added; it must be set before the first hit,
    /// which reads the frame count.
    /// </summary>
    public EngineRunner? Runner;
    public readonly List<(long Frame, string State)> Hits = new();

    /// <summary>
    /// While a blend is running the swing is still the next state, so that name is preferred. An
    /// empty or null next name means no blend, and the current state is recorded.
    /// </summary>
    public void OnBallHitInvoke() => Hits.Add((Runner!.FrameCount, SceneObject.GetComponent<Animator>()!.NextStateName is { Length: > 0 } next
        ? next : SceneObject.GetComponent<Animator>()!.CurrentStateName));
}
