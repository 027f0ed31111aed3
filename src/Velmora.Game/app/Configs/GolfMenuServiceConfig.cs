/*
 * Holds one background sprite for the golf menu, null until set.
 */
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

public sealed class GolfMenuServiceConfig : ServiceConfig
{
    internal Sprite? _background;

    public Sprite? Background => _background;
}
