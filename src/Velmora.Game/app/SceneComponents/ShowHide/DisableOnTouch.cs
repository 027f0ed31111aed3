using Velmora.Engine;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Each frame with at least one touch on the screen, toggles the controlled object (its own object when unset at
/// creation): once per such frame, not once per touch. Controlling its own object it switches itself off for good,
/// as an inactive object gets no frame updates.
/// </summary>
public class DisableOnTouch : Behaviour
{
    public SceneObject? objectToControl;

    protected override void Awake()
    {
        if (objectToControl.IsNull()) objectToControl = SceneObject;
    }

    protected override void Update()
    {
        if (Input.TouchCount <= 0 || objectToControl.IsNull()) return;
        objectToControl.SetActive(!objectToControl.ActiveInHierarchy);
    }
}
