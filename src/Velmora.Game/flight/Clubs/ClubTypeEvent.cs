using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.Clubs;

/// <summary>A channel carrying a club.</summary>
public class ClubTypeEvent : GameEventBase<ClubType>
{
}
