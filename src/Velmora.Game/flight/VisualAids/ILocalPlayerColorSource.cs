using Velmora.Engine.Rendering;

namespace _Velmora.Game.Flight.VisualAids;

/// <summary>
/// The local player's colour in an online match: answers true only while the match sends room data and the local
/// player is found in the room. The multiplayer layer provides it; without one every trail is white.
/// </summary>
public interface ILocalPlayerColorSource
{
    bool TryGetLocalPlayerColor(out Color color);
}
