using Velmora.Engine;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Toggles or sets the own active switch of its target objects, for buttons and responses.</summary>
public class SimpleToggleObjectActive : Behaviour
{
    public SceneObject?[] targetObjects = Array.Empty<SceneObject?>();

    public void ToggleObjectActive()
    {
        if (targetObjects is null) return;
        foreach (SceneObject? target in targetObjects)
        {
            if (target.IsAlive()) target.SetActive(!target.ActiveSelf);
        }
    }

    public void SetObjectActive(bool active)
    {
        if (targetObjects is null) return;
        foreach (SceneObject? target in targetObjects)
        {
            if (target.IsAlive()) target.SetActive(active);
        }
    }
}
