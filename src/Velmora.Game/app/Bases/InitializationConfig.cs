namespace _Velmora.Game.App.Bases;

/// <summary>The services created at start-up, in creation order.</summary>
public class InitializationConfig : BaseConfig
{
    internal List<ServiceConfig?> _servicesConfigs = new();

    public IReadOnlyList<ServiceConfig?> ServicesConfigs => _servicesConfigs;
}
