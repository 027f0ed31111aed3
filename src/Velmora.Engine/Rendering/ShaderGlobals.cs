using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Shader values and keywords set once and seen by every program the engine draws with, as uniforms of the same
/// name: floats, four-float vectors, and keywords as float uniforms that are 1 while the keyword is enabled and 0
/// once it was disabled. A material's own property of the same name wins for that material's draws. Reached through
/// <see cref="DrawingModule.Globals"/> or the <see cref="Shader"/> facade (<see cref="Shader.SetGlobalFloat"/> and
/// the like), one set per engine.
/// </summary>
public sealed class ShaderGlobals
{
    private readonly List<(string Name, float Value)> _floats = new();
    private readonly List<(string Name, Vector4 Value)> _vectors = new();

    /// <summary>Grows on every change.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = IndexOf(_floats, name);
        if (index >= 0 && _floats[index].Value.Equals(value)) return;
        if (index >= 0) _floats[index] = (name, value);
        else _floats.Add((name, value));
        Version++;
    }

    /// <summary>The float (or keyword) of that name, 0 when unset.</summary>
    public float GetFloat(string name)
    {
        int index = IndexOf(_floats, name);
        return index >= 0 ? _floats[index].Value : 0f;
    }

    public bool HasFloat(string name) => IndexOf(_floats, name) >= 0;

    public void SetVector(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = IndexOf(_vectors, name);
        if (index >= 0 && _vectors[index].Value.Equals(value)) return;
        if (index >= 0) _vectors[index] = (name, value);
        else _vectors.Add((name, value));
        Version++;
    }

    public Vector4 GetVector(string name)
    {
        int index = IndexOf(_vectors, name);
        return index >= 0 ? _vectors[index].Value : Vector4.Zero;
    }

    public bool HasVector(string name) => IndexOf(_vectors, name) >= 0;

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public void SetKeyword(string keyword, bool enabled) => SetFloat(keyword, enabled ? 1f : 0f);

    public bool IsKeywordEnabled(string keyword) => GetFloat(keyword) != 0f;

    internal IReadOnlyList<(string Name, float Value)> Floats => _floats;

    internal IReadOnlyList<(string Name, Vector4 Value)> Vectors => _vectors;

    private static int IndexOf<T>(List<(string Name, T Value)> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
