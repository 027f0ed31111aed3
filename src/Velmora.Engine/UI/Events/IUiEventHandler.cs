namespace Velmora.Engine.UI;

/// <summary>Marker of the UI event handler interfaces; components implement them to receive pointer and focus events.</summary>
public interface IUiEventHandler
{
}
