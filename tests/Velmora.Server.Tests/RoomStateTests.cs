/*
 * Tests a single RoomState directly: places, packets, the key and idleness. Join returns a place
 * or -1, Apply returns the room's state text or null when it refuses a packet, and Leave and Close
 * return whether they took effect. Times are given as milliseconds in rising order.
 */
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Server.Domain;

namespace Velmora.Server.Tests;

public class RoomStateTests
{
    /// <summary>
    /// The place and the player id are set separately, so a test can claim a place that the player
    /// does not hold.
    /// </summary>
    private static string Packet(int place, string room, string playerId, string transactions = "8,0,g,;1;2") =>
        RoomPacket.Compose(place, room, RoomPacket.CreatePackageHeader(playerId, 1, 1) + ";" + transactions);

    [Fact]
    public void Players_take_the_lowest_free_place_and_see_each_other()
    {
        var room = new RoomState("r_ABC_1", "ABC", 1000, "key");
        Assert.Equal(0, room.Join("42", 1000));
        Assert.Equal(1, room.Join("43", 1001));
        Assert.Equal(0, room.Join("42", 1002));          // a rejoin keeps the place
        Assert.Null(room.Apply(Packet(1, "r_ABC_1", "42"), 1003));   // a place the sender does not hold
        Assert.Null(room.Apply(Packet(0, "r_XYZ_1", "42"), 1003));   // another room
        // The same packet is accepted whole at 1004, so the cut alone causes this refusal.
        Assert.Null(room.Apply(Packet(0, "r_ABC_1", "42")[..255], 1003));

        var state = new SendDataResultModel();
        Assert.True(state.Deserialize(room.Apply(Packet(0, "r_ABC_1", "42"), 1004)));
        Assert.True(state.Deserialize(room.Apply(Packet(1, "r_ABC_1", "43", "8,0,h,;3;4"), 1005)));
        Assert.Equal(new[] { "42", "43" }, state.NetMultiplayerObjects.Select(o => o.PlayerId));
        // The room's current time is that of the latest packet, 1005, while its creation time
        // stays at 1000.
        Assert.Equal((RoomStatus.Opened, 1000L, 1005L), (state.GetRoomStatus(), state.RoomCreatedTime, state.CurrentMultiplayerMillisecondsSinceEpoch));
        Assert.True(state.TryGetLastActive("42", out long active));
        // Player 42's own last packet came at 1004; the later one from 43 must not move it.
        Assert.Equal(1004, active);
    }

    [Fact]
    public void A_full_or_closed_room_takes_no_newcomers_and_the_key_guards_leave_and_close()
    {
        var room = new RoomState("r_ABC_1", "ABC", 1000, "key");
        for (int i = 0; i < 4; i++) Assert.Equal(i, room.Join("p" + i, 1000));
        Assert.Equal(-1, room.Join("p4", 1000));
        Assert.False(room.Leave("p1", "wrong", 1001));
        Assert.True(room.Leave("p1", "key", 1001));
        Assert.False(room.Close("p0", null, 1002));
        Assert.False(room.Close("p4", "key", 1002));   // only a player in the room closes it
        Assert.True(room.Close("p0", "key", 1002));
        // The place p1 gave up is still empty, but a closed room does not offer it.
        Assert.False(room.HasFreePlace);
        Assert.Equal(-1, room.Join("p4", 1003));
        Assert.Equal(0, room.Join("p0", 1003));          // a member still has its place
        // The last joins were at 1003, so exactly one minute later already counts as idle, and 1
        // ms less does not.
        Assert.True(room.IsIdle(1003 + 60_000, TimeSpan.FromMinutes(1)));
        Assert.False(room.IsIdle(1003 + 59_999, TimeSpan.FromMinutes(1)));
    }
}
