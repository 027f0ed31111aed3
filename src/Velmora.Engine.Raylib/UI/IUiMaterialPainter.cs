using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib.UI;

/// <summary>How the UI drawer draws a quad through a graphic's own material (the render backend knows its programs).</summary>
public interface IUiMaterialPainter
{
    /// <summary>Makes <paramref name="material"/>'s program current for the next quad; false to draw the quad plainly.</summary>
    bool Begin(Material material);

    /// <summary>Draws the quad and goes back to the plain UI drawing.</summary>
    void End();
}
