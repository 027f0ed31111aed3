using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.UI;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The guide on the course from the ball towards the pin: a player dot at its origin, an end point at the distance
/// to the pin along its forward axis (one unit per yard) and a middle point halfway, which other components find
/// through <see cref="middlePointReference"/>. On each change of the distance it lays out one dot every 5 yards (at
/// most 40), drops them onto the ground by downward rays and shows the 50, 100, 150 and 200 yard labels the
/// distance passes. When the guide itself moves or turns (a new start, the player's aim) the dots are dropped again.
/// </summary>
public sealed class DynamicDottedLineLength : Behaviour
{
    public const int YARDS_BETWEEN_DOTS = 5;
    public const int MaxDots = 40;
    public const string FallbackColliderTag = "FallbackCollider";

    internal Transform? ballAimParent;
    internal IntVariable? distanceToPin;
    internal SceneObject? smallDotTemplate;
    internal SceneObject? largeDotTemplate;
    internal SceneObject? playerDotTemplate;
    internal List<SceneObject?> dotsList = new();
    internal SceneObject? text50Parent, text100Parent, text150Parent, text200Parent;
    internal float rayDistance = 500f;
    internal Vector3 _raycastOffset = new(0f, 100f, 0f);
    internal Vector3 dotGroundOffset = new(0f, 0.05f, 0f);
    internal int numberOfDots = MaxDots;
    internal SceneObject? middlePositionObject;
    internal SceneObjectReference? middlePointReference;
    internal int layerMask = Physics.DefaultRaycastLayers;
    /// <summary>The dots' designed local positions, one per entry of <see cref="dotsList"/>; taken from the dots when empty.</summary>
    internal List<Vector3> _originalDotPositions = new();

    [NonSerialized] private Vector3 _storedRotation;
    [NonSerialized] private bool _readyToRaycast;
    [NonSerialized] private Transform? _startPoint, _endPoint;
    [NonSerialized] private SceneObject? _playerPoint;
    [NonSerialized] private Velmora.Engine.Routines.RoutineHandle _layout;
    [NonSerialized] private (Vector3 Position, Quaternion Rotation) _placedAt;

    public int DotsInUse => numberOfDots;
    public Transform? StartPoint => _startPoint;
    public Transform? EndPoint => _endPoint;
    public SceneObject? PlayerPoint => _playerPoint;
    public Vector3 StoredRotation => _storedRotation;

    protected override void Awake()
    {
        if (playerDotTemplate is not null)
        {
            _playerPoint = Instantiate(playerDotTemplate, Transform);
            _playerPoint.Transform.LocalPosition = Vector3.Zero;
            _playerPoint.Transform.LocalRotation = Quaternion.Identity;
            _playerPoint.SetActive(true);
            if (middlePointReference is not null && _playerPoint.Transform.ChildCount > 0)
                middlePointReference.Value = _playerPoint.Transform.GetChild(0).SceneObject;
        }
        _startPoint = NewChild("StartPoint");
        _endPoint = NewChild("EndPoint");
        if (_originalDotPositions.Count < dotsList.Count)
            _originalDotPositions = dotsList.Select(d => d.AliveOrNull()?.Transform.LocalPosition ?? Vector3.Zero).ToList();

        Transform NewChild(string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(Transform, false);
            return child.Transform;
        }
    }

    protected override void OnEnable() => distanceToPin.AliveOrNull()?.AddListener(OnDistanceChanged);

    protected override void OnDisable() => distanceToPin.AliveOrNull()?.RemoveListener(OnDistanceChanged);

    protected override void Start()
    {
        if (ballAimParent.AliveOrNull() is { } aim) _storedRotation = QuaternionX.ToEuler(aim.Rotation);
        if (distanceToPin.AliveOrNull() is { } d) OnDistanceChanged(d.Value);
    }

    protected override void Update()
    {
        UpdateMiddlePosition();
        // The guide rides on the aim origin: when a new start or a turn of the aim moves it without changing the
        // distance, the dots are dropped onto the ground where they now are.
        if (_readyToRaycast && (Transform.Position != _placedAt.Position || Transform.Rotation != _placedAt.Rotation)) PlaceDotsOnGround();
    }

    private void OnDistanceChanged(int distance)
    {
        UpdateMiddlePosition(distance);
        ActivateDotsAtIntervalsToPin(distance);
    }

    /// <summary>Lays the dots out for a distance in whole yards (a later call replaces a layout still running).</summary>
    public void ActivateDotsAtIntervalsToPin(int distance)
    {
        StopRoutine(_layout);
        _layout = StartRoutine(LayOutDots(distance));
    }

