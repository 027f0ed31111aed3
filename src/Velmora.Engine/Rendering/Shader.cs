namespace Velmora.Engine.Rendering;

/// <summary>
/// A GLSL 330 program referenced by name: the sources of shader "lit" are content/shaders/lit.vert and lit.frag.
/// The backend compiles it on first use; a shader that fails to compile draws with the default lit shader.
/// </summary>
public sealed class Shader : ContentAsset
{
    /// <summary>The engine's default lit shader: sun, ambient, fog, vertex colours and the main texture.</summary>
    public const string LitName = "lit";

    /// <summary>The gradient sky drawn behind everything by cameras that clear to the skybox.</summary>
    public const string SkyName = "sky";

    /// <summary>Unlit: texture × colour × vertex colour, for lines, trails, sprites and particles.</summary>
    public const string UnlitName = "unlit";

    /// <summary>The lit shader for instanced draws (reads the vertex input "instanceTransform").</summary>
    public const string LitInstancedName = "lit_instanced";

    private Shader()
    {
        VertexSource = string.Empty;
        FragmentSource = string.Empty;
    }

    public Shader(string name, string vertexSource, string fragmentSource)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        VertexSource = vertexSource ?? string.Empty;
        FragmentSource = fragmentSource ?? string.Empty;
    }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>
    /// The same program, of the same name, with <paramref name="define"/> defined at the top of its fragment source
    /// (after the version line): one source serving several variants chosen by its preprocessor switches.
    /// </summary>
    public Shader WithFragmentDefine(string define)
    {
        ArgumentException.ThrowIfNullOrEmpty(define);
        string source = FragmentSource;
        int newline = source.IndexOf('\n');
        bool versioned = source.StartsWith("#version", StringComparison.Ordinal);
        string head = !versioned ? string.Empty : newline < 0 ? source + "\n" : source[..(newline + 1)];
        string rest = !versioned ? source : newline < 0 ? string.Empty : source[(newline + 1)..];
        return new Shader(Name, VertexSource, head + $"#define {define}\n" + rest);
    }

    /// <summary>Sets a float every program of the current engine sees (see <see cref="ShaderGlobals"/>).</summary>
    public static void SetGlobalFloat(string name, float value) => CurrentGlobals.SetFloat(name, value);

    /// <summary>Sets a four-float vector every program of the current engine sees.</summary>
    public static void SetGlobalVector(string name, System.Numerics.Vector4 value) => CurrentGlobals.SetVector(name, value);

    /// <summary>Turns a global keyword on: programs read a float uniform of its name as 1.</summary>
    public static void EnableKeyword(string keyword) => CurrentGlobals.EnableKeyword(keyword);

    /// <summary>Turns a global keyword off: programs read a float uniform of its name as 0.</summary>
    public static void DisableKeyword(string keyword) => CurrentGlobals.DisableKeyword(keyword);

    public static bool IsKeywordEnabled(string keyword) => CurrentGlobals.IsKeywordEnabled(keyword);

    private static ShaderGlobals CurrentGlobals => EngineRuntime.Current.GetModule<DrawingModule>().Globals;

    /// <summary>The shader of this name from the current engine's shader folder, or null (with an error line).</summary>
    public static Shader? Find(string name) => EngineRuntime.Current.GetModule<DrawingModule>().Shaders.Find(name);
}
