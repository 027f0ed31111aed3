/*
 * Checks how SendDataResultModel folds successive room state replies into one lasting state. The
 * tests compose reply texts with the Reply helper, feed them in order to a single model through
 * Deserialize, and then read back its records, last-active times and server time. The order of
 * replies matters, because a later reply is merged into what the earlier ones left.
 */
using _Velmora.Game.Multiplayer.Room;

namespace Velmora.Game.Tests.Multiplayer;

public class RoomStateTests
{
    /// <summary>
    /// Last-active times fall by 10 per place, so an asserted time shows which place it came from:
    /// at time 1000, place 2 gives 970. A null text leaves its place empty.
    /// </summary>
    private static string Reply(long time, params string?[] dataTexts) => RoomStateReply.Compose(time,
        new[] { "r_ABC_1", "ABC", "4", "2", "Opened", "1699999990000" },
        new[] { time - 10, time - 20, time - 30, time - 40 },
        dataTexts.Select(d => d is null ? null : ";" + d).ToArray());

    [Fact]
    public void Records_follow_players_by_id_and_last_active_times_pair_by_place()
    {
        var state = new SendDataResultModel();
        Assert.True(state.Deserialize(Reply(1000, "sendId=1,vFmt=1,pid=42;8,0,g,;1;1", null, "sendId=1,vFmt=1,pid=43;8,0,h,;2;2", null)));
        Assert.Equal(new[] { "42", "43" }, state.NetMultiplayerObjects.Select(o => o.PlayerId));
        Assert.True(state.TryGetLastActive("43", out long active43));
        Assert.Equal(970, active43);

        // 42 leaves, 44 takes place 0, 43 moves on; 42's record stays with its last values.
        Assert.True(state.Deserialize(Reply(2000, "sendId=2,vFmt=1,pid=44;8,0,i,;3;3", null, "sendId=2,vFmt=1,pid=43;8,0,h,;5;6", null)));
        // Records keep the order in which their ids were first seen: 44 comes last although it now
        // holds place 0.
        Assert.Equal(new[] { "42", "43", "44" }, state.NetMultiplayerObjects.Select(o => o.PlayerId));
        Assert.Equal((5, 6), (state.NetMultiplayerObjects[1].MainCharacter.CurrentScore, state.NetMultiplayerObjects[1].MainCharacter.TotalScore));
        Assert.Equal(1, state.NetMultiplayerObjects[0].MainCharacter.CurrentScore);
        // 42 still has a record but no place in the latest reply, so no time can be paired with
        // it.
        Assert.False(state.TryGetLastActive("42", out _));
        Assert.True(state.TryGetLastActive("44", out long active44));
        Assert.Equal(1990, active44);
        Assert.Equal((2000L, RoomStatus.Opened), (state.CurrentMultiplayerMillisecondsSinceEpoch, state.GetRoomStatus()));
    }

    [Fact]
    public void A_bad_reply_keeps_the_last_good_state()
    {
        var state = new SendDataResultModel();
        Assert.True(state.Deserialize(Reply(1000, "sendId=1,vFmt=1,pid=42;8,0,g,;1;1", null, null, null)));
        string bad = Reply(2000, "sendId=2,vFmt=1,pid=42;8,0,g,;9;9", null, null, null);
        // The cut removes the end mark and the last slot character, and the mark is then put back,
        // so only the length is wrong.
        Assert.False(state.Deserialize(bad[..^2] + "`"));   // one character of slots short
        Assert.False(state.Deserialize("ERROR"));
        Assert.Equal(1000, state.CurrentMultiplayerMillisecondsSinceEpoch);
        Assert.Equal(990, state.PlayersLastActiveMillisecondsSinceEpoch[0]);
        Assert.Equal(1, Assert.Single(state.NetMultiplayerObjects).MainCharacter.CurrentScore);
    }

    [Fact]
    public void A_slot_that_does_not_read_adds_no_record()
    {
        var state = new SendDataResultModel();
        Assert.True(state.Deserialize(Reply(1000, "no header here", "sendId=1,vFmt=1,pid=43;8,0,h,;2;2", null, null)));
        Assert.Equal("43", Assert.Single(state.NetMultiplayerObjects).PlayerId);
        Assert.Null(state.PlayerIdAt(0));
        Assert.Equal("43", state.PlayerIdAt(1));
    }
}
