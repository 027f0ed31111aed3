/*
 * Gives the rendering tests a running engine without a console, and short ways to add components
 * and read the built frame. The constructor makes its runtime current before it creates the
 * camera, and tests add their objects afterwards. Building a frame consumes queued draws, so
 * asking for vertices counts as building one too.
 */
using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>An engine with a camera at the origin looking along +Z, stepped by hand, and its log in memory.</summary>
internal sealed class RenderingFixture : IDisposable
{
    public readonly MemoryLogSink Log = new();
    public readonly EngineRunner Runner;
    public readonly Camera Camera;

    public RenderingFixture()
    {
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(Log);
        Runner = new EngineRunner(logger);
        // Must come before the first SceneObject: neither scene objects nor the static Shader
        // calls are given a runtime, so they depend on the current one.
        Runner.Runtime.MakeCurrent();
        Camera = new SceneObject("Camera").AddComponent<Camera>();
    }

    public DrawingModule Drawing => Runner.Runtime.GetModule<DrawingModule>();

    public RenderFrame Frame() => Drawing.BuildFrame();

    /// <summary>The dynamic vertices of the first camera's batches.</summary>
    public DynamicVertex[] Vertices(int camera = 0)
    {
        RenderFrame frame = Frame();
        // The index follows the frame's drawing order, which can differ from the order in which
        // cameras were added.
        CameraDrawRanges ranges = frame.Cameras[camera].Ranges;
        var all = new List<DynamicVertex>();
        for (int b = ranges.FirstBatch; b < ranges.FirstBatch + ranges.BatchCount; b++)
        {
            DynamicBatch batch = frame.DynamicBatches[b];
            // Copies the vertices out, so the result stays valid after later frames are built.
            all.AddRange(frame.DynamicVertices.Slice(batch.FirstVertex, batch.VertexCount).ToArray());
        }
        return all.ToArray();
    }

    public T Add<T>(string name, Vector3 position) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    public void Dispose() => Runner.Dispose();
}
