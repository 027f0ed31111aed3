using System.Globalization;
using System.Numerics;
using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.Flight.Launch;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// The built-in host's own screen, a canvas drawn over the game's. In a round, <see cref="ToggleKey"/> shows the shot
/// panel on a backdrop of its own right of the middle, clear of the HUD's controls: Return, the Swing button or
/// (with the preset) Space swings the club's preset with its dispersion or the typed numbers; [ and ] change the club,
/// T switches to typed numbers ("carry total apex [side]" in yards, Backspace edits, Tab goes back to the preset),
/// F forfeits the hole, M exits to the main menu and Q quits. Outside a round, or once the course is complete, the panel
/// is not shown and takes no key.
/// After the last hole the host offers "back to the menu" (its button, or Return). <see cref="BackKey"/> is back: it
/// hides the panel or the quit question, opens the panel in a round, presses the open menu's Back button, and on the
/// main menu asks whether to quit (Return quits).
/// </summary>
public sealed class ShotPanel : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F2;
    public const KeyCode BackKey = KeyCode.Escape;

    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// The panel's anchors (fractions of the window): right of the middle, between the HUD's top and bottom rows and
    /// left of the aiming view's club panel, so every HUD control stays visible and clickable while it is up, and clear
    /// of the middle of the window, where the flight camera keeps the ball.
    /// </summary>
    public static readonly Vector2 PanelMin = new(0.655f, 0.19f), PanelMax = new(0.855f, 0.76f);

    /// <summary>The offer after the last hole: bottom centre, under the course-end texts.</summary>
    public static readonly Vector2 OfferMin = new(0.36f, 0.05f), OfferMax = new(0.64f, 0.17f);

    private const float FontSize = 17f;
    private static readonly Color Backdrop = new(0.04f, 0.07f, 0.12f, 0.86f);
    private static readonly Color ButtonColor = new(0.16f, 0.45f, 0.26f, 1f);
    private static readonly Color Ink = new(1f, 1f, 1f, 0.96f);

    private readonly StringBuilder _typed = new();
    private BuiltinHostApp? _host;
    private ShotMaker? _shots;
    private string _status = string.Empty;
    private SceneObject? _panel, _offer, _quitBox;
    private Text? _panelText;

    public bool Shown { get; private set; }

    public bool TypedNumbers { get; private set; }

    /// <summary>The quit question is open (on the menus, after the back key found no Back button).</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>The panel is on screen: asked for, in a round, and with holes left to play.</summary>
    public bool PanelVisible => Shown && _host is { InRound: true, CourseComplete: false };

    public void Attach(BuiltinHostApp host, ShotMaker shots)
    {
        _host = host;
        _shots = shots;
        BuildScreen();
    }

    protected override void Update()
    {
        if (_host is null || _shots is null) return;
        if (!_host.InRound) Shown = false;
        if (Input.GetKeyDown(BackKey)) Back();
        else if (QuitAsked && Input.GetKeyDown(KeyCode.Return)) _host.Quit();
        else if (_host.CourseComplete && Input.GetKeyDown(KeyCode.Return)) BackToMenu();
        else if (_host.InRound && Input.GetKeyDown(ToggleKey)) Shown = !Shown;
        else if (PanelVisible) PanelKeys();
        Refresh();
    }

    /// <summary>The back key: closes what the host shows, else opens the panel in a round, else goes back a menu.</summary>
    public void Back()
    {
        if (QuitAsked) QuitAsked = false;
        else if (Shown) Shown = false;
        else if (_host!.InRound) Shown = true;
        else if (TopBackButton() is { } back)
        {
            EngineLog.Info($"Velmora built-in host: back {back.SceneObject.Path}");
            back.Press();
        }
        else QuitAsked = true;
    }

    private void PanelKeys()
    {
        if (TypedNumbers) ReadTyped();
        bool swingKey = Input.GetKeyDown(KeyCode.Return) || (!TypedNumbers && Input.GetKeyDown(KeyCode.Space));
        if (swingKey) Swing();
        else if (Input.GetKeyDown(KeyCode.LeftBracket)) StepClub(-1);
        else if (Input.GetKeyDown(KeyCode.RightBracket)) StepClub(+1);
        else if (!TypedNumbers && Input.GetKeyDown(KeyCode.T)) TypedNumbers = true;
        else if (TypedNumbers && Input.GetKeyDown(KeyCode.Tab)) TypedNumbers = false;
        else if (!TypedNumbers && Input.GetKeyDown(KeyCode.F)) { _host!.ForfeitHole(); _status = "Hole forfeited"; }
        else if (!TypedNumbers && Input.GetKeyDown(KeyCode.M)) { _host!.ExitToMainMenu(); _status = "Exit to the main menu"; }
        else if (!TypedNumbers && Input.GetKeyDown(KeyCode.Q)) _host!.Quit();
    }

    private void BackToMenu()
    {
        Shown = false;
        _host!.ExitToMainMenu();
    }

    /// <summary>The Back button of the menu in front: the last active, interactable button named "Back".</summary>
    private static Button? TopBackButton()
    {
        Button? found = null;
        foreach (Button button in SceneObject.FindObjectsOfType<Button>())
        {
            if (button.SceneObject.Name == "Back" && button.SceneObject.ActiveInHierarchy && button.IsInteractable()) found = button;
        }
        return found;
    }

    private const string SwingGatePath = "Configs/Flight/SwingGate";

    private void Refresh()
    {
        _panel?.SetActive(PanelVisible);
        _offer?.SetActive(_host!.CourseComplete && !QuitAsked);
        _quitBox?.SetActive(QuitAsked);
        if (!PanelVisible || _panelText is null) return;
        string text = PanelText();
        if (_panelText.Value != text) _panelText.Value = text;
    }

    private string PanelText()
    {
        ClubPreset preset = ClubPreset.For(_host!.Club);
        string shot = TypedNumbers
            ? "Typed (carry total apex [side], yards):\n" + _typed + "_\nReturn: swing   Tab: preset"
            : string.Create(CultureInfo.InvariantCulture,
                $"Preset: carry {preset.Carry:0} ±{preset.DistanceSpread:0}, total {preset.Total:0},\napex {preset.Apex:0}, {preset.Shape}\nSpace: swing   T: type numbers");
        return "SHOT PANEL   (F2 or Esc hides)\n\nClub: " + _host.Club + "   [ ]: change\n" + shot
            + "\n\nF: forfeit hole   M: main menu   Q: quit\n\n" + _status;
    }

    private void Swing()
    {
        // The game's swing gate decides, as for any host: no swing is made or sent while it waits for no shot.
        SwingGate? gate = Velmora.Engine.Content.ContentModule.Current.LoadAsset<SwingGate>(SwingGatePath);
        if (gate is not null && !gate.Admits("built-in shot panel"))
        {
            _status = "Not now: the game is not waiting for a shot";
            return;
        }
        ClubPreset preset = ClubPreset.For(_host!.Club);
        JObject? swing;
        if (!TypedNumbers) swing = _shots!.FromPreset(preset);
        else if (!_shots!.TryFromTyped(_typed.ToString(), preset, out swing))
        {
            _status = "Type carry, total and apex in yards\n(total at least the carry), then Return";
            return;
        }
        _host.Swing(swing!);
        _status = string.Create(CultureInfo.InvariantCulture, $"Swing {swing!["swingNumber"]}: carry {swing["carryDistance"]}, total {swing["totalDistance"]}");
    }

    private void StepClub(int step)
    {
        int index = Math.Max(0, ClubPreset.All.ToList().FindIndex(p => p.Club == ClubPreset.For(_host!.Club).Club));
        int next = Math.Clamp(index + step, 0, ClubPreset.All.Count - 1);
        if (next != index) _host!.ChangeClub(ClubPreset.All[next].Club);
    }

    private void ReadTyped()
    {
        if (Input.GetKeyDown(KeyCode.Backspace) && _typed.Length > 0) _typed.Length--;
        foreach (char c in Input.InputString)
        {
            if ((char.IsDigit(c) || c is '.' or ' ' or '-') && _typed.Length < 32) _typed.Append(c);
        }
    }

    private void BuildScreen()
    {
        SceneObject.AddComponent<Canvas>().SortOrder = SortOrder;

        _panel = Box("Panel", PanelMin, PanelMax);
        _panelText = Label(_panel, "Text", Vector2.Zero, Vector2.One, "", TextAnchor.UpperLeft, new Vector2(14f, 12f));
        PressButton(_panel, "Swing", new Vector2(0.06f, 0.04f), new Vector2(0.5f, 0.14f), "Swing", () => { if (PanelVisible) Swing(); });

        _offer = Box("CourseComplete", OfferMin, OfferMax);
        Label(_offer, "Text", new Vector2(0f, 0.55f), Vector2.One, "Course complete", TextAnchor.MiddleCenter, new Vector2(8f, 2f));
        PressButton(_offer, "BackToMenu", new Vector2(0.12f, 0.1f), new Vector2(0.88f, 0.52f), "Back to the menu (Return)", BackToMenu);

        _quitBox = Box("Quit", new Vector2(0.36f, 0.42f), new Vector2(0.64f, 0.58f));
        Label(_quitBox, "Text", Vector2.Zero, Vector2.One, "Quit Velmora?\nReturn: quit    Esc: stay", TextAnchor.MiddleCenter, new Vector2(8f, 6f));
        Refresh();
    }

    private SceneObject Box(string name, Vector2 min, Vector2 max)
    {
        var box = new SceneObject(name);
        box.Transform.SetParent(Transform, worldPositionStays: false);
        box.AddComponent<Image>().Color = Backdrop;
        Stretch(box, min, max, Vector2.Zero);
        box.SetActive(false);
        return box;
    }

    private static Text Label(SceneObject parent, string name, Vector2 min, Vector2 max, string value, TextAnchor alignment, Vector2 inset)
    {
        var label = new SceneObject(name);
        label.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Text text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = FontSize;
        text.Color = Ink;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Stretch(label, min, max, inset);
        return text;
    }

    private static void PressButton(SceneObject parent, string name, Vector2 min, Vector2 max, string caption, Action onClick)
    {
        var buttonObject = new SceneObject(name);
        buttonObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        buttonObject.AddComponent<Image>().Color = ButtonColor;
        Stretch(buttonObject, min, max, Vector2.Zero);
        buttonObject.AddComponent<Button>().OnClick.AddListener(onClick);
        Label(buttonObject, "Caption", Vector2.Zero, Vector2.One, caption, TextAnchor.MiddleCenter, new Vector2(4f, 2f));
    }

    private static void Stretch(SceneObject target, Vector2 min, Vector2 max, Vector2 inset)
    {
        RectTransform rect = target.GetComponent<RectTransform>() ?? target.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = inset;
        rect.OffsetMax = -inset;
    }
}
