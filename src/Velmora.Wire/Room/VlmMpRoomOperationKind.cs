namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The kind of a room operation on the join port. The client sends 1 (random join and rejoin of a public room),
/// 2 (every leave), 3 (every close) and 11 (private join, private create with no room name, private rejoin);
/// the other values are never sent.
/// </summary>
public enum VlmMpRoomOperationKind
{
    None = 0,
    JoinRandomRoom = 1,
    LeaveRandomRoom = 2,
    CloseRandomRoom = 3,
    CreatePrivateRoom = 10,
    JoinPrivateRoom = 11,
    LeavePrivateRoom = 12,
    ClosePrivateRoom = 13,
}
