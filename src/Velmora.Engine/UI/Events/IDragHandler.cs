namespace Velmora.Engine.UI;

/// <summary>Called when the pointer moves during a drag.</summary>
public interface IDragHandler : IUiEventHandler
{
    void OnDrag(PointerEventData eventData);
}
