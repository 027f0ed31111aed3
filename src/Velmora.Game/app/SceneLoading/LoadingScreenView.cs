using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Analytics;
using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.App.SceneLoading;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// The view shown while a game map loads: a background picture chosen by the map id from the image list of the
/// id's first two characters ("pf", "fp", "br", "gm", else the default list) and a random loading text. Each model
/// it receives sends the analytics event "game_mode".
/// </summary>
public sealed class LoadingScreenView : ViewBase
{
    /// <summary>The id used when the model has none.</summary>
    public const string DEFAULT_MAP_ID = "de";

    public Image? bgImage;
    public Text? loadingText;
    public LoadingScreenImagesSO? defaultList;
    public LoadingScreenImagesSO? pinFinderList;
    public LoadingScreenImagesSO? freePlayList;
    public LoadingScreenImagesSO? battleRoyaleList;
    public LoadingScreenImagesSO? golfModeList;
    public LoadingScreenTextSO? defaultTexts;

    private LoadingScreenModel? _viewData;

    /// <summary>The model shown last, or null.</summary>
    public LoadingScreenModel? ViewData => _viewData;

    public override void OnViewModelUpdate(BaseModel model)
    {
        if (model is not LoadingScreenModel loadingModel) return;
        _viewData = loadingModel;
        string id = string.IsNullOrEmpty(loadingModel.MapId) ? DEFAULT_MAP_ID : loadingModel.MapId;
        // An id shorter than two characters is its own prefix, which names no list: the default list is used.
        string prefix = id.Length >= 2 ? id[..2] : id;
        LoadingScreenImagesSO? list = ListFor(prefix);
        if (list is not null)
        {
            foreach (LoadingScreenImageInfo? entry in list.loadingImages)
            {
                if (entry is null) continue;
                if (entry.mapId == id)
                {
                    Show(entry.loadingImage);
                    break;
                }
                Show(FirstDefaultImage());
            }
        }
        AppAnalytics.SendEvent("game_mode", new Dictionary<string, object> { ["game_mode"] = prefix, ["map_name"] = id });
    }

    private LoadingScreenImagesSO? ListFor(string prefix) => (prefix switch
    {
        "pf" => pinFinderList,
        "fp" => freePlayList,
        "br" => battleRoyaleList,
        "gm" => golfModeList,
        _ => defaultList,
    }).AliveOrNull();

    /// <summary>The first picture of the default list; null (the picture is kept) when that list is missing or empty.</summary>
    private Sprite? FirstDefaultImage()
    {
        LoadingScreenImagesSO? list = defaultList.AliveOrNull();
        return list is { loadingImages.Count: > 0 } ? list.loadingImages[0]?.loadingImage : null;
    }

    private void Show(Sprite? image)
    {
        if (image.IsAlive() && bgImage.IsAlive()) bgImage.Sprite = image;
        if (loadingText.IsAlive() && defaultTexts.IsAlive()) loadingText.Value = defaultTexts.GetRandomLoadingText();
    }
}
