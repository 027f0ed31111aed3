using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>Checks a menu's laid-out rectangles from a dump: every button inside the window, texts legible and apart.</summary>
internal static class MenuLayout
{
    /// <summary>The smallest text, in pixels at 1080p, readable from a hitting bay.</summary>
    public const float MinimumTextPixels = 28f;

    private readonly record struct Box(float X, float Y, float W, float H)
    {
        public static Box Of(JToken rect) => new((float)rect[0]!, (float)rect[1]!, (float)rect[2]!, (float)rect[3]!);
        public bool Inside(float width, float height) => X >= -0.5f && Y >= -0.5f && X + W <= width + 0.5f && Y + H <= height + 0.5f;
        public bool Overlaps(Box o) => X < o.X + o.W - 0.5f && o.X < X + W - 0.5f && Y < o.Y + o.H - 0.5f && o.Y < Y + H - 0.5f;
    }

    /// <summary>The problems found (empty when the menu is laid out well); <paramref name="pixelScale"/> is window height / 1080 in landscape, width / 1080 in portrait.</summary>
    public static List<string> Problems(JObject dump, float width, float height, float pixelScale = 1f)
    {
        var problems = new List<string>();
        JArray items = (JArray)dump["items"]!;
        int buttons = 0;
        foreach (JToken button in items.Where(i => (string?)i["kind"] == "button"))
        {
            buttons++;
            if (!Box.Of(button["rect"]!).Inside(width, height)) problems.Add($"button {button["path"]} at {button["rect"]!.ToString(Newtonsoft.Json.Formatting.None)} leaves the window");
        }
        if (buttons == 0) problems.Add("no button in the menu");
        var texts = items.Where(i => (string?)i["kind"] == "text" && i["ink"] is JArray).ToList();
        foreach (JToken text in texts)
        {
            Box ink = Box.Of(text["ink"]!);
            if (!ink.Inside(width, height)) problems.Add($"text '{text["text"]}' leaves the window");
            if (ink.H < MinimumTextPixels * pixelScale - 0.5f) problems.Add($"text '{text["text"]}' is {ink.H} px high");
        }
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                if (Box.Of(texts[i]["ink"]!).Overlaps(Box.Of(texts[j]["ink"]!)))
                    problems.Add($"texts '{texts[i]["text"]}' and '{texts[j]["text"]}' overlap");
            }
        }
        return problems;
    }

    /// <summary>
    /// The buttons of the dump whose colour (the menus' green or slate, or a course button's picture) the screenshot
    /// does not show just inside their left edge, clear of the label; also a screenshot of the wrong size.
    /// </summary>
    public static List<string> ButtonsNotSeen(JObject dump, PngImage image, int width, int height)
    {
        var problems = new List<string>();
        if ((image.Width, image.Height) != (width, height)) problems.Add($"the screenshot is {image.Width} × {image.Height}, not {width} × {height}");
        foreach (JToken button in dump["items"]!.Where(i => (string?)i["kind"] == "button"))
        {
            float x = (float)button["rect"]![0]!, y = (float)button["rect"]![1]!, h = (float)button["rect"]![3]!;
            int row = height - (int)(y + h / 2);
            var mean = image.Mean((int)x + 4, row - 4, (int)x + 12, row + 4);
            // A button that cannot be pressed is drawn at half strength over the menu's dark panel.
            // A course of the course carousel is a button that shows the course's picture: its grass at that edge.
            if (((string?)button["path"])?.Contains("/Carousel/Content/", StringComparison.Ordinal) == true)
            {
                if (!(mean.G > mean.R + 30 && mean.G > mean.B)) problems.Add($"{button["path"]}: expected the course picture's grass at its left edge, got {mean}");
                continue;
            }
            float strength = button["interactable"]?.Value<bool>() == false ? 0.5f : 1f;
            bool buttonColour = Near(mean, (0x1F, 0x6F, 0x43), strength) || Near(mean, (0x33, 0x41, 0x5C), strength);
            if (!buttonColour) problems.Add($"{button["path"]}: expected the button's colour at its left edge, got {mean}");
        }
        return problems;
    }

    private static bool Near((double R, double G, double B) mean, (int R, int G, int B) colour, float strength)
    {
        (int R, int G, int B) panel = (0x0B, 0x12, 0x20);
        double Mix(int c, int p) => c * strength + p * (1 - strength);
        return Math.Abs(mean.R - Mix(colour.R, panel.R)) < 24 && Math.Abs(mean.G - Mix(colour.G, panel.G)) < 24 && Math.Abs(mean.B - Mix(colour.B, panel.B)) < 24;
    }
}
