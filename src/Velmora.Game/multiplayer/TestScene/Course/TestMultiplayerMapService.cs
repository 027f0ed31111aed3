using System.Globalization;
using System.Numerics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.Maps;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.TestScene.Course;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// The root of a course of the developer multiplayer scene: where the balls go, the holes in playing order, and the
/// local player, whose ball it makes in room slot 0 when the course is set up (a rejoin makes it from the room state).
/// </summary>
public sealed class TestMultiplayerMapService : BaseMapService<TestMultiplayerMapService>
{
    public const int INITIAL_INDEX_OF_MAIN_PLAYER = 0;

    internal Transform? _ballParent;
    internal List<HoleController?> _holeControllers = new();

    private TestMultiplayerPlayer? _player;

    public Transform? BallParent => _ballParent.AliveOrNull();

    public IReadOnlyList<HoleController?> HoleControllers => _holeControllers;

    /// <summary>The local player's ball, or null.</summary>
    public SceneObject? BallObject => _player?.BallObject.AliveOrNull();

    public override bool Init(MapConfig? mapConfig)
    {
        const string name = "TestMultiplayerMapController.Init";
        if (!base.Init(mapConfig)) return Log.Error(LogTag.AppLife, () => name + ", !base.Init(mapConfig))");
        NetMultiplayerService? service = NetMultiplayerService.Instance;
        if (service is null) return Log.Error(LogTag.Multiplayer, () => name + ", netMultiplayerService.IsNull()");
        if (!service.IsReJoin && !CreateBall()) return Log.Error(LogTag.Multiplayer, () => name + ", !CreateBall");
        return true;
    }

    private bool CreateBall()
    {
        const string name = "TestMultiplayerMapController.CreateBall";
        TestMultiplayerControllerService? controller = TestMultiplayerControllerService.Instance;
        if (controller is null || !controller.TrySetPlayer(INITIAL_INDEX_OF_MAIN_PLAYER, true, null, null, true, out TestMultiplayerPlayer? player))
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, index={1}", name, INITIAL_INDEX_OF_MAIN_PLAYER)
                                                       + ", !TestMultiplayerControllerService.Instance.TrySetPlayer");
        return SetPlayer(player, Quaternion.Identity) || Log.Error(LogTag.Multiplayer, () => name + ", !SetPlayer");
    }

    /// <summary>Keeps the local player and turns the camera to the given rotation's yaw.</summary>
    public bool SetPlayer(TestMultiplayerPlayer? player, Quaternion cameraRotation)
    {
        _player = player;
        TestMultiplayerCameraController? camera = TestMultiplayerCameraController.Instance;
        if (camera is null) return Log.Error(LogTag.Multiplayer, () => "TestMultiplayerMapController.SetPlayer" + ", testMultiplayerCameraController.IsNull");
        return camera.SetRotation(cameraRotation);
    }
}
