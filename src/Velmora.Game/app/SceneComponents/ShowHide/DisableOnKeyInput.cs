using Velmora.Engine;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Each frame its key went down, toggles the controlled object: on when inactive in the hierarchy, off otherwise.</summary>
public class DisableOnKeyInput : Behaviour
{
    public SceneObject? objectToControl;
    public KeyCode keyCode;

    protected override void Update()
    {
        if (!Input.GetKeyDown(keyCode) || objectToControl.IsNull()) return;
        objectToControl.SetActive(!objectToControl.ActiveInHierarchy);
    }
}
