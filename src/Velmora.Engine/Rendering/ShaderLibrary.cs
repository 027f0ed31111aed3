using Velmora.Engine.Logging;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Finds shaders by name in one folder (NAME.vert and NAME.frag) and keeps each once loaded. Names are plain file
/// names: anything with a path separator or "..", or outside letters, digits, '_', '-' and '.', is refused.
/// </summary>
public sealed class ShaderLibrary
{
    private readonly EngineLogger _logger;
    private readonly List<Shader> _loaded = new();
    private readonly List<string> _missing = new();
    private string _directory;

    internal ShaderLibrary(EngineLogger logger, string directory)
    {
        _logger = logger;
        _directory = directory;
    }

    /// <summary>The folder searched; changing it forgets every shader loaded so far.</summary>
    public string Directory
    {
        get => _directory;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _directory = value;
            _loaded.Clear();
            _missing.Clear();
        }
    }

    /// <summary>
    /// The shader when its files are installed, else null without an error line: for what draws plainly without its
    /// own shader (headless runs and tests have no shader folder).
    /// </summary>
    public Shader? FindInstalled(string name) =>
        IsPlainName(name) && File.Exists(Path.Combine(_directory, name + ".frag")) ? Find(name) : null;

    public Shader? Find(string name)
    {
        foreach (Shader shader in _loaded)
        {
            if (shader.Name == name) return shader;
        }
        if (!IsPlainName(name))
        {
            _logger.Error($"ShaderLibrary.Find, '{name}' is not a plain shader name");
            return null;
        }
        string vertexPath = Path.Combine(_directory, name + ".vert");
        string fragmentPath = Path.Combine(_directory, name + ".frag");
        try
        {
            var loaded = new Shader(name, File.ReadAllText(vertexPath), File.ReadAllText(fragmentPath));
            loaded.Enable();
            _loaded.Add(loaded);
            return loaded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_missing.Contains(name))
            {
                _missing.Add(name); // one line per missing shader, not one per lookup
                _logger.Error($"ShaderLibrary.Find, shader '{name}' not found in '{_directory}': {e.Message}");
            }
            return null;
        }
    }

    private static bool IsPlainName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        }
        return true;
    }
}
