/*
 * Covers the room part of the profile: saving and clearing it, the host messages this sends, when
 * a player counts as being in a room, and how the room code is cut from the room id. The room
 * calls are static methods that act on the service spawned by the rig, and GetRoomInfo reads the
 * stored values back. Log lines are checked where a refusal or a bad id must be explained without
 * showing the room key.
 */
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.Online.Login;

namespace Velmora.Game.Tests.Online.PlayerInfo;

[Collection("StaticState")]
public sealed class RoomInfoTests
{
    [Fact]
    public void Joining_sends_one_host_message_per_changed_value_and_clearing_leaves_the_room()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        rig.StartSession();
        Assert.False(PlayerDataService.IsInRoom);

        Assert.True(PlayerDataService.SaveRoomInfoToDatabase("lobby_K7Q_2", "key", true, false, "Opened"));
        Assert.True(PlayerDataService.IsInRoom);
        // Id, key, join flag and status changed, which makes four.
        Assert.Equal(4, rig.UserDataMessages.Count()); // the private flag was already false
        Assert.True(rig.PlayerData!.GetRoomInfo(out string? code, out string? id, out string? key, out bool canJoin, out bool isPrivate, out string? status));
        Assert.Equal(("K7Q", "lobby_K7Q_2", "key", true, false, "Opened"), (code, id, key, canJoin, isPrivate, status));

        // Unlike a nickname, an unchanged status is not refused.
        Assert.True(PlayerDataService.RoomStatusChange!.TryChange("Opened")); // already stored: accepted, nothing sent
        Assert.Equal(4, rig.UserDataMessages.Count());
        Assert.True(PlayerDataService.IsSaveOnFrame);

        Assert.True(PlayerDataService.ClearRoomInDatabase());
        Assert.False(PlayerDataService.IsInRoom);
        // Clearing changes the same four values back, so four more messages follow; the private
        // flag is false before and after.
        Assert.Equal(8, rig.UserDataMessages.Count());
        rig.PlayerData.GetRoomInfo(out _, out id, out key, out canJoin, out isPrivate, out status);
        Assert.Equal((null, null, false, false, null), (id, key, canJoin, isPrivate, status));
    }

    [Fact]
    public void A_refused_room_save_names_the_value_but_never_writes_the_room_key()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        rig.StartSession();
        Velmora.Engine.EngineObject.DestroyImmediate(rig.PlayerData!.SceneObject); // the change requests lose their service and refuse

        PlayerDataService.SaveRoomInfoToDatabase("lobby_K7Q_2", "Sec-Key-93ab", true, false, "Opened");

        Assert.Contains(rig.AllLines, l => l.Contains("RoomSecKeyChange.TryChange, data=***", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.AllLines, l => l.Contains("Sec-Key-93ab", StringComparison.Ordinal));
    }

    /// <summary>
    /// The room id and key are the same in each case, so the status alone decides; an empty one
    /// does not count.
    /// </summary>
    [Theory]
    [InlineData("Closed", true)]
    [InlineData("Deleted", false)]
    [InlineData("", false)]
    public void Only_an_opened_or_closed_room_counts(string status, bool inRoom)
    {
        using var rig = new OnlineServicesRig(withUi: false);
        PlayerDataService.SaveRoomInfoToDatabase("a_b_c", "key", false, false, status);
        Assert.Equal(inRoom, PlayerDataService.IsInRoom);
    }

    /// <summary>
    /// In "room_CODE_x" the separators are at 4 and 9, so the code is characters 5 to 8. "a_x"
    /// fails because 1 + 1 &gt;= 3 - 1 leaves no room for a code and a second separator. "a_bc_"
    /// fails because its second separator, at 4, is the last character. An empty id is no error: it
    /// succeeds with a null code.
    /// </summary>
    [Theory]
    [InlineData("", true, null, null)]
    [InlineData("room_CODE_x", true, "CODE", null)]
    [InlineData("abc", false, null, ", posStart < 0")]
    [InlineData("ab_", false, null, ", posStart + 1 >= roomId.Length - 1")]
    [InlineData("a_x", false, null, ", posStart + 1 >= roomId.Length - 1")]
    [InlineData("ab_cd", false, null, ", posEnd < 0")]
    [InlineData("a_bc_", false, null, ", posEnd >= roomId.Length - 1)")]
    public void The_room_code_is_cut_between_the_first_two_separators(string roomId, bool ok, string? code, string? error)
    {
        using var rig = new OnlineServicesRig(withUi: false);
        Assert.Equal(ok, PlayerDataService.TryGetCodeOfRoom(roomId, out string? cut));
        Assert.Equal(code, cut);
        if (error is not null) Assert.Contains(rig.AllLines, l => l.EndsWith("GetCodeOfRoom" + error, StringComparison.Ordinal));
    }
}
