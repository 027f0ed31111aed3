using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;

namespace _Velmora.Game.App.Developer;

/// <summary>A test button that pulses the user-ready flag: each click writes true and at once false.</summary>
public class RequiresReadyButtonTesting : BaseBehaviour
{
    protected override void OnCreated()
    {
        base.OnCreated();
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(PulseReady);
    }

    private void PulseReady()
    {
        BoolVariable? ready = Gvs.UserIsReadyVariable;
        if (ready is null) return;
        ready.Value = true;
        ready.Value = false;
    }
}
