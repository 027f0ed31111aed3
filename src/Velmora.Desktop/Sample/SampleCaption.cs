using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>Writes the program's name in the top-left corner of the sample scene.</summary>
public sealed class SampleCaption : Behaviour
{
    public const string Text = "Velmora";

    protected override void LateUpdate() =>
        EngineRuntime.Current.GetModule<DrawingModule>().DrawText(Text, new Vector2(16f, 12f), 22f, new Color(1f, 1f, 1f, 0.92f));
}
