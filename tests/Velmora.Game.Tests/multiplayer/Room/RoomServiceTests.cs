/*
 * Exercises the static room service from join to leave, with a rig that answers requests from a
 * scripted Reply function. Join installs replies that tell packets from join requests by their
 * leading "0000", then steps the runner until the result arrives. Tests then step physics frames
 * to make packets leave, or pass reply text straight to ProcessReceivedData. Two counters, fed by
 * the received event and by the callback given at the join, show how many replies were passed on.
 */
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Multiplayer.Room;
using Velmora.Engine;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Multiplayer.Room;

/// <summary>The room service against a scripted room server: joining, the two send rates of the physics step, taking replies in, leaving.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RoomServiceTests : IDisposable
{
    private readonly ScriptedRoomRig _rig = new();
    private readonly SystemObjectGameEvent _received = ContentAsset.Create<SystemObjectGameEvent>("MultiplayerDataReceivedEvent");
    /// <summary>
    /// Counts raises of the received event. Together with _callbacks it shows that a reply reaches
    /// both listeners, so the two are compared as a pair.
    /// </summary>
    private int _announced;
    private int _callbacks;

    public RoomServiceTests()
    {
        // The service's announcement reaches the test through the event held by this component, so
        // it must exist before a reply is processed.
        new SceneObject("Mes").AddComponent<Mes>().MultiplayerDataReceivedEvent = _received;
        _received.AddListener(_ => _announced++);
    }

    public void Dispose() => _rig.Dispose();

    private static string State(long serverTime) =>
        RoomStateReply.Compose(serverTime, new[] { "r_abc_K7Q2", "abc", "1", "4", "Opened", "1700000000000" },
            new long[] { serverTime, 0, 0, 0 }, new string?[] { null, Slot, null, null });

    /// <summary>Player 42's part as the game writes it: the data header and the preparation transactions.</summary>
    private static readonly string Slot = MakeSlot();

    /// <summary>
    /// Builds the slot text once, through the game's own header and serializer, so it follows their
    /// format. State puts it at index 1, which is why the tests read player 42 back from place 1.
    /// </summary>
    private static string MakeSlot()
    {
        var record = new NetMultiplayerObject();
        record.MainCharacter._playerId = 42;
        record.MainCharacter._nickname = "Ann";
        return ";" + RoomPacket.CreatePackageHeader("42", 1, 1) + ";"
            + record.Serialize(_Velmora.Game.Multiplayer.Transactions.NetMultiplayerTransactionSystem.AddMatchPrepareTransactions(new(), record));
    }

    /// <summary>
    /// Joins a random room and returns once the join reply has been handled. With mustStartSendData
    /// false no packets leave by themselves, so the test decides which replies the service sees.
    /// </summary>
    private CreateRoomResultModel Join(bool mustStartSendData)
    {
        long serverTime = 1_700_000_001_000;
        // Each packet reply carries a server time one higher than the last, the first being
        // 1,700,000,001,001. Interlocked keeps the times distinct even if replies are composed on
        // different threads.
        _rig.Reply = text => text.StartsWith("0000", StringComparison.Ordinal)
            ? ScriptedRoomRig.Sealed(State(Interlocked.Increment(ref serverTime)))
            : ScriptedRoomRig.Sealed(ScriptedRoomRig.JoinReply());
        CreateRoomResultModel? joined = null;
        // The true return only means that the join was started; the room comes later through the
        // last callback. The first callback counts its calls and returns true, as the count is
        // above zero after the increment.
        Assert.True(NetMultiplayerService.JoinRandomRoom((room, state) => ++_callbacks > 0, mustStartSendData, null, r => joined = r));
        Assert.True(_rig.Harness.StepUntil(() => joined is not null));
        return joined!;
    }

    [Fact]
    public void A_join_that_starts_sending_sends_at_both_rates_from_the_physics_step_and_takes_the_replies_in()
    {
        CreateRoomResultModel room = Join(mustStartSendData: true);
        Assert.Same(room, NetMultiplayerService.CreateRoomResultModel);
        Assert.True(NetMultiplayerService.IsRoomActive);

        var highTimes = new List<float>();
        var lowTimes = new List<float>();
        (int high, int low) = (0, 0);
        // 120 steps of 0.02 s make the 2.4 s of simulated time. The short real sleep in each step
        // gives the replies time to arrive, since the server does not run on the simulated clock.
        for (int frame = 0; frame < 120; frame++)
        {
            _rig.Harness.Runner.Step(0.02f);
            Thread.Sleep(2);
            (int nowHigh, int nowLow) = (_rig.Service.SentPacketIndexHighPriority, _rig.Service.SentPacketIndexLowPriority);
            // Both indexes rising within one step would mean that the two send rates fell
            // together; the service must spread them over different steps.
            Assert.False(nowHigh > high && nowLow > low, "two packets left in one step");
            if (nowHigh > high) highTimes.Add(Time.FixedTime);
            if (nowLow > low) lowTimes.Add(Time.FixedTime);
            (high, low) = (nowHigh, nowLow);
        }
        // 3 a second over 2.4 s, each at the first step more than 1/3 s after the last. A machine too slow to answer
        // four packets in that time skips some (with a warning), which only lengthens the gaps between those handed over.
        bool skipped = _rig.Harness.Lines.Entries.Any(e => e.Message.Contains("a packet skipped", StringComparison.Ordinal));
        Assert.InRange(highTimes.Count, skipped ? 1 : 6, 8);
        // Pairs each send time with the next. The first multiple of 0.02 s above 1/3 s is 17
        // steps, or 0.34 s, and the upper bound leaves room for one step more.
        Assert.All(highTimes.Zip(highTimes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.335f, skipped ? 3f : 0.365f));
        Assert.Empty(lowTimes);                                      // preparation has no bot packets without bots
        // Replies still under way would leave the counters below the number of packets sent, so
        // they are awaited before the comparison.
        Assert.True(_rig.Harness.StepUntil(() => _rig.Service.PacketsInFlight == 0));

        Assert.True(NetMultiplayerService.TryGetMultiplayerData(out _, out SendDataResultModel? state));
        Assert.Equal("42", state!.PlayerIdAt(1));
        Assert.Equal("Ann", state.NetMultiplayerObjects.Single().MainCharacter.Nickname);
        Assert.True(_rig.Service.CurrentServerTime > 1_700_000_001_000);
        Assert.Equal((highTimes.Count, highTimes.Count), (_announced, _callbacks));
        Assert.Empty(_rig.Harness.Errors);
    }

    [Fact]
    public void A_reply_that_does_not_read_is_still_announced_and_keeps_the_last_state()
    {
        Join(mustStartSendData: false);
        // No packet has been sent, so there may be no state object yet, and the calls below need
        // one to read into.
        NetMultiplayerService.CreateIfNullSendDataResultModel();
        SendDataResultModel state = NetMultiplayerService.SendDataResultModel!;
        _rig.Service.ProcessReceivedData(State(1_700_000_005_000), state);
        // This text carries a later time but breaks off early. The time checked below is still
        // that of the first reply, so nothing was taken from the broken one, although both counts
        // rise to 2.
        _rig.Service.ProcessReceivedData("1700000009999;too short`", state);

        Assert.Equal((2, 2), (_announced, _callbacks));
        Assert.Equal(1_700_000_005_000, _rig.Service.CurrentServerTime);
        Assert.Equal("42", state.PlayerIdAt(1));
    }

    [Fact]
    public void Joins_missing_what_they_need_fail_at_once_and_leaving_always_stops_sending()
    {
        Assert.False(NetMultiplayerService.CreatePrivateRoom(null, true, ""));
        Assert.False(NetMultiplayerService.JoinPrivateRoom(null, "s_abc_1", "", true, "abc"));
        Assert.Empty(_rig.Received);

        Join(mustStartSendData: true);
        // The server refuses the leave, yet sending must stop at once. The two flags are therefore
        // checked before stepping, while the leave's result is still outstanding.
        _rig.Reply = _ => ScriptedRoomRig.Raw("ERROR");
        bool? left = null;
        Assert.True(NetMultiplayerService.LeaveRoom(ok => left = ok));
        Assert.False(NetMultiplayerService.IsRoomActive);
        Assert.False(NetMultiplayerService.CanSaveDataToMultiplayer);
        Assert.True(_rig.Harness.StepUntil(() => left is not null));
        Assert.False(left);
        Assert.Contains(_rig.Harness.Errors, e => e.Message.Contains("NetMultiplayerService.LeaveRoom, !NetMultiplayerLeaveRoomSystem.LeaveRoom", StringComparison.Ordinal));

        NetMultiplayerService.ClearRoomData();
        Assert.False(NetMultiplayerService.TryGetMultiplayerData(out CreateRoomResultModel? room, out SendDataResultModel? state));
        Assert.NotNull(room);                                        // both out values are filled even when it fails
        Assert.Null(state);
    }

    [Fact]
    public void A_room_without_a_place_stops_sending_at_the_first_due_step()
    {
        Join(mustStartSendData: true);
        // Place -1 lies outside the valid 0 to 3. Assigning the room raises no error by itself;
        // the check runs in the physics step once a packet is due, hence the frames stepped next.
        NetMultiplayerService.CreateRoomResultModel = new CreateRoomResultModel("r_abc_K7Q2", -1, 0, 0, 0, "KEY-1");
        _rig.Harness.Runner.StepFrames(20);
        Assert.False(NetMultiplayerService.IsRoomActive);
        Assert.Contains(_rig.Harness.Errors, e => e.Message.Contains("NetMultiplayerService.FixedUpdate, received wrong room data", StringComparison.Ordinal));
    }

    [Fact]
    public void A_silent_room_server_holds_at_most_four_packets_under_way()
    {
        Join(mustStartSendData: true);
        // Set after the join so that only packets go unanswered. Unanswered packets stay in flight
        // and fill the limit.
        _rig.IsSilent = text => text?.StartsWith("0000", StringComparison.Ordinal) == true;
        int most = 0;
        // 3 s at about one packet per 0.34 s makes around eight due, twice the limit of four, so
        // the peak is reached and later packets are skipped with a log line.
        for (int frame = 0; frame < 150; frame++)
        {
            _rig.Harness.Runner.Step(0.02f);
            most = Math.Max(most, _rig.Service.PacketsInFlight);
        }
        Assert.Equal(NetMultiplayerService.MAX_PACKETS_IN_FLIGHT, most);
        Assert.Contains(_rig.Harness.Lines.Entries, e => e.Message.Contains("a packet skipped", StringComparison.Ordinal));
        Assert.True(NetMultiplayerService.IsRoomActive);             // failed packets only log; the room stays active
    }
}
