using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>An area painted with one land type (a practice field, a lobby lawn); patches lie under every hole feature.</summary>
[Serializable]
public sealed class PatchDescription : AreaDescription
{
    internal LandType _landType = LandType.Fairway;

    public LandType LandType => _landType;
}
