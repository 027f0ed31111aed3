using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineColor = Velmora.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// A linked GPU program and the uniform locations it is fed by name. Material properties become uniforms of the
/// same name; a property the previous material set and the current one lacks is put back to zero, because a GL
/// program keeps uniform values from draw to draw.
/// </summary>
internal sealed class CompiledShader
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    // (uniform name, true for a float, false for a vec4): what the last material set.
    private readonly List<(string Name, bool IsFloat)> _applied = new();
    private readonly List<(string Name, bool IsFloat)> _appliedNow = new();

    public CompiledShader(Raylib_cs.Shader shader, bool ownsProgram)
    {
        Program = shader;
        OwnsProgram = ownsProgram;
    }

    public Raylib_cs.Shader Program { get; }

    /// <summary>False for raylib's built-in program, which is never unloaded here.</summary>
    public bool OwnsProgram { get; }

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

    /// <summary>Feeds a material's float, colour and vector properties (textures other than the main one are not bound yet).</summary>
    public void ApplyMaterial(Velmora.Engine.Rendering.Material? material)
    {
        _appliedNow.Clear();
        if (material is not null)
        {
            foreach ((string name, float value) in material.Floats) { Set(name, value); _appliedNow.Add((name, true)); }
            foreach ((string name, EngineColor value) in material.Colors)
            {
                if (name == Velmora.Engine.Rendering.Material.ColorProperty) continue; // colDiffuse carries it
                Set(name, value.ToVector4());
                _appliedNow.Add((name, false));
            }
            foreach ((string name, Vector4 value) in material.Vectors) { Set(name, value); _appliedNow.Add((name, false)); }
        }
        foreach ((string name, bool isFloat) in _applied)
        {
            if (_appliedNow.Contains((name, isFloat))) continue;
            if (isFloat) Set(name, 0f);
            else Set(name, Vector4.Zero);
        }
        _applied.Clear();
        _applied.AddRange(_appliedNow);
    }
}
