using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>Writes the program's name in the top-left corner of the sample scene.</summary>
public sealed class SampleCaption : Behaviour
{
    public const string Text = "Velmora";

    /// <summary>Written after the program's name; empty for none.</summary>
    public string Caption
    {
        get => _caption;
        set
        {
            _caption = value ?? string.Empty;
            _shown = _caption.Length == 0 ? Text : Text + " · " + _caption;
        }
    }

    private string _caption = string.Empty;
    private string _shown = Text;

    protected override void LateUpdate() =>
        EngineRuntime.Current.GetModule<DrawingModule>().DrawText(_shown, new Vector2(16f, 12f), 22f, new Color(1f, 1f, 1f, 0.92f));
}
