namespace Velmora.Engine.UI;

/// <summary>Called when a press moved past the drag threshold.</summary>
public interface IBeginDragHandler : IUiEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
