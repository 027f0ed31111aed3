/*
 * Splits a player's data text into its leading header and the text behind it, and turns single
 * text fields into typed values. DeserializeHeader cuts at the first ";", splits the left side at
 * "," and hands each piece to GetKeyAndValue before choosing an output by key. The TryGetValueAs
 * readers stand apart from that path and report a bad field through their return value. No state
 * is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Serialization;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>The data header that leads each player's data text, and the readers of one transaction item.</summary>
public static class NetMultiplayerData
{
    /// <summary>
    /// Splits both the header's pairs and a vector's components, so neither a header value nor a
    /// component can contain a comma.
    /// </summary>
    public const string POS_SEPARATOR = ",";
    public const string SEPARATOR_DATA = ";";
    public const string SEPARATOR_HEADER = "^";
    public const string SEPARATOR_KEY_VALUE = "=";
    public const string KEY_SEND_ID = "sendId";
    public const string KEY_VERSION_OF_DATA_FORMAT = "vFmt";
    public const string KEY_PLAYER_ID = "pid";

    /// <summary>
    /// Reads "sendId=N,vFmt=N,pid=ID;rest": the pairs in any order, unknown keys ignored, missing ones left at −1
    /// (or null). The outputs are written as the parse goes.
    /// </summary>
    public static bool DeserializeHeader(string? playerData, out string? rest, out long sendId, out int versionOfDataFormat, out string? playerId)
    {
        rest = null;
        sendId = -1;
        versionOfDataFormat = -1;
        playerId = null;
        if (string.IsNullOrWhiteSpace(playerData)) return false;
        string text = playerData.Trim();
        // Only the first ";" ends the header; later ones stay in rest, so "sendId=7,pid=42;a;b"
        // gives "a;b". A text that starts with ";" has an empty header, which GetKeyAndValue
        // rejects, so a slot's leading ";" must be removed beforehand.
        int pos = text.IndexOf(SEPARATOR_DATA, StringComparison.Ordinal);
        if (pos < 0) return WireLog.Error(LogTag.Multiplayer, () => "NetMultiplayerData.Deserialize, pos < 0");
        // Set before the pairs are checked, so rest can be filled even when the header turns out
        // bad; go by the return value.
        rest = text[(pos + 1)..];
        string[] arr = text[..pos].Split(POS_SEPARATOR);
        if (arr.Length == 0) return WireLog.Error(LogTag.Multiplayer, () => "NetMultiplayerData.Deserialize, arr.IsNullOrEmpty");
        foreach (string item in arr)
        {
            if (!GetKeyAndValue(item, out string key, out string value))
                return WireLog.Error(LogTag.Multiplayer, () => "NetMultiplayerData.Deserialize, !GetKeyAndValue, item=" + item);
            // Keys match exactly, including case and spaces: "pid " counts as unknown. When a key
            // is repeated, the last value wins.
            switch (key)
            {
                case KEY_SEND_ID:
                    // A failed parse writes 0 over the −1, so −1 marks only a key that was not
                    // reached or not present.
                    if (!long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out sendId))
                        return WireLog.Error(LogTag.Multiplayer, () => "NetMultiplayerData.Deserialize, !long.TryParse(value, out sendId), value=" + value);
                    break;
                case KEY_VERSION_OF_DATA_FORMAT:
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out versionOfDataFormat))
                        return WireLog.Error(LogTag.Multiplayer, () => "NetMultiplayerData.Deserialize, !int.TryParse(value, out versionOfDataFormat), value=" + value);
                    break;
                case KEY_PLAYER_ID:
                    // "pid=" is an error, but a header with no pid at all passes and leaves
                    // playerId null.
                    if (string.IsNullOrEmpty(value))
                        return WireLog.Error(LogTag.Multiplayer, () => "NetMultiplayerData.Deserialize, _playerId.IsNullOrEmpty(), value=" + value);
                    playerId = value;
                    break;
            }
        }
        return true;
    }

    /// <summary>
    /// Accepts exactly one "=": "a=b=c" splits into three parts and fails. An empty value passes
    /// here, and the caller decides whether it is allowed.
    /// </summary>
    public static bool GetKeyAndValue(string item, out string key, out string value)
    {
        key = string.Empty;
        value = string.Empty;
        string[] parts = item.Split(SEPARATOR_KEY_VALUE);
        if (parts.Length != 2) return WireLog.Error(LogTag.Multiplayer, () => "NetMultiplayerObject.Deserialize, item must be key=value, but is =" + item);
        key = parts[0];
        value = parts[1];
        if (key.Length == 0)
        {
            // A lambda cannot capture an out parameter, so the value is copied to a local first.
            string shown = value;
            return WireLog.Error(LogTag.Multiplayer, () => "DeserializeField, key is empty, value=" + shown);
        }
        return true;
    }

    public static bool TryGetValueAsLong(string? text, out long value) => FloatToTinyStringHelper.TinyStringToLong(text, out value);

    public static bool TryGetValueAsInt(string? text, out int value) => FloatToTinyStringHelper.TinyStringToInt(text, out value);

    /// <summary>
    /// Digits only, 0 to 255: a sign, a space or "256" fails and leaves 0.
    /// </summary>
    public static bool TryGetValueAsByte(string? text, out byte value) =>
        byte.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// A leading sign is allowed but spaces are not; the range is −128 to 127.
    /// </summary>
    public static bool TryGetValueAsSbyte(string? text, out sbyte value) =>
        sbyte.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryGetValueAsBool(string? text, out bool value)
    {
        value = false;
        if (string.IsNullOrEmpty(text)) return false;
        return BoolHelper.TryParseBool(text, out value);
    }

    /// <summary>Three tiny strings joined by ","; each divided by 10^precision, "PIN"/"NIN" read as infinities.</summary>
    public static bool TryGetValueAsVector3(string? text, int precision, out Vector3 value)
    {
        value = Vector3.Zero;
        if (string.IsNullOrEmpty(text)) return false;
        string[] parts = text.Split(POS_SEPARATOR);
        // Exactly three components are needed; value stays zero on every failure because it is
        // assigned only after all three have parsed.
        if (parts.Length != 3) return false;
        if (!FloatToTinyStringHelper.TinyStringToFloat(parts[0], out float x, precision, true)
            || !FloatToTinyStringHelper.TinyStringToFloat(parts[1], out float y, precision, true)
            || !FloatToTinyStringHelper.TinyStringToFloat(parts[2], out float z, precision, true)) return false;
        value = new Vector3(x, y, z);
        return true;
    }
}
