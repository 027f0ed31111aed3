namespace _Velmora.Game.App.Logging;

/// <summary>
/// The tag of a log line, a bit set; no member has the value 0 or 1. A tag's text is its member name; a combined value
/// is written as its names, lowest value first, joined by ", "; a value with a bit that has no member as its number.
/// </summary>
[Flags]
public enum LogTag
{
    Common = 2,
    Events = 4,
    Ui = 8,
    Json = 16,
    PlayerInfo = 32,
    Configs = 64,
    NetTransport = 128,
    AppLife = 256,
    Security = 512,
    Services = 1024,
    Multiplayer = 2048,
    ReactNative = 4096,
    GameState = 8192,
    Tutorial = 16384,
}
