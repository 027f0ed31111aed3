using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Platform;

/// <summary>
/// Typed key-value preferences (whole numbers, floats, texts) kept in one JSON file:
/// <c>{"format":1,"values":{"key":{"type":"int"|"float"|"string","value":…}}}</c>, keys in ordinal order.
/// The file is read once when the store is made and rewritten whole, atomically (<see cref="AtomicFile"/>), by
/// <see cref="Save"/>. A missing file means no values. An entry that does not read is left out and the others kept,
/// with a copy of the file as it was set aside (<see cref="SetAsideFile"/>, numbered, never overwriting an earlier
/// copy) and one warning; a file that does not read as a whole, or is larger than <see cref="MaxFileBytes"/>, is
/// moved aside the same way and the store starts empty (the defaults). A read that fails for another reason (the
/// disk, the rights), or a read-only data folder, leaves the file alone and keeps this session's changes in memory
/// only. A failing write is logged once and then counted (<see cref="WriteFailureLog"/>). Reading a key as another
/// type than it was stored with gives the default. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    public const string BrokenSuffix = SetAsideFile.Suffix;

    /// <summary>The largest preferences file read, in bytes; a larger one is set aside.</summary>
    public const long MaxFileBytes = 4L << 20;

    private const int Format = 1;

    private readonly EngineLogger _logger;
    private readonly AtomicFile _file;
    private readonly SortedDictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly WriteFailureLog _writeFailures;
    private bool _writable = true;

    public PreferenceStore(string filePath, EngineLogger logger) : this(filePath, logger, new AtomicFile()) { }

    /// <param name="readOnly">True when the data folder cannot be written: the file is read but never written or moved.</param>
    internal PreferenceStore(string filePath, EngineLogger logger, AtomicFile file, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(logger);
        FilePath = filePath;
        _logger = logger;
        _file = file;
        _writable = !readOnly;
        _writeFailures = new WriteFailureLog(logger, $"Preferences file '{filePath}'");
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
            _writeFailures.Succeeded();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailures.Failed($"{e.Message}; the preferences are kept in memory and written again later");
            return false;
        }
    }

    /// <summary>Writes what is pending and logs how many writes failed, if any (at shutdown).</summary>
    public void Close()
    {
        Save();
        _writeFailures.Summarize();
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
        if (_writable) AtomicFile.RemoveLeftover(FilePath);
        string text;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                SetAside($"it is {info.Length} bytes, more than the {MaxFileBytes} a preferences file may be");
                return;
            }
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            _logger.Error($"Preferences could not be read from '{FilePath}': {e.Message}; this session's changes will not be saved.");
            return;
        }

        List<string> badEntries;
        try
        {
            badEntries = Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            _values.Clear();
            SetAside($"it does not read ({e.Message})");
            return;
        }
        if (badEntries.Count == 0) return;
        string kept;
        try
        {
            kept = _writable ? $"a copy of the file as it was is kept as '{SetAsideFile.Copy(FilePath)}'" : "the file is left as it is";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false; // rewriting would lose the entries that were not kept aside
            kept = $"no copy could be kept ({e.Message}), so the file is left as it is";
        }
        IsDirty = _writable;
        _logger.Warning($"Preferences file '{FilePath}': {badEntries.Count} entr{(badEntries.Count == 1 ? "y does" : "ies do")} not read " +
                        $"(first '{HostLink.HostText.ForLog(badEntries[0])}') and {(badEntries.Count == 1 ? "was" : "were")} left out, the other {_values.Count} kept; {kept}.");
    }

    /// <summary>Moves the unreadable file aside (numbered) with one warning; the store keeps the defaults.</summary>
    private void SetAside(string reason)
    {
        string outcome;
        if (!_writable)
        {
            outcome = "it is left as it is";
        }
        else
        {
            try
            {
                outcome = $"kept it as '{SetAsideFile.Move(FilePath)}'";
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                _writable = false;
                outcome = $"could not keep it aside ({moveFailure.Message}), so it is left as it is";
            }
        }
        _logger.Warning($"Preferences file '{FilePath}': {reason}; {outcome} and started from the defaults.");
    }

    /// <summary>Reads the values; throws for a file that is not a preferences file, returns the keys of the entries that do not read.</summary>
    private List<string> Parse(string text)
    {
        JToken root;
        using (var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double, MaxDepth = 16 })
        {
            root = JToken.ReadFrom(reader);
            if (reader.Read()) throw new FormatException("text after the end of the object");
        }
        if (root is not JObject obj) throw new FormatException("not a JSON object");
        if (obj["format"] is not JValue { Type: JTokenType.Integer } format || format.Value<long>() != Format)
            throw new FormatException($"\"format\" is not {Format}");
        if (obj["values"] is not JObject values) throw new FormatException("\"values\" is not an object");
        var bad = new List<string>();
        foreach (JProperty property in values.Properties())
        {
            if (TryReadEntry(property.Value, out PreferenceValue value)) _values[property.Name] = value;
            else bad.Add(property.Name);
        }
        return bad;
    }

    private static bool TryReadEntry(JToken token, out PreferenceValue result)
    {
        result = default;
        if (token is not JObject entry || entry["type"] is not JValue { Type: JTokenType.String } type || entry["value"] is not JValue value) return false;
        switch ((string?)type.Value, value.Type)
        {
            case ("int", JTokenType.Integer) when value.Value is long whole && whole is >= int.MinValue and <= int.MaxValue:
                result = new PreferenceValue(PreferenceType.Int, (int)whole, 0f, null);
                return true;
            case ("float", JTokenType.Float or JTokenType.Integer):
                if (!TryReadFloat(value, out float f)) return false;
                result = new PreferenceValue(PreferenceType.Float, 0, f, null);
                return true;
            case ("string", JTokenType.String):
                result = new PreferenceValue(PreferenceType.String, 0, 0f, (string)value.Value!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JValue value, out float f)
    {
        f = value.Value is System.Numerics.BigInteger ? float.PositiveInfinity : (float)Convert.ToDouble(value.Value, CultureInfo.InvariantCulture);
        return float.IsFinite(f);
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
