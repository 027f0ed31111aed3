using Velmora.Engine;
using _Velmora.Game.Flight.Ground;

namespace _Velmora.UI.SecretUI;

/// <summary>The land type a toggle of the land-material panel stands for.</summary>
public sealed class LandTypeToggleUI : Behaviour
{
    public LandType landType { get; set; }
}
