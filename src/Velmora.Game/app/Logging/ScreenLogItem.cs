/*
 * Carries one log entry as four strings that are assigned only during construction and read back
 * through get-only properties.
 */
namespace _Velmora.Game.App.Logging;

/// <summary>One entry of the on-screen log panel: texts set once when it is made.</summary>
[Serializable]
public class ScreenLogItem
{
    private readonly string _dateTime = string.Empty;
    private readonly string _logString = string.Empty;
    private readonly string _stackTrace = string.Empty;
    private readonly string _logType = string.Empty;

    public ScreenLogItem()
    {
    }

    public ScreenLogItem(string dateTime, string logString, string stackTrace, string logType)
    {
        // A null argument is stored as an empty string, matching the field initialisers the
        // parameterless constructor relies on, so readers never get null.
        _dateTime = dateTime ?? string.Empty;
        _logString = logString ?? string.Empty;
        _stackTrace = stackTrace ?? string.Empty;
        _logType = logType ?? string.Empty;
    }

    public string DateTime => _dateTime;

    public string LogString => _logString;

    public string StackTrace => _stackTrace;

    public string LogType => _logType;
}
