using Velmora.Engine;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>Shows the target object of the link that fired and hides the one shown before.</summary>
public sealed class ObjectActivator : ObjectLinkActivator<SceneObject>
{
    protected override void OnInteract(SceneObject? target)
    {
        if (_currentLink.IsAlive()) _currentLink.SetActive(false);
        if (target.IsNull()) return;
        target.SetActive(true);
        _currentLink = target;
    }
}
