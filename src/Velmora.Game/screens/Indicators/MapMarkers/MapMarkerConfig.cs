using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Session.MapMarkers;

#pragma warning disable CS0649 // set by the content loader
/// <summary>A kind of map marker: its name, badge colour and optional icon with its colour.</summary>
public sealed class MapMarkerConfig : BaseConfig
{
    internal string _name = string.Empty;
    internal Color _color = Color.White;
    internal Sprite? _icon;
    internal Color _iconColor = Color.White;

    public new string Name => _name;
    public Color Color => _color;
    public Sprite? Icon => _icon;
    public Color IconColor => _iconColor;
}
