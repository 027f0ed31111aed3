namespace Velmora.Engine.UI;

/// <summary>Called when a press begins and ends over the same object.</summary>
public interface IPointerClickHandler : IUiEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
