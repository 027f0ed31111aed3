namespace Velmora.Engine.UI;

/// <summary>Called when the pointer comes over the object or something below it.</summary>
public interface IPointerEnterHandler : IUiEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
