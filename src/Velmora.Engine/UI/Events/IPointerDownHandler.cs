namespace Velmora.Engine.UI;

/// <summary>Called when a press begins over the object (the first object up from the hit that has this handler).</summary>
public interface IPointerDownHandler : IUiEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
