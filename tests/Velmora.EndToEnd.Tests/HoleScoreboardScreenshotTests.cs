using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The windowed program draws the hole scoreboard of the content with the real font: a copy of the built program
/// whose main menu carries the board, on hole 6 of a nine-hole course, shows every text of the board inside its own
/// laid-out rectangle and inside the window's safe area, so no two texts touch.
/// </summary>
[Collection(WindowTestCollection.Name)]
public class HoleScoreboardScreenshotTests
{
    private const int Width = 1280, Height = 720;

    // The board's layout in the template, in window pixels from the top-left: 800 wide, centred, 24 below the top;
    // the header rows start 8 lower, 56 high each; label, four 110-wide columns from x 210, then the total column.
    private const int BoardLeft = (Width - 800) / 2, HeaderTop = 24 + 8, RowHeight = 56;
    private static readonly (string Name, int Left, int Width)[] Columns =
    {
        ("label", BoardLeft + 16, 180),
        ("hole 5", BoardLeft + 210, 110), ("hole 6", BoardLeft + 320, 110), ("hole 7", BoardLeft + 430, 110), ("hole 8", BoardLeft + 540, 110),
        ("total", BoardLeft + 664, 120),
    };

    [SkippableFact]
    public void The_post_hole_scoreboard_draws_each_text_inside_its_own_cell()
    {
        bool useXvfb = BuiltProgram.RequireWindow();
        using var folder = new TempFolder();
        string program = Path.Combine(folder.Path, "program");
        CopyFolder(BuiltProgram.Directory, program);
        WriteContent(program, "Templates/Views/MainMenuNavigationView.json", """
            { "kind": "template", "root": { "name": "MainMenuNavigationView", "active": false,
              "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } },
                              { "type": "MainMenuNavigationView" } ],
              "children": [ { "template": "Templates/Views/Scoreboards/HoleScoreboard" } ] } }
            """);
        WriteContent(program, "Variables/Global/CurrentHoleIntVariable.json", """{ "kind": "asset", "type": "IntVariable", "fields": { "_value": 6 } }""");
        string holes = string.Join(", ", new[] { 4, 3, 5, 4, 4, 3, 5, 4, 4 }.Select((par, i) => $$"""{ "name": "Hole {{i + 1}}", "par": {{par}} }"""));
        WriteContent(program, "Variables/Session/GolfHoleReferencesCollection.json",
            $$"""{ "kind": "asset", "type": "GolfHoleReferencesCollection", "fields": { "_list": [ {{holes}} ] } }""");

        string script = Path.Combine(folder.Path, "dump.jsonl");
        File.WriteAllLines(script, new[] { """{"wait": 2.5}""", $$"""{"dump": "{{BoardPath}}"}""" });

        string shot = Path.Combine(folder.Path, "scoreboard.png");
        (int exitCode, string output, string log) = BuiltProgram.Run(new[]
        {
            "--width", $"{Width}", "--height", $"{Height}", "--screenshot", shot, "--screenshot-at", "3", "--quit-after", "3.5",
            "--script", script, "--data-dir", Path.Combine(folder.Path, "data"),
        }, useXvfb, programDirectory: program);
        Assert.True(exitCode == 0, $"exit {exitCode}: {log}");
        Assert.DoesNotContain("Content error", log);

        // The laid-out rectangles as the running game reports them (window pixels from the bottom-left): every text
        // and its drawn glyphs lie inside the safe area (the whole window on the desktop), the glyphs inside their
        // text's rectangle, and no two texts overlap.
        JObject dump = (JObject)JObject.Parse(output.Split('\n').Single(l => l.StartsWith("{\"dump\"", StringComparison.Ordinal)))["dump"]!;
        var texts = dump["items"]!.Where(i => (string?)i["kind"] == "text")
            .Select(i => (Path: (string)i["path"]!, Text: (string)i["text"]!, Rect: Rect(i["rect"]), Ink: i["ink"]!.Type == JTokenType.Null ? ((float X, float Y, float W, float H)?)null : Rect(i["ink"])))
            .ToList();
        Assert.Contains(texts, t => t.Text == "36");
        Assert.Equal(new[] { "5", "6", "7", "8" }, texts.Where(t => t.Path.Contains("/HoleNumbers/", StringComparison.Ordinal)).Select(t => t.Text));
        foreach (var t in texts)
        {
            Assert.True(Inside(t.Rect, (0f, 0f, Width, Height)), $"{t.Path} {t.Rect} leaves the window");
            if (t.Ink is { } ink) Assert.True(Inside(ink, t.Rect), $"the glyphs of '{t.Text}' ({t.Path}) {ink} leave its rectangle {t.Rect}");
        }
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(Overlap(texts[i].Rect, texts[j].Rect), $"{texts[i].Path} {texts[i].Rect} overlaps {texts[j].Path} {texts[j].Rect}");
        }
        PngImage image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The board's panel is drawn: dark between the header texts.
        var panel = image.Mean(BoardLeft + 4, HeaderTop + RowHeight * 2 + 2, BoardLeft + 12, HeaderTop + RowHeight * 2 + 10);
        Assert.True(panel.R < 60 && panel.G < 60 && panel.B < 80, $"the dark board expected below the header, got {panel}");

