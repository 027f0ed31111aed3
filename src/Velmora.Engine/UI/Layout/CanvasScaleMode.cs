namespace Velmora.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/>, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>Scales a layout made for <see cref="CanvasScaler.ReferenceResolution"/> to the screen.</summary>
    ScaleWithScreenSize,
}
