/*
 * Turns room states into ball positions, with one history of records and one player entry per room
 * slot, both indexed by the object's place in the state. UpdateRoom files a state through
 * AddReceivedData, restarts the interpolation clock and calls ShowOtherPlayers, which walks the
 * slots and lets TrySetPlayer make a missing ball or move an existing one. Before the first
 * placement the local player, created in slot 0 at course set-up, is swapped into its real slot.
 * Balls can be made only while a course with a ball parent is present. Failures are logged and
 * returned as false up the call chain.
 */
using System.Globalization;
using System.Numerics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.TestScene.Course;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.TestScene;

// The history of room states per room slot and the balls made and placed from it.
public sealed partial class TestMultiplayerControllerService
{
    /// <summary>The room service's callback for every room state: into the history, then the other balls start moving and are shown once.</summary>
    public bool UpdateRoom(CreateRoomResultModel? createRoomResultModel, SendDataResultModel? sendDataResultModel)
    {
        // Stored before the history is touched, so the new room result stays even when the state's
        // records are refused below.
        _createRoomResultModel = createRoomResultModel;
        if (!AddReceivedData(sendDataResultModel)) return Log.Error(LogTag.Multiplayer, () => "TestMultiplayerService.UpdateRoom" + ", !AddReceivedData");
        // Both times restart before ShowOtherPlayers reads the normalized one: at 0 a ball stands
        // at its second-newest position and moves towards the newest as the value grows.
        _currentTimeBetweenReceives = 0f;
        _normalizedTimeBetweenReceives = 0f;
        _mustShowOtherPlayers = true;
        // The result is not passed on, so UpdateRoom reports only whether the history took the
        // state.
        ShowOtherPlayers();
        return true;
    }

    /// <summary>
    /// Player object i's record goes into list i before the first record with a smaller send id (newest first); an
    /// object whose list holds no smaller send id is an old or repeated packet and is skipped. Lists keep 15 records.
    /// </summary>
    private bool AddReceivedData(SendDataResultModel? sendDataResultModel)
    {
        const string name = "TestMultiplayerService.AddReceivedData";
        if (sendDataResultModel is null) return Log.Error(LogTag.Multiplayer, () => name + ", sendDataResultModel.IsNull");
        List<NetMultiplayerObject> objects = sendDataResultModel.NetMultiplayerObjects;
        // A state without objects is valid and leaves every history as it was.
        if (objects.Count == 0) return true;
        // List i belongs to room slot i. The lists are only added to here, so a shorter state
        // later on keeps the histories of the slots it lacks.
        List<List<TestMultiplayerReceivedData>> lists = _receivedDataList ??= new List<List<TestMultiplayerReceivedData>>();
        while (lists.Count < objects.Count) lists.Add(new List<TestMultiplayerReceivedData>());
        for (int i = 0; i < objects.Count; i++)
        {
            // A refused object ends the whole pass; records already inserted for lower slots stay
            // in their lists.
            if (!TryCreateMultiplayerReceivedData(objects[i], out TestMultiplayerReceivedData? record))
                return Log.Error(LogTag.Multiplayer, () => name + ", !TryCreateMultiplayerReceivedData");
            List<TestMultiplayerReceivedData> list = lists[i];
            // With send ids 9, 7, 5 in the list, an incoming 8 finds 7 at index 1 and gives 9, 8,
            // 7, 5, while an incoming 4 finds nothing and yields -1.
            int at = list.FindIndex(r => r.SendId < record!.SendId);
            if (at < 0)
            {
                // An index of -1 also comes from an empty list, and that case must start the
                // history rather than be skipped.
                if (list.Count > 0) continue;
                at = 0;
            }
            // Inserting here keeps the ids in descending order, which ReceivedData and
            // PreviousReceivedData rely on when they read entries 0 and 1.
            list.Insert(at, record!);
            // Cuts from the tail, where the smallest send ids are, so the two records used for
            // interpolation survive.
            if (list.Count > MAX_COUNT_HISTORY_ITEMS_FOR_INTERPOLATION)
                list.RemoveRange(MAX_COUNT_HISTORY_ITEMS_FOR_INTERPOLATION, list.Count - MAX_COUNT_HISTORY_ITEMS_FOR_INTERPOLATION);
        }
        return true;
    }

