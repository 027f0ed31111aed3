using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>A dump of the open views (<see cref="LockstepProgram.Screens"/>): which views show something, and their texts.</summary>
internal sealed class ScreenDump
{
    public static readonly ScreenDump Empty = new(new JObject { ["items"] = new JArray() });

    private readonly JObject _dump;

    public ScreenDump(JObject dump) => _dump = dump;

    /// <summary>The dump as the game sent it.</summary>
    public JObject Raw => _dump;

    private IEnumerable<JToken> Items => (JArray)_dump["items"]!;

    /// <summary>True when an active text or button of the view is on screen.</summary>
    public bool IsOpen(string view) => Items.Any(i => Under(i, view));

    /// <summary>The view's active texts, in the order the dump lists them.</summary>
    public List<string> Texts(string view) =>
        Items.Where(i => (string?)i["kind"] == "text" && Under(i, view)).Select(i => (string?)i["text"] ?? "").ToList();

    /// <summary>The view's active texts below an object of its named <paramref name="part"/>, in dump order.</summary>
    public List<string> Texts(string view, string part) =>
        Items.Where(i => (string?)i["kind"] == "text" && Under(i, view) && ((string?)i["path"])?.Contains("/" + part + "/", StringComparison.Ordinal) == true)
            .Select(i => (string?)i["text"] ?? "").ToList();

    /// <summary>The active text at <paramref name="path"/> (below the screens, as "BallFlightView/TotalDistance/Total"), or null.</summary>
    public string? Text(string path) => Items
        .Where(i => (string?)i["kind"] == "text" && (string?)i["path"] == LockstepProgram.Screens + "/" + path)
        .Select(i => (string?)i["text"]).FirstOrDefault();

    /// <summary>The active texts whose object path ends with <paramref name="suffix"/>, in dump order.</summary>
    public List<string> TextsEndingWith(string suffix) => Items
        .Where(i => (string?)i["kind"] == "text" && ((string?)i["path"])?.EndsWith(suffix, StringComparison.Ordinal) == true)
        .Select(i => (string?)i["text"] ?? "").ToList();

    /// <summary>The ink rectangle (x, y from the bottom-left, width, height in pixels) of the view's first text that reads <paramref name="text"/>.</summary>
    public (float X, float Y, float W, float H)? Ink(string view, string text) => Items
        .Where(i => (string?)i["kind"] == "text" && Under(i, view) && ((string?)i["text"])?.Trim() == text && i["ink"] is JArray)
        .Select(i => ((float)i["ink"]![0]!, (float)i["ink"]![1]!, (float)i["ink"]![2]!, (float)i["ink"]![3]!))
        .Cast<(float, float, float, float)?>().FirstOrDefault();

    /// <summary>The rectangles (x, y from the bottom-left, width, height in pixels) of every active text and button dumped: where the views draw over the world.</summary>
    public List<(float X, float Y, float W, float H)> Rects => Items.Where(i => i["rect"] is JArray)
        .Select(i => ((float)i["rect"]![0]!, (float)i["rect"]![1]!, (float)i["rect"]![2]!, (float)i["rect"]![3]!)).ToList();

    /// <summary>The dumped object's world position.</summary>
    public System.Numerics.Vector3 Position
    {
        get
        {
            var at = (JArray)_dump["position"]!;
            return new System.Numerics.Vector3((float)at[0], (float)at[1], (float)at[2]);
        }
    }

    /// <summary>Where the main camera draws the dumped object: pixels from the bottom-left and the depth in front of the camera (negative behind it); null without a main camera.</summary>
    public (float X, float Y, float Depth)? Screen => _dump["screen"] is JArray at ? ((float)at[0], (float)at[1], (float)at[2]) : null;

    /// <summary>The views with something on screen, by name.</summary>
    public IEnumerable<string> OpenViews =>
        Items.Select(i => ViewOf((string?)i["path"])).Where(v => v.Length > 0).Distinct();

    public override string ToString() => string.Join("; ", OpenViews.Select(v => $"{v}: [{string.Join(" | ", Texts(v))}]"));

    private static bool Under(JToken item, string view) => ViewOf((string?)item["path"]) == view;

    private static string ViewOf(string? path)
    {
        const string prefix = LockstepProgram.Screens + "/";
        if (path is null || !path.StartsWith(prefix, StringComparison.Ordinal)) return "";
        string rest = path[prefix.Length..];
        int slash = rest.IndexOf('/');
        return slash < 0 ? rest : rest[..slash];
    }
}
