namespace Velmora.Engine.UI;

/// <summary>A clipboard that only this engine sees.</summary>
internal sealed class MemoryClipboard : IUiClipboard
{
    private string _text = string.Empty;

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? string.Empty;
}
