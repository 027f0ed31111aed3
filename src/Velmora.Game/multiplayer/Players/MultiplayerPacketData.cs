namespace _Velmora.Game.Multiplayer.Players;

/// <summary>A room member's packet number in a room state and the server time (milliseconds) it was last active.</summary>
public readonly record struct MultiplayerPacketData(long PacketId, long Timestamp);
