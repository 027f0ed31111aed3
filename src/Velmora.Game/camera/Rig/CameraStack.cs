using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Cameras.Rig;

/// <summary>
/// The overlay cameras stacked onto the scene camera of this object, in drawing order (the first draws right after
/// the scene camera). The engine draws UI cameras over world cameras already; this list records which overlays a
/// scene camera takes, so each is added and removed exactly once.
/// </summary>
public sealed class CameraStack : Behaviour
{
    [NonSerialized] private readonly List<Camera> _overlays = new();

    public IReadOnlyList<Camera> Overlays => _overlays;

    public void Add(Camera overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        _overlays.Add(overlay);
    }

    /// <summary>Removes the first occurrence; false when the camera is not in the stack.</summary>
    public bool Remove(Camera overlay) => _overlays.Remove(overlay);
}
