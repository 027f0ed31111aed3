using Velmora.Engine;

namespace _Velmora.Game.App.Bases;

/// <summary>What a service is made from: the template object to instantiate and the group it is placed under.</summary>
public class ServiceConfig : BaseConfig
{
    internal bool _disabled;
    internal SceneObject? _templateObject;
    internal string _parentName = string.Empty;

    /// <summary>The service is not created at start-up.</summary>
    public bool Disabled => _disabled;

    /// <summary>The object instantiated for the service (for a map configuration, the map).</summary>
    public SceneObject? TemplateObject => _templateObject.AliveOrNull();

    /// <summary>The group under the services parent that receives the service; empty places it directly under the parent.</summary>
    public string ParentName => _parentName ?? string.Empty;
}
