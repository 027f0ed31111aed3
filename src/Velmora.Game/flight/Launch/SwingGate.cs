using Velmora.Engine;
using Velmora.Engine.Logging;

namespace _Velmora.Game.Flight.Launch;

/// <summary>
/// The one gate every swing passes, whoever sends it (the host link, the built-in shot panel) and whichever mode's
/// flight takes it. It is open only while the game waits for a shot: the flight opens it when a shot is set up or the
/// ball is put back for the shot, and taking a swing closes it until the next set-up. A swing arriving while it is
/// closed (a ball in the air or rolling, a result on screen, no shot set up) is refused with one log line.
/// </summary>
public sealed class SwingGate : ContentAsset
{
    public const string REFUSED = "Swing refused: the game is not waiting for a shot";

    [NonSerialized] private bool _open;

    /// <summary>True while the game waits for a shot.</summary>
    public bool IsOpen => _open;

    protected override void OnEnable() => _open = false;

    /// <summary>The game waits for a shot.</summary>
    public void Open() => _open = true;

    /// <summary>The game no longer waits for a shot (a mode ends).</summary>
    public void Close() => _open = false;

    /// <summary>Whether a swing would be taken now; logs the refusal when not.</summary>
    public bool Admits(string from)
    {
        if (_open) return true;
        EngineLog.Warning(REFUSED + " (" + from + ")");
        return false;
    }

    /// <summary>Takes a swing: true, and the gate closes, when open; else the refusal is logged.</summary>
    public bool TryTake(string from)
    {
        if (!Admits(from)) return false;
        _open = false;
        return true;
    }
}
