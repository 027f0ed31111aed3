namespace Velmora.Engine.Cameras;

/// <summary>Which side of the physical sensor the view fits to.</summary>
public enum SensorGateFit
{
    Vertical,
    Horizontal,
}
