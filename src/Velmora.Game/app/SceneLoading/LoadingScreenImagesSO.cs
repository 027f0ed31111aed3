using Velmora.Engine;

namespace _Velmora.Game.App.SceneLoading;

/// <summary>The loading pictures of one kind of map, in order.</summary>
public sealed class LoadingScreenImagesSO : ContentAsset
{
    public List<LoadingScreenImageInfo?> loadingImages = new();
}
