using Velmora.Engine.UI;

namespace _Velmora.Game.Screens.Menus;

/// <summary>A map as the map menu would remember it; nothing in the game makes one yet.</summary>
public sealed class SavedMapInfo
{
    public string mapName = string.Empty;
    public Sprite? mapImage;
    public int mapIndex;
    public bool isMapUnlocked;
}
