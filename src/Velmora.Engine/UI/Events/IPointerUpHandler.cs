namespace Velmora.Engine.UI;

/// <summary>Called when the press that the object took ends.</summary>
public interface IPointerUpHandler : IUiEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
