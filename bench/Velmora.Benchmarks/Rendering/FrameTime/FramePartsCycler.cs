using Velmora.Engine;
using Velmora.Engine.Raylib.Rendering;
using _Velmora.Game.World.Grass;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// What each part of the game's frame costs beyond raylib's plain frame, measured in one run ("holeframes
/// --frame-parts"): once the course has loaded, blocks of frames take turns (<see cref="TakingTurns"/>) between the
/// whole frame and the frame without one part: the sky, the UI over the world, the world's own shaders (raylib's
/// built-in program instead), the terrain's splat shader alone and the lit shader alone (each through the built-in
/// program), the render-texture work, the grass.
/// </summary>
public sealed class FramePartsCycler
{
    public static readonly string[] StateNames = { "the whole frame", "without the sky", "without the UI", "without the world's shaders", "without the splat shader", "without the lit shader", "without render-texture work", "without the grass" };
    private static readonly FrameParts[] LeftOut = { FrameParts.None, FrameParts.Sky, FrameParts.Overlay, FrameParts.Shading, FrameParts.None, FrameParts.None, FrameParts.TextureWork, FrameParts.None };
    private static readonly string?[] Plain = { null, null, null, null, "splat", "lit", null, null };

    private readonly FrameProbe _probe;
    private readonly TakingTurns _turns;

    public FramePartsCycler(EngineRuntime runtime, FrameProbe probe)
    {
        _probe = probe;
        _turns = new TakingTurns(runtime, probe, "frame parts", StateNames, Enter, () => Backend() is not null);
    }

    private RaylibRenderBackend? Backend() => _probe.GameBackend;

    private void Enter(int state)
    {
        if (Backend() is { } backend)
        {
            backend.LeftOut = LeftOut[state];
            backend.PlainShader = Plain[state];
        }
        foreach (GrassFieldManager field in SceneObject.FindObjectsOfType<GrassFieldManager>()) field.Drawing = state != StateNames.Length - 1;
    }

    public void Report(IReadOnlyCollection<long> plainFrames) => _turns.Report(plainFrames);
}