    /// <summary>
    /// A missing main character is an error here, so such a state stops UpdateRoom before any ball
    /// is placed; ShowOtherPlayers, working on the state itself, merely passes over such an object.
    /// </summary>
    private static bool TryCreateMultiplayerReceivedData(NetMultiplayerObject? netMultiplayerObject, out TestMultiplayerReceivedData? record)
    {
        const string name = "TestMultiplayerService.TryCreateMultiplayerReceivedData";
        record = null;
        if (netMultiplayerObject is null) return Log.Error(LogTag.Multiplayer, () => name + ", netMultiplayerObject.IsNull");
        if (netMultiplayerObject.MainCharacter is null) return Log.Error(LogTag.Multiplayer, () => name + ", mainCharacter.IsNull");
        return TestMultiplayerReceivedData.TryCreate(netMultiplayerObject, out record);
    }

    /// <summary>Slot <paramref name="playerIndex"/>'s newest record, or null.</summary>
    public TestMultiplayerReceivedData? ReceivedData(int playerIndex) => History(playerIndex) is { Count: > 0 } list ? list[0] : null;

    /// <summary>Slot <paramref name="playerIndex"/>'s second-newest record, or null.</summary>
    public TestMultiplayerReceivedData? PreviousReceivedData(int playerIndex) => History(playerIndex) is { Count: > 1 } list ? list[1] : null;

