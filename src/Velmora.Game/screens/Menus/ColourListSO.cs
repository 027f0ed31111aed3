using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Screens.Menus;

/// <summary>A content list of colours, read by index (the arcade AI golfers take theirs from it).</summary>
public sealed class ColourListSO : ContentAsset
{
    public List<Color> colours = new();
}
