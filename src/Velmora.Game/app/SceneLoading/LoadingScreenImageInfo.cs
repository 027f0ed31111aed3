using Velmora.Engine.UI;

namespace _Velmora.Game.App.SceneLoading;

/// <summary>One entry of a loading image list: the map id, its picture and its texts.</summary>
public sealed class LoadingScreenImageInfo
{
    public string mapId = string.Empty;
    public Sprite? loadingImage;
    public List<string> loadingTexts = new();
}
