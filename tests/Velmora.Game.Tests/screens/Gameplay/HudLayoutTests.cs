/*
 * Checks the HUD layouts for text that leaves the screen, overflows its box or collides with
 * another text. Screens supplies every pairing of screen size and view set, and the test opens
 * that set, replaces each text with the longest value Longest knows for it, steps one frame to lay
 * everything out, and compares the resulting rectangles. Text size is estimated from character
 * counts and two constants, not measured from a font. A view that gains a text usually needs a
 * matching entry in Longest, keyed by the name of the text's scene object.
 */
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using _Velmora.Game.Screens;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>
/// The HUD templates laid out on a landscape and a portrait screen with long values in every text: each text's box
/// lies in the safe area, holds its text at a generous glyph width, and no two boxes shown together overlap.
/// </summary>
[Collection("StaticState")]
public class HudLayoutTests
{
    /// <summary>Advance per font size assumed for the widest capitals and digits of the window's font.</summary>
    private const float GlyphWidth = 0.7f;
    /// <summary>
    /// Height of one line per unit of font size: two lines at size 30 need 2 * 1.2 * 30 = 72.
    /// </summary>
    private const float LineHeight = 1.2f;

    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        // Two screens times fifteen sets give thirty cases. A name added here also needs its own
        // arm in FindLive.
        foreach ((int w, int h) in new[] { (1280, 720), (1080, 1920) })
            foreach (string set in new[] { "aiming", "HoleIntroView", "CourseIntroView", "MaximumStrokesView", "PostHoleView", "PostGameView",
                         "AutoputtOnTheGreenView", "AutoputtResultView", "AutochipResultView", "AutochipView", "OutOfBoundsView",
                         "GameplayMapOverheadView", "GameplayPostShotView", "TimeRanOutView", "SpectatorView" })
                data.Add(w, h, set);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box_inside_the_safe_area_and_no_two_overlap(int width, int height, string set)
    {
        using var rig = new HudRig(4);
        // The window and the UI module each hold a size, and both must get the same one before any
        // view opens. The safe area check further down confirms that the new size took effect.
        var window = (HeadlessWindow)rig.Runner.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (width, height);
        rig.Runner.Runtime.GetModule<UiModule>().ScreenSize = new System.Numerics.Vector2(width, height);
        rig.Screens.SceneObject.AddComponent<Canvas>();

        if (set == "aiming")
        {
            _Velmora.UI.Ui.OpenView<GameplayAimingView>(null, ViewLoadingMode.Single);
            _Velmora.UI.Ui.OpenView<BallFlightView>(null, ViewLoadingMode.Additive);
            // In play these panels take turns. Switching them all on tests the worst case, in
            // which none may touch another or the aiming view below them.
            foreach (Transform panel in rig.View<BallFlightView>()!.Transform.Children) panel.SceneObject.SetActive(true);
        }
        else
        {
            Assert.NotNull(FindLive(set));
        }
        List<Text> texts = rig.Screens.SceneObject.GetComponentsInChildren<Text>().ToList();
        Assert.NotEmpty(texts);
        // The values must be in place before the step, because the rectangles read afterwards are
        // those of the last layout.
        foreach (Text text in texts) text.Value = Longest(text);
        rig.Runner.Step(0.02f);

        ScreenRect safe = Screen.SafeArea;
        // The headless window has no cut-outs, so the safe area is the whole screen; a stale size
        // would make every check below meaningless.
        Assert.Equal((width, height), ((int)safe.Width, (int)safe.Height));
        for (int i = 0; i < texts.Count; i++)
        {
            UiRect box = texts[i].GetComponent<RectTransform>()!.ScreenRect;
            // Path and value go into the failure messages, since one case covers many texts.
            string name = texts[i].SceneObject.Path + " \"" + texts[i].Value + "\"";
            Assert.True(box.XMin >= safe.X && box.YMin >= safe.Y && box.XMax <= safe.X + safe.Width && box.YMax <= safe.Y + safe.Height,
                name + " leaves the safe area " + safe + ": " + box);
            string[] lines = texts[i].Value.Split('\n');
            float size = texts[i].FontSize;
            // The longest line decides the width and the number of lines the height. "HOLE 18" at
            // size 40 needs 7 * 0.7 * 40 = 196 across and 1.2 * 40 = 48 down.
            Assert.True(lines.Max(l => l.Length) * GlyphWidth * size <= box.Width && lines.Length * LineHeight * size <= box.Height,
                name + " does not fit " + box);
            // Starting at i + 1 compares each pair once and never a box with itself.
            for (int j = i + 1; j < texts.Count; j++)
            {
                // Two boxes are apart as soon as one ends before the other begins on either axis;
                // they overlap only when both axes do.
                UiRect other = texts[j].GetComponent<RectTransform>()!.ScreenRect;
                // Boxes that share an edge touch; half a pixel covers the rounding of the shared anchor.
                bool apart = box.XMax <= other.XMin + 0.5f || other.XMax <= box.XMin + 0.5f || box.YMax <= other.YMin + 0.5f || other.YMax <= box.YMin + 0.5f;
                Assert.True(apart, name + " overlaps " + texts[j].SceneObject.Path);
            }
        }

        // Opens the set's view and returns it. "OutOfBoundsView" has no arm of its own and is
        // served by the default, as any unlisted name would be.
        ViewBase? FindLive(string name) => name switch
        {
            "HoleIntroView" => Open<HoleIntroView>(),
            "CourseIntroView" => Open<CourseIntroView>(),
            "MaximumStrokesView" => Open<MaximumStrokesView>(),
            "PostHoleView" => Open<PostHoleView>(),
            "PostGameView" => Open<PostGameView>(),
            "AutoputtOnTheGreenView" => Open<AutoputtOnTheGreenView>(),
            "AutoputtResultView" => Open<AutoputtResultView>(),
            "AutochipResultView" => Open<AutochipResultView>(),
            "AutochipView" => Open<AutochipView>(),
            "GameplayMapOverheadView" => Open<GameplayMapOverheadView>(),
            "GameplayPostShotView" => Open<GameplayPostShotView>(),
            "TimeRanOutView" => Open<TimeRanOutView>(),
            "SpectatorView" => Open<SpectatorView>(),
            _ => Open<OutOfBoundsView>(),
        };
    }

