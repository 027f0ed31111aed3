using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Compiled programs by engine shader. A shader that fails to compile is reported once and drawn with the default
/// lit program; when even that fails, raylib's built-in program serves.
/// </summary>
internal sealed class GpuShaderCache : IDisposable
{
    private readonly Dictionary<Shader, CompiledShader> _compiled = new(ReferenceEqualityComparer.Instance);
    private readonly EngineLogger _logger;
    private readonly CompiledShader _builtIn;

    public GpuShaderCache(EngineLogger logger, Shader? lit, Shader? sky)
    {
        _logger = logger;
        _builtIn = new CompiledShader(Rl.LoadShaderFromMemory((string?)null!, (string?)null!), ownsProgram: false);
        DefaultLit = lit is null ? _builtIn : Compile(lit) ?? _builtIn;
        if (ReferenceEquals(DefaultLit, _builtIn)) _logger.Error("The default lit shader is missing or broken; drawing unlit");
        Sky = sky is null ? null : Compile(sky);
        if (Sky is null) _logger.Error("The sky shader is missing or broken; cameras clear to the horizon colour instead");
    }

    public CompiledShader DefaultLit { get; }

    /// <summary>The gradient sky program, or null when it could not be built.</summary>
    public CompiledShader? Sky { get; }

    public CompiledShader For(Shader? shader)
    {
        if (shader is null || shader.IsDestroyed) return DefaultLit;
        if (_compiled.TryGetValue(shader, out CompiledShader? compiled)) return compiled;
        compiled = Compile(shader) ?? DefaultLit;
        _compiled.Add(shader, compiled);
        return compiled;
    }

    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (CompiledShader compiled in _compiled.Values.Append(DefaultLit).Concat(Sky is null ? Array.Empty<CompiledShader>() : new[] { Sky }))
        {
            if (compiled.OwnsProgram && unloaded.Add(compiled.Program.Id)) Rl.UnloadShader(compiled.Program);
        }
        _compiled.Clear();
    }

    private CompiledShader? Compile(Shader shader)
    {
        if (string.IsNullOrWhiteSpace(shader.VertexSource) || string.IsNullOrWhiteSpace(shader.FragmentSource))
        {
            _logger.Error($"Shader '{shader.Name}' has no sources");
            return null;
        }
        Raylib_cs.Shader program = Rl.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (program.Id == 0 || program.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            _logger.Error($"Shader '{shader.Name}' did not compile; its materials draw with the default lit shader");
            return null;
        }
        return new CompiledShader(program, ownsProgram: true);
    }
}
