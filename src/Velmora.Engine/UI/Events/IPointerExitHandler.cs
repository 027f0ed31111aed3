namespace Velmora.Engine.UI;

/// <summary>Called when the pointer leaves the object and everything below it.</summary>
public interface IPointerExitHandler : IUiEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}
