namespace _Velmora.React.Models;

/// <summary>An orientation change from the host: "type" (not examined) and "result", the orientation word.</summary>
public struct OrientationData
{
    public string? type;
    public string? result;
}
