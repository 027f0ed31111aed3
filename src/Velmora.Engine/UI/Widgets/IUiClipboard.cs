namespace Velmora.Engine.UI;

/// <summary>Where input fields copy to and paste from. The window sets the system clipboard; headless it is a text in memory.</summary>
public interface IUiClipboard
{
    string GetText();

    void SetText(string text);
}
