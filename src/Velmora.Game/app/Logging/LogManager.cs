using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;

namespace _Velmora.Game.App.Logging;

/// <summary>
/// A short on-screen text log on the rich-text label of its own object: <see cref="Log(string)"/> appends a line to
/// the first log manager of the scene, which shows at most the newest <see cref="maxLines"/> lines, the newest in
/// yellow. The lines are kept in static fields for the life of the app and released when it quits.
/// </summary>
public sealed class LogManager : Behaviour
{
    internal const string NewestLineColor = "<color=#F8FF30>";

    public static int maxLines = 50;
    public static int lineCount;
    public static List<string> logEntries = new();

    /// <summary>Appends <paramref name="content"/> to the on-screen text log of the scene's first log manager.</summary>
    public static void Log(string content)
    {
        var manager = SceneObject.FindObjectOfType<LogManager>();
        if (manager is null)
        {
            EngineLog.Warning("There is no LogManager found in the Scene.");
            return;
        }
        Text? label = manager.SceneObject.GetComponent<Text>();
        if (label is null)
        {
            EngineLog.Warning("Log Text component is not set.");
            return;
        }
        if (lineCount >= maxLines && label.Value.Contains('\n') && logEntries.Count > 0) logEntries.RemoveAt(0);
        logEntries.Add(content ?? string.Empty);
        label.Value = Compose(logEntries);
        lineCount = logEntries.Count;
    }

    internal static string Compose(IReadOnlyList<string> entries)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < entries.Count; i++)
        {
            if (i > 0) text.Append('\n');
            if (i == entries.Count - 1) text.Append(NewestLineColor).Append(entries[i]).Append("</color>");
            else text.Append(entries[i]);
        }
        return text.ToString();
    }

    protected override void OnApplicationQuit()
    {
        logEntries = new List<string>();
        lineCount = 0;
    }
}