    /// <summary>
    /// Opens with no model, so the texts keep their template values until the test overwrites them,
    /// and Single mode leaves the view to be judged by itself.
    /// </summary>
    private static T? Open<T>() where T : ViewBase
    {
        _Velmora.UI.Ui.OpenView<T>(null, ViewLoadingMode.Single);
        return _Velmora.UI.Ui.GetView<T>();
    }

    /// <summary>The longest value the text shows in play: numbers of three digits, long names and scores.</summary>
    private static string Longest(Text text) => text.SceneObject.Name switch
    {
        "Value" when text.Transform.Parent!.SceneObject.Name == "Deviation" => "88.8",
        "Value" => "888",
        "Unit" => "yrd",
        "Hole" => "HOLE 18",
        "Par" => "PAR 5",
        "Distance" or "ToPin" => "888 yrd ",
        "Total" => "888",
        "Name" => "Pitching Wedge",
        "Course" => "Hollowmere Links",
        "Progress" or "Line" => "Hollowmere Links - Hole 18 / 18",
        "Header" when text.Value.Length == 0 => "Hole Forfeit: +12",
        "HoleScore" or "TotalScore" => "TOTAL +88",
        "Result" => "1 CHIP + 3 PUTT!",
        "Message" => "DOUBLE BOGEY",
        "Ribbon" => "ALBATROSS - WELL PLAYED!",
        "NoticeText" => "SHOT REPLAYED FROM THE TEE",
        "Seconds" => "88",
        "Timer" => "Next hole coming up",
        "Text" when text.Transform.Parent!.SceneObject.Name == "Status" => "Waiting for other players...\n88:88 remaining",
        "Nickname" => "Wwwwwwwwwwww",
        "Score" => "+88",
        "Text" when text.Value.Length == 0 => "MAXIMUM STROKE\nCOUNT REACHED\nHOLE SCORE: +7",
        "Text" when text.Value == "TIME RAN OUT" => "TIME RAN OUT\nHOLE FORFEIT: +5",
        _ => text.Value.Length > 0 ? text.Value : "Hole Forfeit: +12",
    };
}
