using Velmora.Engine;

namespace _Velmora.Game.App.Developer;

/// <summary>A development version number, written to the engine log by the host-facing version logger.</summary>
public class VersionIntValueSO : ContentAsset
{
    public int value;
}
