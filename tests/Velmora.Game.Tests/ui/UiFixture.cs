/*
 * Builds the UI service that the view and popup tests run against. The constructor fills a config
 * asset and a Ui template, then instantiates that template, and tests afterwards work through the
 * static Ui operations or the exposed parents and log messages. Template and Child make the
 * component objects that are passed in, so they are called before or beside the constructor.
 * Disposing the fixture disposes its engine.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using _Velmora.UI;
using _Velmora.UI.Configs;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Popups;

namespace Velmora.Game.Tests.Ui;

/// <summary>A stepped engine with a live Ui service over the given view templates and popup templates.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Engine has a property initializer, which runs before this body, so the engine exists before
    /// the first scene object is made. The template list may hold null entries, which go into the
    /// config as they are.
    /// </summary>
    public UiFixture(IEnumerable<ViewBase?>? templates = null, GenericPopup? genericPopup = null, ModalPopup? modalPopup = null,
        Action<_Velmora.UI.Ui>? configure = null)
    {
        ScreenParent = new SceneObject("Screens").Transform;
        GlobalParent = new SceneObject("Global").Transform;
        PopupParent = new SceneObject("Popups").Transform;
        Config = ContentAsset.Create<UiScreenConfig>("UiScreenConfig");
        if (templates is not null) Config._screens.AddRange(templates);
        Config._genericPopupTemplate = genericPopup;
        Config._modalPopup = modalPopup;

        SceneObject template = SceneObject.CreateTemplate("Ui");
        var ui = template.AddComponent<_Velmora.UI.Ui>();
        ui._uiScreenConfig = Config;
        ui._screenParent = ScreenParent;
        ui._globalScreenParent = GlobalParent;
        ui._popupParent = PopupParent;
        // Runs on the template before it is instantiated, so event channels assigned here are
        // already in place when the live service starts up.
        configure?.Invoke(ui);
        Ui = EngineObject.Instantiate(ui);
    }

    public TestEngine Engine { get; } = new();
    public EngineRunner Runner => Engine.Runner;
    public _Velmora.UI.Ui Ui { get; }
    public UiScreenConfig Config { get; }
    public Transform ScreenParent { get; }
    public Transform GlobalParent { get; }
    public Transform PopupParent { get; }

    public IEnumerable<string> Messages(LogLevel level) => Engine.Lines(level).Select(l => l.Message);

    /// <summary>A template object named after the component's class, with the component added and the given active flag.</summary>
    public static T Template<T>(bool active = false, string? name = null) where T : Component, new()
    {
        // Callers that pass no name get the class name; views are reported by class name in the
        // service's messages.
        SceneObject template = SceneObject.CreateTemplate(name ?? typeof(T).Name);
        template.SetActive(active);
        return template.AddComponent<T>();
    }

    /// <summary>A child object of a template (or live object) with one component.</summary>
    public static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        // The child is itself made as a template object and then hung below the given parent.
        SceneObject child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    public void Dispose() => Engine.Dispose();
}
