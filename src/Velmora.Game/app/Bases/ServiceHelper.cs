using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Bases;

/// <summary>Creates services from their configurations under a services parent, and destroys them.</summary>
public static class ServiceHelper
{
    private const string CREATE = "ServiceHelper.CreateService";
    private const string DESTROY = "ServiceHelper.DestroyService";

    /// <summary>
    /// Instantiates the configuration's template under the group of <see cref="ServiceConfig.ParentName"/> (blanks
    /// trimmed; the group is made under <paramref name="servicesParent"/> on first use; an empty name places it
    /// directly under the parent) and gives its first <see cref="ICoreService"/> component. False, silently, for a
    /// missing or disabled configuration; false with an error line for a missing template, a missing parent, or a copy
    /// without a service component (the copy then stays).
    /// </summary>
    public static bool CreateService(ServiceConfig? serviceConfig, Transform? servicesParent, out ICoreService? service)
    {
        service = null;
        if (serviceConfig.IsNull() || serviceConfig.Disabled) return false;
        Log.Info(LogTag.Services, () => CREATE + ", " + serviceConfig.Name + "...");

        SceneObject? template = serviceConfig.TemplateObject;
        if (template.IsNull())
            return Log.Error(LogTag.Services, () => CREATE + ", " + serviceConfig.Name + ", templateObject.IsNull");
        if (servicesParent.IsNull())
            return Log.Error(LogTag.Services, () => CREATE + ", " + serviceConfig.Name + ", servicesParent.IsNull");

        return InstantiateService(serviceConfig, template, FindOrMakeGroup(servicesParent, serviceConfig.ParentName.Trim()), out service);
    }

    /// <summary>
    /// Instantiates a live configuration's template directly under <paramref name="parent"/> and gives its first
    /// <see cref="ICoreService"/> component; false with an error line for a copy without one (the copy then stays).
    /// </summary>
    public static bool InstantiateService(ServiceConfig serviceConfig, SceneObject template, Transform parent, out ICoreService? service)
    {
        SceneObject created = EngineObject.Instantiate(template, parent);
        created.Name = template.Name;

        service = created.GetComponent<ICoreService>();
        if (service is null)
            return Log.Error(LogTag.Services, () => CREATE + ", service.IsNull, go=" + created.Name +
                                                   ", templateObject=" + template.Name + ", serviceConfig=" + serviceConfig.Name);

        Log.Info(LogTag.Services, () => CREATE + ", " + serviceConfig.Name + "...Done");
        return true;
    }

    /// <summary>
    /// Destroys the whole object of a service component (at the end of the frame). True for a missing service or one
    /// whose object is gone; false with an error line when the service is not a component.
    /// </summary>
    public static bool DestroyService(ICoreService? service)
    {
        if (service.IsNull()) return true;
        if (service is not Component component)
            return Log.Error(LogTag.Services, () => DESTROY + ", !(service is Component comp)");
        SceneObject sceneObject = component.SceneObject;
        if (sceneObject.IsNull()) return true;
        Log.Info(LogTag.Services, () => DESTROY + ", " + component.Name + "...Done");
        EngineObject.Destroy(sceneObject);
        return true;
    }

    /// <summary>The child of <paramref name="servicesParent"/> named <paramref name="groupName"/>, made when missing; the parent itself for an empty name.</summary>
    public static Transform FindOrMakeGroup(Transform servicesParent, string groupName)
    {
        if (groupName.Length == 0) return servicesParent;
        for (int i = 0; i < servicesParent.ChildCount; i++)
        {
            Transform child = servicesParent.GetChild(i);
            if (child.SceneObject.Name == groupName) return child;
        }
        var group = new SceneObject(groupName);
        Transform transform = group.Transform;
        transform.SetParent(servicesParent, worldPositionStays: false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        transform.SetAsLastSibling();
        return transform;
    }
}