        // Row 0: HOLE 5 6 7 8 TOTAL; row 1: PAR 4 3 5 4 36. Every run of lit columns lies inside one cell, and every
        // cell has exactly one, inside the window.
        for (int row = 0; row < 2; row++)
        {
            int top = HeaderTop + row * RowHeight, bottom = top + RowHeight;
            List<(int From, int To)> runs = LitRuns(image, top, bottom, BoardLeft, BoardLeft + 800);
            foreach ((string name, int left, int width) in Columns)
            {
                var inside = runs.Where(r => r.From >= left && r.To < left + width).ToList();
                Assert.True(inside.Count == 1, $"row {row}, {name} [{left}, {left + width}): expected one text, found {inside.Count} in {Show(runs)}");
            }
            Assert.True(runs.Count == Columns.Length, $"row {row}: a text reaches out of its cell: {Show(runs)}");
            Assert.True(LitRows(image, top, bottom, BoardLeft, BoardLeft + 800).All(y => y > top && y < bottom - 1), $"row {row}: a text spills over its row");
        }
    }

    private const string BoardPath = "Initialization/Services/UI/Ui/Screens/MainMenuNavigationView/HoleScoreboard";

    private static (float X, float Y, float W, float H) Rect(JToken? r) => ((float)r![0]!, (float)r[1]!, (float)r[2]!, (float)r[3]!);

    private static bool Inside((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X >= b.X - 0.5f && a.Y >= b.Y - 0.5f && a.X + a.W <= b.X + b.W + 0.5f && a.Y + a.H <= b.Y + b.H + 0.5f;

    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>Columns in [x0, x1) with a lit pixel between the rows top and bottom, grouped into runs apart by 6 or more.</summary>
    private static List<(int From, int To)> LitRuns(PngImage image, int top, int bottom, int x0, int x1)
    {
        var runs = new List<(int From, int To)>();
        int start = -1, last = -1;
        for (int x = x0; x < x1; x++)
        {
            bool lit = Enumerable.Range(top, bottom - top).Any(y => IsLit(image[x, y]));
            if (!lit) continue;
            if (start >= 0 && x - last >= 6)
            {
                runs.Add((start, last));
                start = -1;
            }
            if (start < 0) start = x;
            last = x;
        }
        if (start >= 0) runs.Add((start, last));
        return runs;
    }

    private static IEnumerable<int> LitRows(PngImage image, int top, int bottom, int x0, int x1) =>
        Enumerable.Range(top, bottom - top).Where(y => Enumerable.Range(x0, x1 - x0).Any(x => IsLit(image[x, y])));

    // Text is white or light grey-blue; the dark panel and the world behind it are far darker.
    private static bool IsLit((byte R, byte G, byte B, byte A) p) => p.R > 130 && p.G > 140 && p.B > 150;

    private static string Show(List<(int From, int To)> runs) => string.Join(" ", runs.Select(r => $"[{r.From}-{r.To}]"));

    private static void WriteContent(string program, string id, string json) =>
        File.WriteAllText(Path.Combine(program, "content", id.Replace('/', Path.DirectorySeparatorChar)), json);

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        string apphost = Path.Combine(to, "velmora");
        if (File.Exists(apphost) && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(apphost, File.GetUnixFileMode(Path.Combine(from, "velmora")));
    }
}
