namespace _Velmora.Game.Ui.Timed;

/// <summary>How the timed texts write whole seconds: "75", or "01:15".</summary>
public enum TimeFormat
{
    WholeSeconds = 0,
    MinutesSeconds = 1,
}