    private void UpdateMiddlePosition() => UpdateMiddlePosition(distanceToPin.AliveOrNull()?.Value ?? 0);

    private void UpdateMiddlePosition(int distance)
    {
        if (_startPoint.AliveOrNull() is not { } start || _endPoint.AliveOrNull() is not { } end) return;
        start.LocalPosition = Vector3.Zero;
        end.LocalPosition = start.LocalPosition + new Vector3(0f, 0f, distance);
        if (middlePositionObject.AliveOrNull() is { } middle)
        {
            Vector3 s = start.LocalPosition, e = end.LocalPosition;
            middle.Transform.LocalPosition = new Vector3((s.X + e.X) / 2f, 0f, (s.Z + e.Z) / 2f);
        }
    }

    /// <summary>Dots in use for a distance in whole yards: one per 5 yards, 40 from 205 yards on.</summary>
    public static int DotsFor(int distance) => distance < 205 ? distance / YARDS_BETWEEN_DOTS : MaxDots;

    private IEnumerator LayOutDots(int d)
    {
        yield return null;
        if (d < YARDS_BETWEEN_DOTS) yield break;
        numberOfDots = DotsFor(d);
        foreach (SceneObject? dot in dotsList) dot.AliveOrNull()?.SetActive(false);
        int m = Math.Min(numberOfDots, dotsList.Count);
        for (int i = 0; i < m; i++) dotsList[i].AliveOrNull()?.SetActive(true);
        if (m > 0)
        {
            _startPoint = dotsList[0].AliveOrNull()?.Transform ?? _startPoint;
            _endPoint = dotsList[m - 1].AliveOrNull()?.Transform ?? _endPoint;
        }
        Transform.LocalPosition = Vector3.Zero;
        yield return null;
        for (int i = 0; i < dotsList.Count && i < _originalDotPositions.Count; i++)
        {
            if (dotsList[i].AliveOrNull() is { } dot) dot.Transform.LocalPosition = _originalDotPositions[i];
        }
        if (dotsList.Count > 0) dotsList[0].AliveOrNull()?.SetActive(false);
        ApplyLabels(d);
        _readyToRaycast = true;
        PlaceDotsOnGround();
        UpdateMiddlePosition(d);
    }

    private void ApplyLabels(int d)
    {
        if (d is >= 26 and <= 49) Show(true, false, false, false);
        else if (d is >= 51 and <= 99) Show(true, true, false, false);
        else if (d is >= 101 and <= 149) Show(true, true, true, false);
        else if (d >= 151) Show(true, true, true, true);
        if (d <= 49) text50Parent.AliveOrNull()?.SetActive(false);
        if (d <= 99) text100Parent.AliveOrNull()?.SetActive(false);
        if (d <= 149) text150Parent.AliveOrNull()?.SetActive(false);
        if (d <= 199) text200Parent.AliveOrNull()?.SetActive(false);

        void Show(bool s50, bool s100, bool s150, bool s200)
        {
            text50Parent.AliveOrNull()?.SetActive(s50);
            text100Parent.AliveOrNull()?.SetActive(s100);
            text150Parent.AliveOrNull()?.SetActive(s150);
            text200Parent.AliveOrNull()?.SetActive(s200);
        }
    }

    /// <summary>Drops each dot in use onto the ground below it; a dot over the fallback collider stays at the start point's height.</summary>
    public void PlaceDotsOnGround()
    {
        if (!_readyToRaycast) return;
        _placedAt = (Transform.Position, Transform.Rotation);
        int count = Math.Min(numberOfDots, dotsList.Count);
        float startHeight = _startPoint.AliveOrNull()?.Position.Y ?? Transform.Position.Y;
        for (int i = 0; i < count; i++)
        {
            if (dotsList[i].AliveOrNull() is not { } dot) continue;
            Transform t = dot.Transform;
            if (!Physics.Raycast(t.Position + _raycastOffset, -Vector3.UnitY, out RaycastHit hit, rayDistance, layerMask, QueryTriggerInteraction.Ignore)) continue;
            t.Rotation = QuaternionX.LookRotation(hit.Normal);
            if (hit.Collider is { } collider && collider.CompareTag(FallbackColliderTag))
            {
                t.Position = new Vector3(t.Position.X, startHeight + dotGroundOffset.Y, t.Position.Z);
                continue;
            }
            t.Position = hit.Point + dotGroundOffset;
            t.Rotation = QuaternionX.LookRotation(hit.Normal);
        }
    }
}
