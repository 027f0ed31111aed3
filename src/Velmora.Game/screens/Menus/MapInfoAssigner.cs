using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Screens.Menus;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>One entry of a map list: the map's picture (hidden when the map has none, so the entry's own look shows) and title.</summary>
public sealed class MapInfoAssigner : Behaviour
{
    internal Image? mapImage;
    internal Text? mapTitle;

    public void AssignMapInfo(Sprite? image, string? title)
    {
        if (mapImage.IsAlive())
        {
            mapImage!.Sprite = image;
            mapImage.Enabled = image is not null;
        }
        if (mapTitle.IsAlive()) mapTitle!.Value = title ?? string.Empty;
    }
}
