namespace Velmora.Engine.UI;

/// <summary>Called when the object stops being the selected object.</summary>
public interface IDeselectHandler : IUiEventHandler
{
    void OnDeselect(EventSystem eventSystem);
}
