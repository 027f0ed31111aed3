using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Security;
using _Velmora.Game.App.Serialization;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.TestScene;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// The start of the developer multiplayer scene: one instance that, when created, runs the base-62 number and room
/// cipher self-tests (a failure is logged and the scene goes on), then creates the scene's own services in the order
/// of its list. A service's parent is the services parent, or, for a parent name, an active object of that name
/// anywhere in the loaded scenes, else a group of that name made under the services parent.
/// </summary>
public sealed class TestMultiplayerInitialization : SingletonBehaviour<TestMultiplayerInitialization>
{
    internal InitializationConfig? _initializationConfig;
    internal Transform? _servicesParent;
    internal Transform? _mapsParent;

    /// <summary>Where the courses are put.</summary>
    public Transform? MapsParent => _mapsParent.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        string name = nameof(TestMultiplayerInitialization) + "." + nameof(OnCreated);
        if (!FloatToTinyStringHelper.MakeTests()) Log.Error(LogTag.Services, () => name + ", !FloatToTinyStringHelper.MakeTests()");
        if (!NetMultiplayerSecurityProvider.MakeTests()) Log.Error(LogTag.Services, () => name + ", !NetMultiplayerSecurityProvider.MakeTests()");
        if (!CreateServices()) Log.Error(LogTag.Services, () => name + ", !CreateServices()");
    }

    private bool CreateServices()
    {
        InitializationConfig? config = _initializationConfig.AliveOrNull();
        if (config is null) return Log.Error(LogTag.Services, () => "Initialization.CreateServices, _initializationConfig is null");
        IReadOnlyList<ServiceConfig?>? services = config.ServicesConfigs;
        if (services is null) return true;
        foreach (ServiceConfig? entry in services)
        {
            if (entry.IsNull() || entry.Disabled) continue;
            Log.Info(LogTag.Services, () => "Initialization.CreateServices(), " + entry.Name + "...");
            SceneObject? template = entry.TemplateObject;
            if (template is null)
            {
                Log.Error(LogTag.Services, () => "Initialization.CreateServices(), " + entry.Name + ", the template object is missing");
                continue;
            }
            Transform? parent = ParentFor(entry.ParentName.Trim());
            if (parent is null)
            {
                Log.Error(LogTag.Services, () => "Initialization.CreateServices(), " + entry.Name + ", _servicesParent is null");
                continue;
            }
            ServiceHelper.InstantiateService(entry, template, parent, out _);
        }
        return true;
    }

    private Transform? ParentFor(string parentName)
    {
        Transform? servicesParent = _servicesParent.AliveOrNull();
        if (parentName.Length == 0) return servicesParent;
        if (SceneObject.Find(parentName) is { ActiveInHierarchy: true } found) return found.Transform;
        return servicesParent is null ? null : ServiceHelper.FindOrMakeGroup(servicesParent, parentName);
    }
}
