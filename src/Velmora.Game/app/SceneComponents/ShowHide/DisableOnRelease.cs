using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Switches its own object off when it is created, unless told not to.</summary>
public class DisableOnRelease : BaseBehaviour
{
    internal bool _disableOnRelease = true;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_disableOnRelease) SceneObject.SetActive(false);
    }
}
