using Velmora.Engine;

namespace _Velmora.Game.App.SceneLoading;

/// <summary>The texts the loading view picks from at random.</summary>
public sealed class LoadingScreenTextSO : ContentAsset
{
    public List<string> loadingTexts = new();

    /// <summary>A uniformly random entry; the empty text when the list is empty.</summary>
    public string GetRandomLoadingText() =>
        loadingTexts is { Count: > 0 } ? loadingTexts[EngineRandom.Range(0, loadingTexts.Count)] ?? string.Empty : string.Empty;
}
