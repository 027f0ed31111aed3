using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Ground;
using PhysicsQuery = Velmora.Engine.Physics.Physics;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Session.Holes;

/// <summary>
/// Finds how far (yards) the back and the front edge of the green lie from this object (the player, facing the
/// pin) by walking a probe from the pin along this object's forward axis, half a metre per physics step: first away
/// from the player to the far edge, then back past the pin to the near edge. Ground whose material name contains
/// "Green" is on the green. A walk that finds no edge within <see cref="MAX_PROBE_METRES"/> of the pin gives up.
/// </summary>
public sealed class SpherecastGreenPositions : BaseBehaviour
{
    public const float STEP_METRES = 0.5f;
    public const float RAY_HEIGHT = 1000f;
    /// <summary>The farthest the probe walks from the pin in either direction, metres.</summary>
    public const float MAX_PROBE_METRES = 150f;
    public const int SOLVER_ITERATIONS = 50;
    public const string GREEN = "Green";
    public const float YARDS_PER_METRE = Yards.PerMetre;

    internal Transform? _startPoint;
    internal LayerMaskVariable? _layerMaskVariable;
    internal StringVariable? _closeGreenVariable;
    internal StringVariable? _farGreenVariable;
    internal GolfHoleReferencesGameEvent? _currentGolfHoleReferences;
    internal GameEvent? _shotResetEvent;
    internal GameEvent? _aimingCameraEvent;
    internal BoolGameEvent? _cutsceneBoolEvent;

    [NonSerialized] private bool _hasFarGreen;
    [NonSerialized] private bool _hasNearGreen;
    [NonSerialized] private bool _valuesSet;
    [NonSerialized] private bool _resetStartPosition;
    [NonSerialized] private Vector3 _currentPinPosition;

    public bool ValuesSet => _valuesSet;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_startPoint is null) return;
        _startPoint.LocalPosition = Vector3.Zero;
        _startPoint.LocalRotation = Quaternion.Identity;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        ClearFlags();
        PhysicsQuery.DefaultSolverIterations = SOLVER_ITERATIONS;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_currentGolfHoleReferences, OnHole, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotResetEvent, Restart, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_aimingCameraEvent, Restart, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_cutsceneBoolEvent, OnCutscene, mustSubscribe);
    }

    private void OnHole(GolfHoleReferences? hole)
    {
        if (hole?.pinLocation is null) return;
        _currentPinPosition = hole.pinLocation.Position;
        ProbeToPin();
    }

    private void OnCutscene(bool value) => Restart();

    /// <summary>Starts the search again from the pin.</summary>
    public void Restart()
    {
        ClearFlags();
        ProbeToPin();
    }

    private void ClearFlags() => _hasFarGreen = _hasNearGreen = _valuesSet = _resetStartPosition = false;

    private void ProbeToPin()
    {
        if (_startPoint is null) return;
        _startPoint.SetPositionAndRotation(_currentPinPosition, Quaternion.Identity);
    }

    protected override void FixedUpdate()
    {
        if (_valuesSet || _startPoint is null) return;
        if (_resetStartPosition)
        {
            ProbeToPin();
            _resetStartPosition = false;
        }
        Vector3 forward = (_startPoint.Parent ?? Transform).Forward;
        if (!_hasNearGreen) _startPoint.Position += forward * (_hasFarGreen ? -STEP_METRES : STEP_METRES);

        if (Vector3.Distance(_startPoint.Position, _currentPinPosition) > MAX_PROBE_METRES)
        {
            EngineLog.Warning("SpherecastGreenPositions.FixedUpdate, no green edge within " + MAX_PROBE_METRES.ToString(CultureInfo.InvariantCulture) + " m of the pin");
            _valuesSet = true;
            return;
        }

        int mask = _layerMaskVariable is not null ? _layerMaskVariable.Value : 0;
        if (!PhysicsQuery.Raycast(_startPoint.Position + new Vector3(0f, RAY_HEIGHT, 0f), -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, mask))
            return;
        if (hit.Collider is not MeshCollider { SharedMesh: { } mesh } || mesh.Vertices.Length == 0 || mesh.SubMeshCount == 0) return;
        if (!BallCollisionListener.TryFindSubMesh(mesh, hit.TriangleIndex, out int subMesh)) return;
        Material?[] materials = hit.Collider.SceneObject.GetComponent<Renderer>()?.SharedMaterials ?? Array.Empty<Material?>();
        if (subMesh >= materials.Length || materials[subMesh] is not { } material || material.Name.Contains(GREEN, StringComparison.Ordinal)) return;

        string distance = (Vector3.Distance(Transform.Position, hit.Point) * YARDS_PER_METRE).ToString("F0", CultureInfo.InvariantCulture);
        if (!_hasFarGreen)
        {
            _hasFarGreen = true;
            if (_farGreenVariable is not null) _farGreenVariable.Value = distance;
            _resetStartPosition = true;
            return;
        }
        _hasNearGreen = true;
        _valuesSet = true;
        if (_closeGreenVariable is not null) _closeGreenVariable.Value = distance;
    }
}
