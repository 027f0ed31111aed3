using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>A source of interactions for the link activators; the base reports none.</summary>
public class BaseListener : BaseBehaviour
{
    public virtual void AddListener(Action callback)
    {
    }

    public virtual void RemoveListener(Action callback)
    {
    }
}
