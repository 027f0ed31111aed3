using Velmora.Engine;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;

namespace _Velmora.Game.Host.Voice;

/// <summary>Whether the current game-mode word names golf mode ("golfMode" and "GolfMode" alike).</summary>
internal static class GolfModeCheck
{
    public static bool IsGolfMode() =>
        string.Equals(Gvs.CurrentGameMode.AliveOrNull()?.Value, nameof(GameMode.GolfMode), StringComparison.OrdinalIgnoreCase);
}
