/*
 * Gives a list of camera holders a fixed field of view when the orientation channel raises a word
 * it knows. The list is set by the content loader or rebuilt from the child objects by
 * AddHoleCamerasToList, and the handler only reads it. Rebuilding applies no field of view, so
 * newly listed cameras keep theirs until the next known word arrives.
 */
using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace Velmora;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>The hole cameras' field of view by the orientation word: 102° for "landscapeLeft", 35° for "portrait".</summary>
public sealed class HoleCamOrientationController : Behaviour
{
    public const string LandscapeWord = "landscapeLeft", PortraitWord = "portrait";
    public const float LandscapeFieldOfView = 102f, PortraitFieldOfView = 35f;
    public const string CameraNamePrefix = "Cam";

    internal List<SceneObject?> holeCamList = new();
    internal StringGameEvent? orientationChangedEvent;

    public IReadOnlyList<SceneObject?> HoleCameras => holeCamList;

    protected override void OnEnable() => GameEventHelper.SubscribeUnsubscribe(orientationChangedEvent.AliveOrNull(), OnOrientationChanged, true);

    protected override void OnDisable() => GameEventHelper.SubscribeUnsubscribe(orientationChangedEvent.AliveOrNull(), OnOrientationChanged, false);

    public void OnOrientationChanged(string? orientation)
    {
        float? fov = orientation switch
        {
            LandscapeWord => LandscapeFieldOfView,
            PortraitWord => PortraitFieldOfView,
            _ => null,
        };
        // Null, or a word that differs even in case such as "Portrait", leaves every camera as it
        // was.
        if (fov is not { } value) return;
        foreach (SceneObject? holder in holeCamList)
        {
            if (holder.AliveOrNull()?.GetComponent<VirtualCamera>() is { } camera) camera.Lens.FieldOfView = value;
        }
    }

    /// <summary>Lists the direct children named "Cam…", and for any other child its own direct children named so.</summary>
    public void AddHoleCamerasToList()
    {
        // Clearing first keeps a repeated call from listing a camera twice, and also drops entries
        // the content loader set.
        holeCamList.Clear();
        foreach (Transform child in Transform.Children)
        {
            if (child.SceneObject.Name.StartsWith(CameraNamePrefix, StringComparison.Ordinal))
            {
                holeCamList.Add(child.SceneObject);
                // A matching child is not searched further: "CamA/CamB" lists only CamA, while
                // "Hole/CamB" lists CamB.
                continue;
            }
            foreach (Transform grandChild in child.Children)
            {
                if (grandChild.SceneObject.Name.StartsWith(CameraNamePrefix, StringComparison.Ordinal)) holeCamList.Add(grandChild.SceneObject);
            }
        }
    }
}
