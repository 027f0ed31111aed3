using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Flight.Clubs;

/// <summary>The distance range of each club for the automatic club choice, in the order they are tried.</summary>
public sealed class ClubParameterConfig : BaseConfig
{
    public ClubParameters[] ClubParameters = Array.Empty<ClubParameters>();
}
