using System.Globalization;
using System.Numerics;
using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.Flight.Launch;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// The built-in host's shot panel, drawn over the game and toggled with <see cref="ToggleKey"/>. While it is shown:
/// Return, the Swing button or (with the preset) Space swings: the club's preset with its dispersion, or the typed
/// numbers; [ and ] change the club, T switches to typed numbers ("carry total apex [side]" in yards, Backspace
/// edits, Tab goes back to the preset), F forfeits the hole and M exits to the main menu. Hidden, it takes no key
/// and no click, so the game's own stay the game's.
/// </summary>
public sealed class ShotPanel : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F2;

    private const float FontSize = 18f;
    private static readonly Color Ink = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Faint = new(0.85f, 0.9f, 0.85f, 0.85f);

    private readonly StringBuilder _typed = new();
    private BuiltinHostApp? _host;
    private ShotMaker? _shots;
    private string _status = string.Empty;

    public bool Shown { get; private set; }

    public bool TypedNumbers { get; private set; }

    public void Attach(BuiltinHostApp host, ShotMaker shots)
    {
        _host = host;
        _shots = shots;
    }

    protected override void Update()
    {
        if (_host is null || _shots is null) return;
        if (Input.GetKeyDown(ToggleKey)) Shown = !Shown;
        if (!Shown) return;
        if (TypedNumbers) ReadTyped();
        bool swingKey = Input.GetKeyDown(KeyCode.Return) || (!TypedNumbers && Input.GetKeyDown(KeyCode.Space));
        if (swingKey || SwingButtonClicked()) Swing();
        else if (Input.GetKeyDown(KeyCode.LeftBracket)) StepClub(-1);
        else if (Input.GetKeyDown(KeyCode.RightBracket)) StepClub(+1);
        else if (!TypedNumbers && Input.GetKeyDown(KeyCode.T)) TypedNumbers = true;
        else if (TypedNumbers && Input.GetKeyDown(KeyCode.Tab)) TypedNumbers = false;
        else if (!TypedNumbers && Input.GetKeyDown(KeyCode.F)) { _host.ForfeitHole(); _status = "Hole forfeited"; }
        else if (!TypedNumbers && Input.GetKeyDown(KeyCode.M)) { _host.ExitToMainMenu(); _status = "Exit to the main menu"; }
    }

    protected override void LateUpdate()
    {
        if (!Shown || _host is null) return;
        DrawingModule drawing = EngineRuntime.Current.GetModule<DrawingModule>();
        ClubPreset preset = ClubPreset.For(_host.Club);
        string shot = TypedNumbers
            ? "Typed (carry total apex [side], yards): " + _typed + "_   Tab: preset"
            : string.Create(CultureInfo.InvariantCulture, $"Preset: carry {preset.Carry:0} ±{preset.DistanceSpread:0}, total {preset.Total:0}, apex {preset.Apex:0}, {preset.Shape}   T: type numbers");
        string[] lines =
        {
            "Shot panel (F2 hides)",
            "Club: " + _host.Club + "   [ ]: change",
            shot,
            TypedNumbers ? "Return: swing" : "Space: swing   F: forfeit hole   M: main menu",
            SwingButtonLabel,
            _status,
        };
        float y = 48f;
        foreach (string line in lines)
        {
            if (line.Length > 0) drawing.DrawText(line, new Vector2(16f, y), FontSize, line == lines[0] ? Ink : Faint);
            y += FontSize + 6f;
        }
    }

    private const string SwingButtonLabel = "[ Swing ]";
    private const string SwingGatePath = "Configs/Flight/SwingGate";

    /// <summary>The Swing button's line: its top in screen pixels from the top, and its width.</summary>
    private const float SwingButtonTop = 48f + 4 * (FontSize + 6f);
    private const float SwingButtonWidth = 110f;

    private static bool SwingButtonClicked()
    {
        if (!Input.GetMouseButtonDown(0)) return false;
        Vector2 mouse = Input.MousePosition; // origin bottom left, y up
        float fromTop = Velmora.Engine.Platform.Screen.Height - mouse.Y;
        return mouse.X is >= 16f and <= 16f + SwingButtonWidth && fromTop >= SwingButtonTop && fromTop <= SwingButtonTop + FontSize + 4f;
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
            _status = "Type carry, total and apex in yards (total at least the carry), then Return";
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
}
