/*
 * Covers three parts of showing a map load: choosing the picture from the map id, turning progress
 * into a percentage, and refusing a map switch while another runs. LiveView and Loader fill in a
 * template and instantiate it, so the component under test is a live copy with its references set.
 * The view is driven by calling its update method directly, while the switch test steps frames
 * until the failing switch has ended.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Session.Maps;
using Velmora.Game.Tests.Ui;

namespace Velmora.Game.Tests.App.Startup;

/// <summary>The loading view's picture by map id, the loading percentage, and the one-switch-at-a-time guard.</summary>
[Collection("StaticState")]
public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// The sprites are told apart by name in the assertions. Initial is the picture the view starts
    /// with, so seeing it afterwards means the image was left untouched.
    /// </summary>
    private readonly Sprite Default = ContentAsset.Create<Sprite>("Default");
    private readonly Sprite Golf = ContentAsset.Create<Sprite>("Golf");
    private readonly Sprite Initial = ContentAsset.Create<Sprite>("Initial");

    /// <summary>
    /// The loader is static and is set for each test case; Dispose clears it again afterwards.
    /// </summary>
    public LoadingScreenTests()
    {
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        Log.ResourceLoader = _ => logConfig;
    }

    public void Dispose() => Log.ResourceLoader = null!;

    /// <summary>
    /// The order of the arguments is kept, which matters because the fallback is the first entry of
    /// the default list.
    /// </summary>
    private static LoadingScreenImagesSO Images(params (string Id, Sprite Image)[] entries)
    {
        var list = ContentAsset.Create<LoadingScreenImagesSO>("Images");
        foreach ((string id, Sprite image) in entries) list.loadingImages.Add(new LoadingScreenImageInfo { mapId = id, loadingImage = image });
        return list;
    }

    [Theory]
    [InlineData("gm_02", false, "Golf")] // found in the golf-mode list (after the default picture for "gm_01")
    [InlineData("gm_09", false, "Default")] // a golf id the list lacks: the default list's first picture
    [InlineData("xx_01", false, "Default")] // any other prefix: the default list
    [InlineData("g", false, "Default")] // shorter than two characters: the default list, no crash
    [InlineData(null, false, "Default")] // no id reads as "de"
    [InlineData("gm_09", true, "Initial")] // an empty default list: the picture stays, no crash
    public void The_picture_comes_from_the_list_named_by_the_id_prefix(string? mapId, bool emptyDefaults, string expected)
    {
        using var engine = new TestEngine();
        // Both golf entries share one sprite and neither is called "Default", so an unknown golf
        // id shows that the fallback leaves the golf list altogether.
        LoadingScreenView view = LiveView(emptyDefaults ? Images() : Images(("de_01", Default)), Images(("gm_01", Golf), ("gm_02", Golf)));

        view.OnViewModelUpdate(new LoadingScreenModel(mapId));

        Assert.Equal(expected, view.bgImage!.Sprite!.Name);
        Assert.Equal("Loading…", view.loadingText!.Value);
        // The id is kept as given, null included; the substitute prefix used for the lookup must
        // not end up in the view's data.
        Assert.Same(mapId, view.ViewData!.MapId);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so the products are true halves: 12.5 goes down to the
    /// even 12 and 37.5 up to the even 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12f)]
    [InlineData(0.375f, 38f)]
    [InlineData(1f, 100f)]
    public void The_loading_percentage_rounds_halves_to_even(float progress, float percent)
    {
        using var engine = new TestEngine();
        var percentage = ContentAsset.Create<FloatVariable>("Percent");
        var value = ContentAsset.Create<FloatGameEvent>("Value");
        var raised = new List<float>();
        value.AddListener((Action<float>)raised.Add);
        SceneLoaderService loader = Loader(s =>
        {
            s._sceneLoadingFloatValue = percentage;
            s._loadingScreenLoadingValue = value;
        });

        loader.UpdateProgress(progress);

        Assert.Equal(percent, percentage.Value);
        // The event carries the raw fraction while the variable holds the rounded percentage, so
        // listeners must not expect the same scale from both.
        Assert.Equal(new[] { progress }, raised);
    }

    [Fact]
    public void A_second_switch_while_one_runs_is_ignored_with_a_warning_and_the_next_one_runs()
    {
        using var engine = new TestEngine();
        SceneLoaderService loader = Loader(s => s._mapsParent = new SceneObject("Maps").Transform);
        var map = ContentAsset.Create<MapData>("NoTemplate"); // loaded as a scene, which does not exist: the switch fails

        Assert.True(loader.SwitchScene(map, null));
        // No frame has run since the first call, so the guard must be set inside SwitchScene
        // itself and not by its later work.
        Assert.False(loader.SwitchScene(map, null));
        Assert.Contains(engine.Lines(LogLevel.Warning), l => l.Message.Contains("a map switch is running, ignored map=NoTemplate"));
        // Ten frames are enough for the failing switch to end.
        engine.Runner.StepFrames(10);
        // A failed switch has to release the guard as a successful one does, or no map could be
        // loaded again. The accepted call at the end confirms it.
        Assert.False(loader.IsSwitching);
        Assert.True(loader.LastSwitchFailed);
        Assert.True(loader.SwitchScene(map, null));
    }

    /// <summary>
    /// The callback runs on the template, before Instantiate, so the fields are already in place
    /// when the live service is created.
    /// </summary>
    private static SceneLoaderService Loader(Action<SceneLoaderService> setUp)
    {
        SceneObject template = SceneObject.CreateTemplate("SceneLoaderService");
        setUp(template.AddComponent<SceneLoaderService>());
        return EngineObject.Instantiate(template).GetComponent<SceneLoaderService>()!;
    }

    /// <summary>
    /// The image and text are children of the template, so the copy's fields refer to its own
    /// children. Tests must therefore read them through the returned view.
    /// </summary>
    private LoadingScreenView LiveView(LoadingScreenImagesSO defaults, LoadingScreenImagesSO golf)
    {
        SceneObject template = SceneObject.CreateTemplate("LoadingScreenView");
        LoadingScreenView view = template.AddComponent<LoadingScreenView>();
        Image image = UiFixture.Child<Image>(template, "Background");
        image.Sprite = Initial;
        view.bgImage = image;
        view.loadingText = UiFixture.Child<Text>(template, "Text");
        view.defaultList = defaults;
        view.golfModeList = golf;
        var texts = ContentAsset.Create<LoadingScreenTextSO>("Texts");
        // With a single entry the displayed text is certain, however the view picks from the list.
        texts.loadingTexts.Add("Loading…");
        view.defaultTexts = texts;
        return EngineObject.Instantiate(template).GetComponent<LoadingScreenView>()!;
    }
}
