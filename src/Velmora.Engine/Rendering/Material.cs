using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A <see cref="Shader"/> plus named properties (floats, colours, vectors, textures) that the backend hands to the
/// shader as uniforms of the same name. Properties keep the order in which they were first set. A null shader draws
/// with the backend's default lit shader.
/// </summary>
public sealed class Material : ContentAsset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly List<(string Name, float Value)> _floats = new();
    private readonly List<(string Name, Color Value)> _colors = new();
    private readonly List<(string Name, Vector4 Value)> _vectors = new();
    private readonly List<(string Name, Texture? Value)> _textures = new();

    public Material() { }

    public Material(Shader? shader) => Shader = shader;

    /// <summary>A copy of <paramref name="source"/>: the same shader and a copy of every property.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Blend = source.Blend;
        _floats.AddRange(source._floats);
        _colors.AddRange(source._colors);
        _vectors.AddRange(source._vectors);
        _textures.AddRange(source._textures);
    }

    public Shader? Shader { get; set; }

    /// <summary>
    /// The shader by its plain name in the current engine's shader folder (content gives materials their shader
    /// this way: "ShaderName": "clouds"); while that shader is not installed the material draws with the default
    /// shader.
    /// </summary>
    public string? ShaderName
    {
        get => Shader?.Name;
        set => Shader = string.IsNullOrEmpty(value) ? null : EngineRuntime.Current.GetModule<DrawingModule>().Shaders.FindInstalled(value);
    }

    /// <summary>
    /// How its colour is blended. Meshes and instanced draws honour it; lines, trails, sprites and particles draw
    /// alpha blended unless it is <see cref="BlendMode.Additive"/>.
    /// </summary>
    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Grows on every change of a property.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color"), white when unset.</summary>
    public Color Color
    {
        get => HasColor(ColorProperty) ? GetColor(ColorProperty) : Color.White;
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public void SetFloat(string name, float value) => Set(_floats, name, value);
    public float GetFloat(string name) => Get(_floats, name);
    public bool HasFloat(string name) => IndexOf(_floats, name) >= 0;

    public void SetColor(string name, Color value) => Set(_colors, name, value);
    public Color GetColor(string name) => Get(_colors, name);
    public bool HasColor(string name) => IndexOf(_colors, name) >= 0;

    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);
    public Vector4 GetVector(string name) => Get(_vectors, name);
    public bool HasVector(string name) => IndexOf(_vectors, name) >= 0;

    public void SetTexture(string name, Texture? value) => Set(_textures, name, value);
    public Texture? GetTexture(string name) => Get(_textures, name);
    public bool HasTexture(string name) => IndexOf(_textures, name) >= 0;

    /// <summary>True when a property of any kind has this name.</summary>
    public bool HasProperty(string name) => HasFloat(name) || HasColor(name) || HasVector(name) || HasTexture(name);

    internal IReadOnlyList<(string Name, float Value)> Floats => _floats;
    internal IReadOnlyList<(string Name, Color Value)> Colors => _colors;
    internal IReadOnlyList<(string Name, Vector4 Value)> Vectors => _vectors;
    internal IReadOnlyList<(string Name, Texture? Value)> Textures => _textures;

    private void Set<T>(List<(string Name, T Value)> list, string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = IndexOf(list, name);
        if (index >= 0) list[index] = (name, value);
        else list.Add((name, value));
        Version++;
    }

    private static T Get<T>(List<(string Name, T Value)> list, string name)
    {
        int index = IndexOf(list, name);
        return index >= 0 ? list[index].Value : default!;
    }

    private static int IndexOf<T>(List<(string Name, T Value)> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
