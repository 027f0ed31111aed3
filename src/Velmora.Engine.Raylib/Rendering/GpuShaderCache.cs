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

    public GpuShaderCache(EngineLogger logger, Shader? lit, Shader? sky, Shader? unlit = null, Shader? litInstanced = null)
    {
        _logger = logger;
        _builtIn = new CompiledShader(Rl.LoadShaderFromMemory((string?)null!, (string?)null!), ownsProgram: false);
        DefaultLit = lit is null ? _builtIn : Compile(lit) ?? _builtIn;
        if (ReferenceEquals(DefaultLit, _builtIn)) _logger.Error("The default lit shader is missing or broken; drawing unlit");
        Sky = sky is null ? null : Compile(sky);
        if (Sky is null) _logger.Error("The sky shader is missing or broken; cameras clear to the horizon colour instead");
        // raylib's built-in program is itself unlit (texture × colour × vertex colour), so it stands in for a missing one.
        Unlit = unlit is null ? _builtIn : Compile(unlit) ?? _builtIn;
        LitInstanced = litInstanced is null ? null : Compile(litInstanced);
        if (LitInstanced is null) _logger.Error("The instanced lit shader is missing or broken; instanced draws without their own shader are skipped");
    }

    /// <summary>raylib's built-in program (texture × colour × vertex colour, nothing discarded), for plain copies.</summary>
    public CompiledShader Copy => _builtIn;

    /// <summary>For lines, trails, sprites and particles without a shader of their own.</summary>
    public CompiledShader Unlit { get; }

    /// <summary>For instanced draws without a shader of their own (or with one lacking "instanceTransform"), or null.</summary>
    public CompiledShader? LitInstanced { get; }

    /// <summary>The program for an instanced draw: the material's when it reads "instanceTransform", else the default one.</summary>
    public CompiledShader? ForInstanced(Shader? shader)
    {
        CompiledShader chosen = For(shader);
        // A shader may place its copies from the per-instance values alone ("instanceData", for sets of values without matrices).
        if (chosen.InstanceTransformLocation >= 0 || chosen.InstanceDataLocation >= 0) return chosen;
        if (shader is not null && _warnedNotInstanced.Add(shader.Name))
            _logger.Error($"Shader '{shader.Name}' has neither an 'instanceTransform' nor an 'instanceData' input; its instanced draws use the default instanced shader");
        return LitInstanced;
    }

    private readonly HashSet<string> _warnedNotInstanced = new(StringComparer.Ordinal);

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
        var all = _compiled.Values.Append(DefaultLit).Append(Unlit);
        if (Sky is not null) all = all.Append(Sky);
        if (LitInstanced is not null) all = all.Append(LitInstanced);
        foreach (CompiledShader compiled in all)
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
