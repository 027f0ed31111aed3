namespace Velmora.Engine.UI;

/// <summary>Called when the wheel moves over the object.</summary>
public interface IScrollHandler : IUiEventHandler
{
    void OnScroll(PointerEventData eventData);
}
