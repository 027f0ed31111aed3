namespace Velmora.Engine.UI;

/// <summary>Called when a drag ends with the release.</summary>
public interface IEndDragHandler : IUiEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
