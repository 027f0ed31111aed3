/*
 * Checks how ServiceHelper creates services from configurations, groups them under a parent,
 * initialises them and destroys them, and which log lines it writes on the way. Config builds a
 * configuration around a template carrying the wanted component, CreateService copies that
 * template, and Messages reads back what was logged. The log loader and the services' Instance are
 * static, so the class belongs to the static-state collection and undoes its loader in Dispose.
 * Replaced or destroyed services disappear only when the runner steps.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;

namespace Velmora.Game.Tests.App.Bases;

[Collection(StaticStateCollection.Name)]
public sealed class ServiceTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly Transform _servicesParent = new SceneObject("Services").Transform;

    public ServiceTests()
    {
        // Loaded in place of a stored resource, with the Services tag set, so the creation and
        // destruction lines the tests look for are logged.
        var logConfig = ContentAsset.Create<LogConfig>();
        logConfig._logTags = LogTag.Services;
        Log.ResourceLoader = _ => logConfig;
    }

    /// <summary>
    /// The loader is static and would otherwise hand this test's configuration to whichever test
    /// logs next.
    /// </summary>
    public void Dispose()
    {
        Log.ResourceLoader = null!;
        _engine.Dispose();
    }

    private sealed class AudioService : BaseService<AudioService>
    {
        public int InitCalls;

        public override bool Init(ServiceConfig? config)
        {
            InitCalls++;
            return base.Init(config);
        }
    }

    private sealed class FailingService : BaseService<FailingService>
    {
        /// <summary>
        /// The base call comes first, so its normal set-up still runs before the result is forced
        /// to false.
        /// </summary>
        public override bool Init(ServiceConfig? config) => base.Init(config) && false;
    }

    /// <summary>
    /// The configuration's name is what the log lines show, while the template takes the type's
    /// short name, which the created object keeps. The position is non-zero so that a test can tell
    /// whether the copy preserved it.
    /// </summary>
    private static ServiceConfig Config<TService>(string name, string parentName) where TService : Component, new()
    {
        var config = ContentAsset.Create<ServiceConfig>(name);
        var template = SceneObject.CreateTemplate(typeof(TService).Name);
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        template.AddComponent<TService>();
        config._templateObject = template;
        config._parentName = parentName;
        return config;
    }

    private IEnumerable<string> Messages(LogLevel level) => _engine.Lines(level).Select(l => l.Message);

    [Fact]
    public void AService_IsPlacedInItsGroup_MadeOnFirstUseAndFoundLater()
    {
        // The spaces around the name must be trimmed, so that the group is called "Audio".
        var config = Config<AudioService>("AudioServiceConfig", " Audio ");
        config.TemplateObject!.GetComponent<AudioService>()!._config = config;

        Assert.True(ServiceHelper.CreateService(config, _servicesParent, out ICoreService? first));
        // The second call finds the existing "Audio" group and reuses it, which is why the parent
        // ends up with a single child.
        Assert.True(ServiceHelper.CreateService(config, _servicesParent, out ICoreService? second));

        Transform group = Assert.Single(_servicesParent.Children);
        Assert.Equal("Audio", group.SceneObject.Name);
        // The replaced service is still a child here because its destruction waits for the next
        // step.
        Assert.Equal(2, group.ChildCount);
        var service = (AudioService)second!;
        Assert.Same(group.GetChild(1), service.Transform);
        Assert.Equal("AudioService", service.SceneObject.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), service.Transform.LocalPosition);
        Assert.Same(config, service.Config); // Init(null) kept the configuration set on the template
        Assert.Equal(1, service.InitCalls);
        Assert.Same(service, AudioService.Instance);
        Assert.Contains(Messages(LogLevel.Info), m => m.EndsWith(": ServiceHelper.CreateService, AudioServiceConfig...", StringComparison.Ordinal));
        Assert.Contains(Messages(LogLevel.Info), m => m.EndsWith(": ServiceHelper.CreateService, AudioServiceConfig...Done", StringComparison.Ordinal));

        _engine.Runner.Step();
        Assert.True(((AudioService)first!).IsDestroyed); // replaced by the newer instance
    }

    [Fact]
    public void ABlankParentName_PlacesTheServiceDirectlyUnderTheParent()
    {
        // A name made only of spaces counts as blank, so no group object is made.
        Assert.True(ServiceHelper.CreateService(Config<AudioService>("c", "   "), _servicesParent, out ICoreService? service));
        Assert.Same(_servicesParent, ((Component)service!).Transform.Parent);
    }

    [Fact]
    public void MissingOrDisabledConfigurations_CreateNothing_AndWriteNoLine()
    {
        var disabled = Config<AudioService>("disabled", "");
        disabled._disabled = true;

        Assert.False(ServiceHelper.CreateService(null, _servicesParent, out ICoreService? none));
        Assert.False(ServiceHelper.CreateService(disabled, _servicesParent, out none));

        Assert.Null(none);
        // Skipping is silent at every level: a null or disabled configuration is a normal case,
        // not an error.
        Assert.Empty(_engine.Log.Entries);
        Assert.Equal(0, _servicesParent.ChildCount);
    }

    [Fact]
    public void AMissingTemplate_OrATemplateWithoutAService_FailWithAnErrorLine()
    {
        var noTemplate = ContentAsset.Create<ServiceConfig>("EmptyConfig");
        // A Camera is a component but not a service, so the copy is made first and the lookup on
        // it then fails.
        var plain = Config<Velmora.Engine.Rendering.Camera>("CameraConfig", "");

        Assert.False(ServiceHelper.CreateService(noTemplate, _servicesParent, out _));
        Assert.False(ServiceHelper.CreateService(plain, _servicesParent, out ICoreService? service));

        Assert.Null(service);
        Assert.Single(_servicesParent.Children); // the copy without a service stays
        string[] errors = Messages(LogLevel.Error).ToArray();
        Assert.Contains(errors, m => m.Contains("ServiceHelper.CreateService, EmptyConfig, templateObject.IsNull", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains(
            "ServiceHelper.CreateService, service.IsNull, go=Camera, templateObject=Camera, serviceConfig=CameraConfig", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedInit_IsReported_AndTheServiceStays()
    {
        // CreateService still returns true when Init returns false; the failure shows up only as
        // an error line, and the service remains the current instance.
        Assert.True(ServiceHelper.CreateService(Config<FailingService>("f", ""), _servicesParent, out ICoreService? service));

        Assert.Same(service, FailingService.Instance);
        string line = Assert.Single(Messages(LogLevel.Error));
        Assert.StartsWith("<color=#FFFFFF>NetTransport</color>: ", line, StringComparison.Ordinal);
        // FullName of a nested type joins it to its outer type with a plus sign, so the line
        // contains "ServiceTests+FailingService".
        Assert.EndsWith(": Failed Service = " + typeof(FailingService).FullName + ", Init()", line, StringComparison.Ordinal);
    }

    [Fact]
    public void DestroyService_DestroysTheWholeObject_AndRefusesWhatIsNotAComponent()
    {
        ServiceHelper.CreateService(Config<AudioService>("c", "Audio"), _servicesParent, out ICoreService? service);
        var component = (Component)service!;

        // Null counts as already destroyed and succeeds, whereas a service that is not a component
        // has no scene object to destroy and is refused.
        Assert.True(ServiceHelper.DestroyService(null));
        Assert.False(ServiceHelper.DestroyService(new NotAComponent()));
        Assert.True(ServiceHelper.DestroyService(service));
        // Destruction is carried out during the step, so the object is checked only afterwards.
        _engine.Runner.Step();

        Assert.True(component.SceneObject.IsDestroyed);
        Assert.True(ServiceHelper.DestroyService(service)); // already gone
        Assert.Contains(Messages(LogLevel.Error), m => m.EndsWith("ServiceHelper.DestroyService, !(service is Component comp)", StringComparison.Ordinal));
        Assert.Contains(Messages(LogLevel.Info), m => m.EndsWith("ServiceHelper.DestroyService, AudioService...Done", StringComparison.Ordinal));
    }

    [Fact]
    public void InitWithAConfiguration_ReplacesTheCurrentOne()
    {
        ServiceHelper.CreateService(Config<AudioService>("c", ""), _servicesParent, out ICoreService? service);
        var other = ContentAsset.Create<ServiceConfig>("other");

        // A non-null configuration replaces the stored one, while a null one leaves it in place.
        Assert.True(service!.Init(other));
        Assert.Same(other, service.Config);
    }

    /// <summary>
    /// Implements the service interface without being a component, to reach the refusal in
    /// DestroyService.
    /// </summary>
    private sealed class NotAComponent : ICoreService
    {
        public ServiceConfig? Config => null;
        public bool Init(ServiceConfig? config) => true;
    }
}
