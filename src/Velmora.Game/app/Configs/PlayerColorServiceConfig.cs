/*
 * Exposes its colour list, empty by default, as a read-only live view.
 */
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

public sealed class PlayerColorServiceConfig : ServiceConfig
{
    internal List<Color> _colors = new();

    public IReadOnlyList<Color> Colors => _colors;
}
