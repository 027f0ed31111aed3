using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Platform;

/// <summary>
/// Typed key-value preferences (whole numbers, floats, texts) kept in one JSON file:
/// <c>{"format":1,"values":{"key":{"type":"int"|"float"|"string","value":…}}}</c>, keys in ordinal order.
/// The file is read once when the store is made and rewritten whole, atomically (<see cref="AtomicFile"/>), by
/// <see cref="Save"/>. A missing file means no values. A file that does not read is moved aside to
/// "<c>file</c>.bad" (replacing an older one) with one warning and the store starts empty (the defaults). A read
/// that fails for another reason (the disk, the rights) leaves the file alone and keeps this session's changes in
/// memory only. Reading a key as another type than it was stored with gives the default. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    public const string BrokenSuffix = ".bad";
    private const int Format = 1;

    private readonly EngineLogger _logger;
    private readonly AtomicFile _file;
    private readonly SortedDictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _writable = true;
    private bool _lastSaveFailed;

    public PreferenceStore(string filePath, EngineLogger logger) : this(filePath, logger, new AtomicFile()) { }

    internal PreferenceStore(string filePath, EngineLogger logger, AtomicFile file)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(logger);
        FilePath = filePath;
        _logger = logger;
        _file = file;
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not yet written.</summary>
    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(CheckKey(key));

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(CheckKey(key), out PreferenceValue v) && v.Type == PreferenceType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(CheckKey(key), out PreferenceValue v) && v.Type == PreferenceType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(CheckKey(key), out PreferenceValue v) && v.Type == PreferenceType.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceType.Int, value, 0f, null));

    /// <summary>Stores a finite float; NaN and infinities are refused, as JSON cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number.");
        Set(key, new PreferenceValue(PreferenceType.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PreferenceValue(PreferenceType.String, 0, 0f, value));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(CheckKey(key))) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes every value to the file now when anything changed; false (and an error line) when that failed.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (!_writable) return false;
        try
        {
            _file.WriteAllText(FilePath, Serialize());
            IsDirty = false;
            _lastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_lastSaveFailed) _logger.Error($"Preferences could not be written to '{FilePath}': {e.Message}; they are kept in memory and written again later.");
            _lastSaveFailed = true;
            return false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        CheckKey(key);
        if (_values.TryGetValue(key, out PreferenceValue old) && old == value) return;
        _values[key] = value;
        IsDirty = true;
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void Load()
    {
        AtomicFile.RemoveLeftover(FilePath);
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            _logger.Error($"Preferences could not be read from '{FilePath}': {e.Message}; this session's changes will not be saved.");
            return;
        }

        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException)
        {
            _values.Clear();
            string kept = FilePath + BrokenSuffix;
            string outcome;
            try
            {
                File.Move(FilePath, kept, overwrite: true);
                outcome = $"kept it as '{kept}'";
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                _writable = false;
                outcome = $"could not keep it aside ({moveFailure.Message}), so it is left as it is";
            }
            _logger.Warning($"Preferences file '{FilePath}' does not read ({e.Message}); {outcome} and started from the defaults.");
        }
    }

    private void Parse(string text)
    {
        JToken root;
        using (var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double })
        {
            root = JToken.ReadFrom(reader);
            if (reader.Read()) throw new FormatException("text after the end of the object");
        }
        if (root is not JObject obj) throw new FormatException("not a JSON object");
        if (obj["format"] is not JValue { Type: JTokenType.Integer } format || format.Value<long>() != Format)
            throw new FormatException($"\"format\" is not {Format}");
        if (obj["values"] is not JObject values) throw new FormatException("\"values\" is not an object");
        foreach (JProperty property in values.Properties())
        {
            if (property.Value is not JObject entry || entry["type"] is not JValue { Type: JTokenType.String } type || entry["value"] is not JValue value)
                throw new FormatException($"entry '{property.Name}' is not {{\"type\",\"value\"}}");
            _values[property.Name] = ((string?)type.Value, value.Type) switch
            {
                ("int", JTokenType.Integer) => new PreferenceValue(PreferenceType.Int, checked((int)value.Value<long>()), 0f, null),
                ("float", JTokenType.Float or JTokenType.Integer) => new PreferenceValue(PreferenceType.Float, 0, ReadFloat(value), null),
                ("string", JTokenType.String) => new PreferenceValue(PreferenceType.String, 0, 0f, (string)value.Value!),
                _ => throw new FormatException($"entry '{property.Name}' has no valid value of type '{type.Value}'"),
            };
        }
    }

    private static float ReadFloat(JValue value)
    {
        float f = (float)Convert.ToDouble(value.Value, CultureInfo.InvariantCulture);
        if (!float.IsFinite(f)) throw new FormatException("a float is not finite");
        return f;
    }

    private string Serialize()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("format");
            writer.WriteValue(Format);
            writer.WritePropertyName("values");
            writer.WriteStartObject();
            foreach ((string key, PreferenceValue v) in _values)
            {
                writer.WritePropertyName(key);
                writer.WriteStartObject();
                writer.WritePropertyName("type");
                writer.WriteValue(v.Type switch { PreferenceType.Int => "int", PreferenceType.Float => "float", _ => "string" });
                writer.WritePropertyName("value");
                switch (v.Type)
                {
                    case PreferenceType.Int: writer.WriteValue(v.Int); break;
                    case PreferenceType.Float: writer.WriteValue(v.Float); break;
                    default: writer.WriteValue(v.Text); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return text.ToString();
    }

    private enum PreferenceType
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PreferenceValue(PreferenceType Type, int Int, float Float, string? Text);
}
