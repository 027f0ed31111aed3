/*
 * Turns the selected club's name into a club type, the type into an orthographic size, and then
 * places the camera over the hole's middle point. LateUpdate and a true overhead-camera event run
 * the same path through UpdateCameraSize, so an event only brings the next frame's result forward.
 * Both lookups build the tables if they are missing, so neither depends on OnStarted having run.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Host.Orientation;
using _Velmora.Game.Host.TvMode;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Sizes the overhead map camera by the selected club and keeps it 250 m straight above the hole's middle point,
/// turned to the hole's heading; after every frame's updates and at once when the map is requested.
/// </summary>
public sealed class OverheadCameraController : BaseBehaviour
{
    /// <summary>Metres above the middle point.</summary>
    public const float HEIGHT_ABOVE_MIDDLE_POINT = 250f;

    internal StringVariable? _currentClubVariable;
    internal SceneObjectReference? _middlePointEvent;
    internal BoolGameEvent? _overheadCameraEvent;
    [NonSerialized] internal VirtualCamera? _overheadCamera;
    [NonSerialized] private Dictionary<string, ClubType>? _clubTypeMap;
    [NonSerialized] private Dictionary<ClubType, float>? _clubLandscapeOrthographicSizeMap;
    [NonSerialized] private Dictionary<ClubType, float>? _clubPortraitOrthographicSizeMap;

    protected override void OnCreated()
    {
        base.OnCreated();
        _overheadCamera = SceneObject.GetComponent<VirtualCamera>();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        BuildTables();
        InitializeCamera();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<bool>(_overheadCameraEvent, OnStateChanged, mustSubscribe);
    }

    protected override void LateUpdate() => UpdateCameraSize();

    public void OnStateChanged(bool state)
    {
        // False needs no work here: LateUpdate keeps sizing and placing the camera whether or not
        // the map is shown.
        if (state) UpdateCameraSize();
    }

    /// <summary>The selected club's type; a name outside the table gives the 8 iron.</summary>
    public ClubType GetClubType()
    {
        BuildTables();
        string name = _currentClubVariable.IsAlive() ? _currentClubVariable.Value ?? string.Empty : string.Empty;
        // The match is exact and case-sensitive: "Sand Wedge" leads to size 80, while "sand wedge"
        // falls back to the 8 iron and 115. A missing variable or null value takes the same
        // fallback.
        return _clubTypeMap!.TryGetValue(name, out ClubType club) ? club : ClubType.EightIron;
    }

    /// <summary>The orthographic size for <paramref name="clubType"/> on the current screen (TV mode counts as landscape).</summary>
    public float GetCameraSizeAndPosition(ClubType clubType)
    {
        BuildTables();
        bool landscape = !ReactOrientationController.IsPortrait || TvModeService.TVModeState;
        Dictionary<ClubType, float> table = landscape ? _clubLandscapeOrthographicSizeMap! : _clubPortraitOrthographicSizeMap!;
        // GetClubType returns only types that have a size, so the frame update does not reach this
        // throw. A club added to the name table needs a size too, or LateUpdate would throw while
        // it is selected.
        if (!table.TryGetValue(clubType, out float size))
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unsupported club type: {0}", clubType), nameof(clubType));
        return size;
    }

    private void UpdateCameraSize()
    {
        if (_overheadCamera.IsAlive()) _overheadCamera.Lens.OrthographicSize = GetCameraSizeAndPosition(GetClubType());
        // Runs even without a virtual camera, because it moves this object's own transform.
        AlignCameraWithMiddlePoint();
    }

    private void AlignCameraWithMiddlePoint()
    {
        if (_middlePointEvent?.Value.AliveOrNull() is not { } middle) return; // no hole yet
        Vector3 euler = middle.Transform.EulerAngles;
        // The offset is along world Y, so a middle point at (10, 2, 30) puts the camera at (10,
        // 252, 30) however that point is tilted. Its X rotation is replaced by the fixed 90 degree
        // pitch.
        Transform.SetPositionAndRotation(middle.Transform.Position + new Vector3(0f, HEIGHT_ABOVE_MIDDLE_POINT, 0f), QuaternionX.Euler(90f, euler.Y, euler.Z));
    }

    private void InitializeCamera()
    {
        if (_middlePointEvent?.Value.AliveOrNull() is not { } middle || _overheadCamera.IsNull()) return;
        EngineLog.Info("Middle Point is not null");
        // Bound once at start, whereas AlignCameraWithMiddlePoint reads the reference again on
        // each call.
        _overheadCamera.Follow = middle.Transform;
        _overheadCamera.LookAt = middle.Transform;
    }

    private void BuildTables()
    {
        // This one map stands for all three tables, which are filled together; later calls return
        // here.
        if (_clubTypeMap is not null) return;
        _clubTypeMap = new Dictionary<string, ClubType>(StringComparer.Ordinal)
        {
            ["8 Iron"] = ClubType.EightIron,
            ["9 Iron"] = ClubType.NineIron,
            ["Pitching Wedge"] = ClubType.PitchingWedge,
            ["Sand Wedge"] = ClubType.SandWedge,
        };
        var sizes = new Dictionary<ClubType, float>
        {
            [ClubType.EightIron] = 115f,
            [ClubType.NineIron] = 98f,
            [ClubType.PitchingWedge] = 92f,
            [ClubType.SandWedge] = 80f,
        };
        _clubLandscapeOrthographicSizeMap = sizes;
        // A copy, so changing a portrait size leaves the landscape table as it is.
        _clubPortraitOrthographicSizeMap = new Dictionary<ClubType, float>(sizes);
    }
}
