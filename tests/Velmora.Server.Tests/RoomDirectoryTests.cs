/*
 * Tests how a RoomDirectory for one code hands out rooms and places: random joins, private rooms,
 * leaving, closing and the dropping of idle rooms. Op builds the operation text and Random does a
 * random join that must succeed. Time is passed in as milliseconds, so the tests move the clock by
 * choosing numbers and never wait. Within a test the steps build on each other, since each one
 * changes the same directory.
 */
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Server.Domain;

namespace Velmora.Server.Tests;

public class RoomDirectoryTests
{
    private static readonly TimeSpan Idle = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Leaving room and key empty asks for a seat without naming a room; rejoining, leaving and
    /// closing pass both.
    /// </summary>
    private static RoomOperationText Op(VlmMpRoomOperationKind kind, long player, string room = "", string key = "") => new(kind, "ABC", room, key, player);

    /// <summary>
    /// Join returns null for a refusal. Throwing here makes a test stop at the join that failed
    /// instead of at a later null.
    /// </summary>
    private static RoomSeat Random(RoomDirectory rooms, long player, long now = 1000) =>
        rooms.Join(Op(VlmMpRoomOperationKind.JoinRandomRoom, player), now) ?? throw new InvalidOperationException("refused");

    [Fact]
    public void A_random_join_fills_the_oldest_open_room_then_makes_a_new_one()
    {
        var rooms = new RoomDirectory("ABC", Idle);
        RoomSeat[] first = Enumerable.Range(1, 4).Select(p => Random(rooms, p)).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3 }, first.Select(s => s.Place));
        Assert.Single(first.Select(s => s.RoomName).Distinct());
        Assert.Matches("^r_ABC_[A-Z2-9]{4}$", first[0].RoomName);
        // The seats are compared whole, except for the room state text, which is replaced first
        // because players 3 and 4 joined after player 2 got its copy.
        Assert.Equal(first[1], Random(rooms, 2) with { RoomStateText = first[1].RoomStateText });  // asking again keeps the place

        // Four players fill the first room, so the fifth opens a new one, with place 0 and the
        // time of this join as its creation time.
        RoomSeat fifth = Random(rooms, 5, 2000);
        Assert.NotEqual(first[0].RoomName, fifth.RoomName);
        Assert.Equal((0, 2000L), (fifth.Place, fifth.CreatedMs));

        // A place given up in the older room is the next random join's.
        Assert.True(rooms.Leave(Op(VlmMpRoomOperationKind.LeaveRandomRoom, 3, first[0].RoomName, first[0].SecurityKey), 2100));
        // Player 3 held place 2, so player 6 gets it. The second call repeats the join and must
        // return the same place rather than take another.
        Assert.Equal((first[0].RoomName, 2), (Random(rooms, 6, 2200).RoomName, Random(rooms, 6, 2200).Place));

        // A closed room takes no newcomers, but its players keep their places.
        Assert.True(rooms.Close(Op(VlmMpRoomOperationKind.CloseRandomRoom, 1, first[0].RoomName, first[0].SecurityKey), 2300));
        // Player 4 leaves so that the closed room has a free place. Player 7 still goes to the
        // fifth player's room, which shows that closing, not fullness, keeps newcomers out.
        Assert.True(rooms.Leave(Op(VlmMpRoomOperationKind.LeaveRandomRoom, 4, first[0].RoomName, first[0].SecurityKey), 2400));
        Assert.Equal(fifth.RoomName, Random(rooms, 7, 2500).RoomName);
        Assert.Equal(0, rooms.Join(Op(VlmMpRoomOperationKind.JoinRandomRoom, 1, first[0].RoomName, first[0].SecurityKey), 2600)!.Place);
    }

    [Fact]
    public void Private_rooms_and_rejoins_need_the_key()
    {
        var rooms = new RoomDirectory("ABC", Idle);
        // A private join without name and key makes a new room, with the caller as its first
        // player.
        RoomSeat host = rooms.Join(Op(VlmMpRoomOperationKind.JoinPrivateRoom, 1), 1000)!;
        Assert.StartsWith("s_ABC_", host.RoomName);
        Assert.Equal(0, host.Place);
        Assert.NotEqual(host.RoomName, Random(rooms, 2).RoomName);       // a random join never lands in a private room

        var cases = new (RoomOperationText Operation, bool Taken)[]
        {
            (Op(VlmMpRoomOperationKind.JoinPrivateRoom, 3, host.RoomName, host.SecurityKey), true),
            (Op(VlmMpRoomOperationKind.JoinPrivateRoom, 4, host.RoomName, "wrong"), false),
            (Op(VlmMpRoomOperationKind.JoinPrivateRoom, 4, host.RoomName), false),                     // a name without its key
            (Op(VlmMpRoomOperationKind.JoinPrivateRoom, 4, "", host.SecurityKey), false),              // a key without a name
            (Op(VlmMpRoomOperationKind.JoinPrivateRoom, 4, "s_ABC_GONE", host.SecurityKey), false),
            (Op(VlmMpRoomOperationKind.CreatePrivateRoom, 4), false),                                  // kinds the client never sends
            (Op(VlmMpRoomOperationKind.LeaveRandomRoom, 4), false),
        };
        // "is not null" binds tighter than "==", so this compares the expected result with whether
        // Join gave a seat.
        foreach ((RoomOperationText operation, bool taken) in cases)
            Assert.True(taken == rooms.Join(operation, 1100) is not null, operation.ToString());
        // Player 9 has the right key, so the refusal comes from not being in the room.
        Assert.False(rooms.Close(Op(VlmMpRoomOperationKind.CloseRandomRoom, 9, host.RoomName, host.SecurityKey), 1200));  // not in the room
    }

    [Fact]
    public void Idle_and_emptied_rooms_are_dropped()
    {
        var rooms = new RoomDirectory("ABC", Idle);
        RoomSeat seat = Random(rooms, 1);
        string packet = RoomPacket.Compose(0, seat.RoomName, RoomPacket.CreatePackageHeader("1", 1, 1) + ";8,0,1,;1");
        // The limit is 300,000 ms and the join was at 1000, so 300,999 is 1 ms inside it.
        Assert.NotNull(rooms.Apply(seat.RoomName, packet, 1000 + (long)Idle.TotalMilliseconds - 1));   // a packet keeps the room alive
        // At 601,000 the last packet is 300,001 ms old, so the room is gone and the packet gets
        // null.
        Assert.Null(rooms.Apply(seat.RoomName, packet, 1000 + 2 * (long)Idle.TotalMilliseconds));
        Assert.Equal(0, rooms.Count);

        seat = Random(rooms, 1, 5_000_000);
        // Leaves 1 ms after joining, so the room goes because it is empty, not because it is idle.
        Assert.True(rooms.Leave(Op(VlmMpRoomOperationKind.LeaveRandomRoom, 1, seat.RoomName, seat.SecurityKey), 5_000_001));
        Assert.Equal(0, rooms.Count);
    }

    [Theory]
    [InlineData("ABC", true)]
    [InlineData("golf-1", true)]
    [InlineData("", false)]
    [InlineData("A_B", false)]
    [InlineData("A;B", false)]
    [InlineData("ÄBC", false)]
    [InlineData("ABCDEFGHIJKLMNOPQ", false)]
    public void Codes_of_room_are_short_plain_words(string code, bool valid)
    {
        Assert.Equal(valid, RoomDirectory.IsValidCode(code));
        // The underscore divides the parts of a room name, so a code holding one could not be read
        // back; an invalid code gives null. The last row is refused for its 17 letters.
        Assert.Equal(valid ? code : null, RoomDirectory.CodeOf("r_" + code + "_K7Q2"));
    }
}
