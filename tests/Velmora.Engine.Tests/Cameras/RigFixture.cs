/*
 * Starts an engine with one output camera and gives tests short ways to add virtual cameras and
 * targets. A test sets up its cameras, calls Step, and compares the poses with AssertClose;
 * disposing the fixture disposes the engine. Steps use a fixed time, so damped results can be
 * calculated beforehand.
 */
using System.Numerics;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Cameras;

/// <summary>An engine of its own with a real camera carrying a brain (cut blends unless a test sets one).</summary>
public sealed class RigFixture : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames make one second without rounding.
    /// </summary>
    public const float Frame = 0.125f;

    public RigFixture()
    {
        Log = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        // The sink is attached before the runner gets the logger, so messages from its start are
        // kept too.
        logger.AddSink(Log);
        Runner = new EngineRunner(logger);
        var main = new SceneObject("Main Camera");
        Camera = main.AddComponent<Camera>();
        Brain = main.AddComponent<CameraBrain>();
        Brain.DefaultBlend = CameraBlendDefinition.Cut;
        Rig = Runner.Runtime.GetModule<CameraRigModule>();
    }

    public EngineRunner Runner { get; }
    public Camera Camera { get; }
    public CameraBrain Brain { get; }
    public CameraRigModule Rig { get; }
    public MemoryLogSink Log { get; }

    public VirtualCamera MakeCamera(string name, int priority = 0, Vector3 position = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        return camera;
    }

    public Transform MakeTarget(string name, Vector3 position)
    {
        var t = new SceneObject(name).Transform;
        t.Position = position;
        return t;
    }

    public void Step(int frames = 1, float delta = Frame) => Runner.StepFrames(frames, delta);

    public void Dispose() => Runner.Dispose();

    /// <summary>
    /// The tolerance applies to the straight distance, not to single axes. A NaN in the result
    /// fails, because comparing it with the tolerance is false.
    /// </summary>
    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void AssertClose(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");
}
