using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Services.PlayerColorsServices;

/// <summary>Gives each player of a lobby or match a colour by lobby index; the configured list repeats. Main thread.</summary>
public sealed class PlayerColorService : BaseService<PlayerColorService>
{
    /// <summary>Magenta: no colour configured, or an index no lobby can have.</summary>
    private readonly Color _defaultColor = new(1f, 0f, 1f, 1f);

    /// <summary>The configuration when it is a <see cref="PlayerColorServiceConfig"/>, else null.</summary>
    public PlayerColorServiceConfig? ServiceConfig => Config as PlayerColorServiceConfig;

    /// <summary>The colour at the index modulo the number of colours; the default colour without colours or for a negative index.</summary>
    public Color GetPlayerColor(int playerIndex)
    {
        IReadOnlyList<Color>? colors = ServiceConfig?.Colors;
        if (colors is null || colors.Count == 0) return _defaultColor;
        if (playerIndex < 0)
        {
            Log.Warning(LogTag.Multiplayer, () => "PlayerColorService.GetPlayerColor, playerIndex < 0: " + playerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return _defaultColor;
        }
        return colors[playerIndex % colors.Count];
    }
}
