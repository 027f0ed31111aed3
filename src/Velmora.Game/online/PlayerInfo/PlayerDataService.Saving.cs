using Velmora.Engine;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.PlayerInfoServices.ChangeRequests;

namespace _Velmora.Game.Services.PlayerInfoServices;

// The save schedule. Times are game seconds since start (Time.GameTime); the fields are static and main-thread only.
// _timeToSaveData is +infinity while no timed save was ever due, a future time while one is pending, and
// -infinity once a timed save has run. A plain change (user name, avatar, e-mail) sets a deadline when none is
// pending, unset or served; a served deadline never makes the save step run again by itself.
public partial class PlayerDataService
{
    public const float PERIOD_SAVE_DATA_TO_DATABASE_SECONDS = 10.0f;
    public const float PERIOD_IMMEDIATE_SAVE_DATA_TO_DATABASE_SECONDS = 0.1f;

    private static float _timeToSaveData = float.PositiveInfinity;
    private static bool _isSaveOnFrame;
    private static long _frameToSaveData;

    /// <summary>The current deadline, for tests and diagnostics (see the schedule's states above).</summary>
    internal static float TimeToSaveData => _timeToSaveData;

    internal static bool IsSaveOnFrame => _isSaveOnFrame;

    /// <summary>Back to nothing due; for tests, which share the static schedule.</summary>
    internal static void ResetSaveSchedule()
    {
        _timeToSaveData = float.PositiveInfinity;
        _isSaveOnFrame = false;
        _frameToSaveData = 0;
    }

    /// <summary>Schedules a save after an accepted change, by the request's marker interface.</summary>
    private static void ScheduleSave(IChangeRequest request)
    {
        _isSaveOnFrame = false;
        float now = Time.GameTime;
        if (request is IImmediateSaveRequest)
        {
            _timeToSaveData = now + PERIOD_IMMEDIATE_SAVE_DATA_TO_DATABASE_SECONDS;
        }
        else if (request is INextFrameSaveRequest)
        {
            _isSaveOnFrame = true;
            _frameToSaveData = Time.FrameCount;
        }
        else if (_timeToSaveData < now || float.IsPositiveInfinity(_timeToSaveData))
        {
            _timeToSaveData = now + PERIOD_SAVE_DATA_TO_DATABASE_SECONDS;
        }
    }

    /// <summary>Runs the save step once when a next-frame save or a timed deadline has come due.</summary>
    protected override void Update()
    {
        base.Update();
        bool frameDue = _isSaveOnFrame && _frameToSaveData < Time.FrameCount;
        bool timeDue = !float.IsNegativeInfinity(_timeToSaveData) && Time.GameTime >= _timeToSaveData;
        if (!frameDue && !timeDue) return;
        _isSaveOnFrame = false;
        if (timeDue) _timeToSaveData = float.NegativeInfinity;
        SavePlayerData();
    }

    /// <summary>The periodic save step: sends nothing (the backend saves are separate requests) and reports success.</summary>
    public bool SavePlayerData() => true;

    /// <summary>Sends "gamer_gdata$get"; the reply is handed to <see cref="SetPlayerData"/>. A refusal is ignored.</summary>
    public void GetPlayerData() =>
        new NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests.PlayerDataGetNetRequestExecutor(
            new NetLayerServices.NetRequestExecutors._Common.EmptyNetRequestModel(), SetPlayerData).Send();

    /// <summary>Sends copies of the private and shared parts; false with an error line when sending is refused.</summary>
    public bool SavePrivateAndSharedData(Action? onDone)
    {
        PlayerDataSaveNetRequestModel model;
        lock (_lockPlayerData)
        {
            model = new PlayerDataSaveNetRequestModel(JsonSerializationHelper.CloneViaJson(_privateInfo), JsonSerializationHelper.CloneViaJson(_sharedData));
        }
        if (new PlayerDataSaveNetRequestExecutor(model, () => OnSaveDone(onDone)).Send()) return true;
        return Log.Error(LogTag.PlayerInfo, () => "SavePrivateAndSharedData" + ", !new PlayerDataSaveNetRequestExecutor");
    }

    /// <summary>Sends the seven atomic values; false with an error line when sending is refused.</summary>
    public bool SaveAtomicData(Action? onDone)
    {
        PlayerAtomicDataSaveNetRequestModel model;
        lock (_lockPlayerData)
        {
            model = new PlayerAtomicDataSaveNetRequestModel(_nickname, _experience, _roomId, _roomSecKey, _isCanJoin, _isPrivateRoom, _roomStatus);
        }
        if (new PlayerAtomicDataSaveNetRequestExecutor(model, () => OnSaveDone(onDone)).Send()) return true;
        return Log.Error(LogTag.PlayerInfo, () => "SaveAtomicData" + ", !new PlayerAtomicDataSaveNetRequestExecutor");
    }

    private void OnSaveDone(Action? onDone)
    {
        if (_playerDataSaveSuccessEvent.IsAlive()) _playerDataSaveSuccessEvent!.Raise();
        onDone?.Invoke();
    }
}
