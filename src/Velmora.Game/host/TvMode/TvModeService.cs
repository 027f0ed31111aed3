using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Host.TvMode;

// Stand-in for the TV-mode service until it is built: TV mode stays off unless a test switches it on.
/// <summary>The TV-mode service: owns whether TV mode is on; TV mode counts as a landscape screen for layouts.</summary>
public sealed class TvModeService : BaseService<TvModeService>
{
    /// <summary>True while TV mode is on; false at every start.</summary>
    public static bool TVModeState { get; internal set; }
}