    /// <summary>
    /// Places the balls of the last room state, under the shared lock: the local ball is first moved to the local
    /// player's room slot (once), then every other player's ball (and, while a rejoin plays back, the local one, at
    /// once) goes where its history says.
    /// </summary>
    public bool ShowOtherPlayers()
    {
        const string name = "TestMultiplayerService.ShowOtherPlayers";
        // Held for the whole pass, so other code that takes this lock waits until the state read
        // here has been placed.
        lock (_lockSendDataResultModel)
        {
            SendDataResultModel? state = NetMultiplayerService.SendDataResultModel;
            // No room state yet: false, but without an error in the log.
            if (state is null) return false;
            List<NetMultiplayerObject> objects = state.NetMultiplayerObjects;
            // Returns before EndReJoin, so an empty state does not finish a rejoin.
            if (objects.Count == 0) return true;
            NetMultiplayerService? service = NetMultiplayerService.Instance;
            if (service is null) return Log.Error(LogTag.Multiplayer, () => name + ", netMultiplayerService.IsNull()");
            // A null entry marks a slot that has no player yet. The list must cover all objects
            // first, because TrySetPlayer refuses an index beyond its end.
            List<TestMultiplayerPlayer?> players = _players ??= new List<TestMultiplayerPlayer?>();
            while (players.Count < objects.Count) players.Add(null);
            // The flag is set only after the local slot was found and any swap succeeded, so a
            // failure is tried again on the next pass. Once set, it prevents a second swap, which
            // would carry the local player back to slot 0.
            if (!_isMainPlayerAtCorrectIndex)
            {
                if (!TryGetMainPlayerIndex(objects, out int localSlot)) return Log.Error(LogTag.Multiplayer, () => name + ", !TryGetMainPlayerIndex");
                if (localSlot != 0 && !SetMainPlayerInCollection(localSlot)) return Log.Error(LogTag.Multiplayer, () => name + ", !SetMainPlayerInCollection");
                _isMainPlayerAtCorrectIndex = true;
            }
            string localId = MainPlayerId;
            bool rejoining = service.IsReJoin;
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i]?.MainCharacter is not { } main) continue;
                bool isLocal = main.Id == localId;
                // Outside a rejoin the local ball is driven by its own physics body, and placing
                // it from a record would pull it back to an older position.
                if (isLocal && !rejoining) continue;
                // The rejoin flag doubles as the request for immediate placement, so a rejoining
                // player sees the balls at their newest positions without interpolation.
                if (!TrySetPlayer(i, isLocal, ReceivedData(i), PreviousReceivedData(i), rejoining, out _))
                {
                    // The log lambda captures this copy, because i is a single variable shared by
                    // the whole loop.
                    int slot = i;
                    return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, !TrySetPlayer, i={1}", name, slot));
                }
            }
            // Must follow the loop: TrySetPlayer reads IsReJoin to hand the local player to the
            // map. A slot that fails returns earlier and does not reach this call.
            service.EndReJoin();
            return true;
        }
    }

    /// <summary>
    /// Finds the slot whose main character carries the local id; without a match the index is -1
    /// and the result false.
    /// </summary>
    private static bool TryGetMainPlayerIndex(List<NetMultiplayerObject>? objects, out int index)
    {
        index = -1;
        if (objects is null || objects.Count == 0)
            return Log.Error(LogTag.Multiplayer, () => "TestMultiplayerService.TryGetMainPlayerIndex" + ", netMultiplayerObjects.IsNullOrEmpty");
        string localId = MainPlayerId;
        index = objects.FindIndex(o => o?.MainCharacter?.Id == localId);
        return index >= 0;
    }

    /// <summary>Swaps slot 0 and the local slot and remakes both balls, each from its new slot's template.</summary>
    private bool SetMainPlayerInCollection(int indexOfMainPlayer)
    {
        const string name = "TestMultiplayerService.SetMainPlayerInCollection";
        // ShowOtherPlayers has created and sized the list before this call. For local slot 2,
        // entries [local, null, other] become [other, null, local].
        List<TestMultiplayerPlayer?> players = _players!;
        if (indexOfMainPlayer < 0 || indexOfMainPlayer >= players.Count)
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, indexOfMainPlayer={1}, _players.IsIndexValid", name, indexOfMainPlayer));
        (players[0], players[indexOfMainPlayer]) = (players[indexOfMainPlayer], players[0]);
        // The role passed on is that of the player now in the slot: whoever came to slot 0 is
        // remote, and the one in the local slot is the main player. Empty slots need no ball.
        if (players[0] is not null && !RecreateBall(0, false))
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}", name + ", !RecreateBall", 0));
        if (players[indexOfMainPlayer] is not null && !RecreateBall(indexOfMainPlayer, true))
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}", name + ", !RecreateBall", indexOfMainPlayer));
        return true;
    }

    /// <summary>
    /// Keeps the player entry and replaces only its ball, since templates are chosen by slot. The
    /// new ball starts at the ball parent's origin, not where the old one lay.
    /// </summary>
    private bool RecreateBall(int index, bool isMainPlayer)
    {
        const string name = "TestMultiplayerService.RecreateBall";
        if (_players is null || index < 0 || index >= _players.Count)
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, !_players.IsIndexValid", name, index));
        TestMultiplayerPlayer? player = _players[index];
        if (player is null) return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, player.IsNull", name, index));
        player.DestroyBall();
        if (!TryCreateBall(index, isMainPlayer, player.PlayerId ?? "Main", out SceneObject? ball))
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, !TryCreateBall", name, index));
        player.BallObject = ball;
        return true;
    }

    /// <summary>
    /// Gives slot <paramref name="index"/> its player and ball when it has none, and puts the ball where the newest
    /// record says (at once) or between the two newest records (by the time since the last room state).
    /// </summary>
    public bool TrySetPlayer(int index, bool isMainPlayer, TestMultiplayerReceivedData? receivedData, TestMultiplayerReceivedData? previousReceivedData,
        bool setImmediatePosition, out TestMultiplayerPlayer? player)
    {
        const string name = "TestMultiplayerService.TrySetPlayer";
        player = null;
        List<TestMultiplayerPlayer?> players = _players ??= new List<TestMultiplayerPlayer?>();
        // Course set-up asks for slot 0 before any room state has sized the list, so that slot has
        // to exist here.
        if (players.Count == 0) players.Add(null);
        if (index < 0 || index >= players.Count)
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, !_players.IsIndexValid", name, index));
        player = players[index];
        // Runs once per slot; later calls reuse the entry and its id, and only move the ball.
        if (player is null)
        {
            string id = receivedData?.PlayerId ?? "Main";
            if (!TryCreateBall(index, isMainPlayer, id, out SceneObject? ball))
                return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, !TryCreateBall", name, index));
            player = new TestMultiplayerPlayer(id, isMainPlayer, ball);
            players[index] = player;
        }
        // Course set-up passes no record, so the new ball stays where TryCreateBall put it.
        if (receivedData is null) return true;
        if (setImmediatePosition)
        {
            if (player.BallObject.IsAlive()) player.BallObject!.Transform.Position = receivedData.BallPosition;
        }
        else if (!BallInterpolatePosition(player, receivedData, previousReceivedData))
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, !BallInterpolatePosition", name, index));
        // On a rejoin the map's Init makes no ball, so the map gets its local player here,
        // together with the camera yaw from the record.
        if (isMainPlayer && NetMultiplayerService.Instance is { IsReJoin: true })
        {
            TestMultiplayerMapService? map = MapService;
            if (map is null) return Log.Error(LogTag.Multiplayer, () => name + ", testMultiplayerMapController.IsNull");
            if (!map.SetPlayer(player, receivedData.CameraRotation)) return Log.Error(LogTag.Multiplayer, () => name + ", !testMultiplayerMapController.SetPlayer");
        }
        return true;
    }

    private bool BallInterpolatePosition(TestMultiplayerPlayer player, TestMultiplayerReceivedData? received, TestMultiplayerReceivedData? previous)
    {
        const string name = "TestMultiplayerService.BallInterpolatePosition";
        if (received is null) return Log.Error(LogTag.Multiplayer, () => name + ", netMultiplayerObject.IsNull");
        float t = _normalizedTimeBetweenReceives;
        // Linear between the two newest records: from (0, 0, 0) to (4, 0, 2) with t = 0.25 the
        // ball stands at (1, 0, 0.5). With a single record it goes straight to that position. The
        // value of t is not limited here, so above 1 it would carry the ball past the newest
        // position.
        Vector3 position = previous is null ? received.BallPosition : previous.BallPosition + (received.BallPosition - previous.BallPosition) * t;
        if (player.BallObject.IsAlive()) player.BallObject!.Transform.Position = position;
        Log.Info(LogTag.Multiplayer, () => name + ", PlayerId=" + received.PlayerId
            + string.Format(CultureInfo.InvariantCulture, ", t={0}, position={1}", t, position)
            + string.Format(CultureInfo.InvariantCulture, ", previous={0}, received={1}, frameCount={2}", previous?.BallPosition, received.BallPosition, Time.FrameCount));
        return true;
    }

    /// <summary>Makes slot <paramref name="index"/>'s ball from its template under the course's ball parent, named "Player_" + id.</summary>
    public bool TryCreateBall(int index, bool isMainPlayer, string playerId, out SceneObject? ballObject)
    {
        const string name = "TestMultiplayerService.TryCreateBall";
        ballObject = null;
        // The slot index picks the template, so the number of templates bounds the slots that can
        // have a ball. Template and parent are both checked before anything is instantiated, and a
        // failure leaves no stray object in the scene.
        IReadOnlyList<SceneObject?>? templates = Config?.PlayerBallTemplates;
        if (templates is null) return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, netMultiplayerObject.IsNull", name, index));
        if (index < 0 || index >= templates.Count)
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, !_playerBallTemplates.IsIndexValid", name, index));
        SceneObject? template = templates[index].AliveOrNull();
        if (template is null) return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, template.IsNull", name, index));
        Transform? parent = MapService?.BallParent;
        if (parent is null) return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}, ballParent.IsNull", name, index));
        SceneObject ball = EngineObject.Instantiate(template, parent);
        ball.Name = "Player_" + playerId;
        // Replaces the pose the copy brought from its template, so every ball begins at the
        // parent's origin.
        ball.Transform.LocalPosition = Vector3.Zero;
        ball.Transform.LocalRotation = Quaternion.Identity;
        TestMultiplayerBallController? controller = ball.GetComponent<TestMultiplayerBallController>();
        // Removes the body and colliders of another player's ball, which is then moved only by the
        // positions set here; the local ball gives itself to the camera instead.
        controller?.Init(isMainPlayer);
        // Remaking the local ball in its real slot passes here again, so the field follows the new
        // ball; it becomes null if the template has no ball controller.
        if (isMainPlayer) _mainPlayerBallController = controller;
        else Log.Info(LogTag.AppLife, () => string.Format(CultureInfo.InvariantCulture, "{0}, the ball of player {1} in room slot {2}", name, playerId, index));
        ballObject = ball;
        return true;
    }
}
