using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineColor = Velmora.Engine.Rendering.Color;
using EngineMaterial = Velmora.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// A linked GPU program and the uniform locations it is fed by name. Material properties become uniforms of the
/// same name (textures other than the main one become samplers on units 1 and up, see <see cref="TextureBinder"/>);
/// a property the previous material set and the current one lacks is put back to zero, because a GL program keeps
/// uniform values from draw to draw.
/// </summary>
internal sealed class CompiledShader
{
    private enum UniformKind : byte { Float, Vector, Sampler }

    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    // What the last material set, and what the current one sets.
    private readonly List<(string Name, UniformKind Kind)> _applied = new();
    private readonly List<(string Name, UniformKind Kind)> _appliedNow = new();
    private readonly List<string> _samplers = new();
    private readonly List<string> _samplersNow = new();

    public CompiledShader(Raylib_cs.Shader shader, bool ownsProgram)
    {
        Program = shader;
        OwnsProgram = ownsProgram;
        InstanceTransformLocation = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        InstanceDataLocation = Rl.GetShaderLocationAttrib(shader, "instanceData");
    }

    /// <summary>The vertex input of the per-instance four-float value, or −1 when the program has none.</summary>
    public int InstanceDataLocation { get; }

    /// <summary>The frame whose global values this program last received.</summary>
    private long _globalsFrame = -1;
    private int _globalsVersion = -1;
    private ShaderGlobals? _globals;

    public Raylib_cs.Shader Program { get; }

    /// <summary>False for raylib's built-in program, which is never unloaded here.</summary>
    public bool OwnsProgram { get; }

    /// <summary>The first of the four vertex inputs of the per-instance matrix, or −1 when the program has none.</summary>
    public int InstanceTransformLocation { get; }

    /// <summary>The camera pass whose lighting this program last received.</summary>
    public long LightingStamp { get; set; } = -1;

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int location))
        {
            location = Rl.GetShaderLocation(Program, name);
            _locations.Add(name, location);
        }
        return location;
    }

    public void Set(string name, float value)
    {
        int location = Location(name);
        if (location >= 0) Rl.SetShaderValue(Program, location, value, ShaderUniformDataType.Float);
    }

    public void Set(string name, int value)
    {
        int location = Location(name);
        if (location >= 0) Rl.SetShaderValue(Program, location, value, ShaderUniformDataType.Int);
    }

    public void Set(string name, Vector3 value)
    {
        int location = Location(name);
        if (location >= 0) Rl.SetShaderValue(Program, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(string name, Vector4 value)
    {
        int location = Location(name);
        if (location >= 0) Rl.SetShaderValue(Program, location, value, ShaderUniformDataType.Vec4);
    }

    public void Set(string name, EngineColor value) => Set(name, new Vector3(value.R, value.G, value.B));

    public void SetMatrix(string name, Matrix4x4 raylibMatrix)
    {
        int location = Location(name);
        if (location >= 0) Rl.SetShaderValueMatrix(Program, location, raylibMatrix);
    }

    /// <summary>
    /// Feeds the engine's global values (once per frame and change); a global that a material of the same name
    /// overrode is put back when the next material lacks it.
    /// </summary>
    public void ApplyGlobals(ShaderGlobals? globals, long frame)
    {
        _globals = globals;
        if (globals is null || (_globalsFrame == frame && _globalsVersion == globals.Version)) return;
        _globalsFrame = frame;
        _globalsVersion = globals.Version;
        IReadOnlyList<(string Name, float Value)> floats = globals.Floats;
        for (int i = 0; i < floats.Count; i++) Set(floats[i].Name, floats[i].Value);
        IReadOnlyList<(string Name, Vector4 Value)> vectors = globals.Vectors;
        for (int i = 0; i < vectors.Count; i++) Set(vectors[i].Name, vectors[i].Value);
    }

    /// <summary>Feeds a material's float, colour and vector properties, then those of a per-draw block.</summary>
    public void ApplyMaterial(EngineMaterial? material, MaterialPropertyBlock? block = null)
    {
        _appliedNow.Clear();
        if (block is not null)
        {
            // Set after the material's own below; recorded first so that the material's loop sees them as applied.
            for (int i = 0; i < block.Floats.Count; i++) _appliedNow.Add((block.Floats[i].Name, UniformKind.Float));
            for (int i = 0; i < block.Vectors.Count; i++) _appliedNow.Add((block.Vectors[i].Name, UniformKind.Vector));
        }
        if (material is not null)
        {
            IReadOnlyList<(string Name, float Value)> floats = material.Floats;
            for (int i = 0; i < floats.Count; i++)
            {
                Set(floats[i].Name, floats[i].Value);
                _appliedNow.Add((floats[i].Name, UniformKind.Float));
            }
            IReadOnlyList<(string Name, EngineColor Value)> colors = material.Colors;
            for (int i = 0; i < colors.Count; i++)
            {
                if (colors[i].Name == EngineMaterial.ColorProperty) continue; // colDiffuse carries it
                Set(colors[i].Name, colors[i].Value.ToVector4());
                _appliedNow.Add((colors[i].Name, UniformKind.Vector));
            }
            IReadOnlyList<(string Name, Vector4 Value)> vectors = material.Vectors;
            for (int i = 0; i < vectors.Count; i++)
            {
                Set(vectors[i].Name, vectors[i].Value);
                _appliedNow.Add((vectors[i].Name, UniformKind.Vector));
            }
        }
        if (block is not null)
        {
            for (int i = 0; i < block.Floats.Count; i++) Set(block.Floats[i].Name, block.Floats[i].Value);
            for (int i = 0; i < block.Vectors.Count; i++) Set(block.Vectors[i].Name, block.Vectors[i].Value);
        }
        for (int i = 0; i < _applied.Count; i++)
        {
            (string name, UniformKind kind) = _applied[i];
            if (_appliedNow.Contains((name, kind))) continue;
            if (kind == UniformKind.Float) Set(name, _globals is { } g && g.HasFloat(name) ? g.GetFloat(name) : 0f);
            else Set(name, _globals is { } gv && gv.HasVector(name) ? gv.GetVector(name) : Vector4.Zero);
        }
        _applied.Clear();
        _applied.AddRange(_appliedNow);
    }

    /// <summary>Starts a draw's sampler assignments (see <see cref="SetSampler"/>, <see cref="EndSamplers"/>).</summary>
    public void BeginSamplers() => _samplersNow.Clear();

    public void SetSampler(string name, int unit)
    {
        Set(name, unit);
        _samplersNow.Add(name);
    }

    /// <summary>Points samplers the previous draw set and this one did not back at unit 0.</summary>
    public void EndSamplers()
    {
        for (int i = 0; i < _samplers.Count; i++)
        {
            if (!_samplersNow.Contains(_samplers[i])) Set(_samplers[i], 0);
        }
        _samplers.Clear();
        _samplers.AddRange(_samplersNow);
    }
}
