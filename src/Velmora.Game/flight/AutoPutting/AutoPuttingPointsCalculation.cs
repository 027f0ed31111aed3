using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Flight.Catalogue;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Flight.AutoPutting;

/// <summary>
/// Chooses one target per putt: intermediate targets from candidate points placed under this object (so they turn
/// with it), the last one at the flag. Before each pick the object turns (yaw only) towards the ball or the previous
/// target, so a candidate set laid out ahead of the object lies between the ball and the hole.
/// </summary>
public sealed class AutoPuttingPointsCalculation : BaseBehaviour
{
    /// <summary>A candidate must lie at least this far from the ball, metres (straight line in 3-D).</summary>
    public const float MIN_DISTANCE_FROM_BALL = 3f;
    /// <summary>The grounding ray of a candidate starts this far above it, metres.</summary>
    public const float GROUND_RAY_HEIGHT = 5f;
    public const float DEBUG_SPHERE_RADIUS = 0.051f;

    internal List<Transform?> _2puttFirstPoints = new();
    internal List<Transform?> _3puttFirstPoints = new();
    internal List<Transform?> _3puttSecondPoints = new();
    internal LayerMaskVariable? _layerMask;
    internal bool _enableDebug = true;
    /// <summary>Seed of the candidate draw, so that a run can be replayed.</summary>
    internal int _randomSeed = 1;

    [NonSerialized] private Transform? _flag;
    [NonSerialized] private Transform? _ballReference;
    [NonSerialized] private int _numberOfStrokes;
    [NonSerialized] private readonly List<Vector3> _strokes = new();
    [NonSerialized] private readonly List<Transform> _eligible = new();
    [NonSerialized] private Random? _random;

    /// <summary>The chosen targets, in putting order, world metres.</summary>
    public IReadOnlyList<Vector3> Strokes => _strokes;

    public int NumberOfStrokes => _numberOfStrokes;

    /// <summary>Step routine that fills <see cref="Strokes"/> with <paramref name="numOfStrokes"/> targets (one for any count but 2 and 3).</summary>
    public IEnumerator StartCalculation(int numOfStrokes, Transform _flagPosition, Transform ballReference)
    {
        _flag = _flagPosition;
        _ballReference = ballReference;
        _numberOfStrokes = numOfStrokes;
        _strokes.Clear();
        if (numOfStrokes == 2)
        {
            Face(ballReference.Position);
            yield return null;
            _strokes.Add(Pick(_2puttFirstPoints));
        }
        else if (numOfStrokes == 3)
        {
            Face(ballReference.Position);
            yield return null;
            Vector3 first = Pick(_3puttFirstPoints);
            _strokes.Add(first);
            Face(first);
            yield return null;
            _strokes.Add(Pick(_3puttSecondPoints));
        }
        _strokes.Add(_flag.Position);
    }

    /// <summary>Turns about the vertical axis to look at <paramref name="point"/> taken to this object's height.</summary>
    private void Face(Vector3 point)
    {
        Vector3 own = Transform.Position;
        Vector3 flat = new(point.X - own.X, 0f, point.Z - own.Z);
        if (flat.LengthSquared() < 1e-12f) return;
        Transform.Rotation = QuaternionX.LookRotation(flat);
    }

    /// <summary>
    /// A uniformly drawn member at least <see cref="MIN_DISTANCE_FROM_BALL"/> from the ball, grounded by a ray from
    /// above. The draw is over the members that qualify, so it always ends; when none qualifies the farthest member
    /// stands in, and an empty set gives the flag.
    /// </summary>
    private Vector3 Pick(List<Transform?> set)
    {
        Vector3 ball = _ballReference!.Position;
        _eligible.Clear();
        Transform? farthest = null;
        float farthestDistance = -1f;
        for (int i = 0; i < set.Count; i++)
        {
            Transform? member = set[i];
            if (member.IsNull()) continue;
            float distance = Vector3.Distance(member!.Position, ball);
            if (distance >= MIN_DISTANCE_FROM_BALL) _eligible.Add(member);
            if (distance > farthestDistance) (farthest, farthestDistance) = (member, distance);
        }
        Transform? chosen;
        if (_eligible.Count > 0)
        {
            _random ??= new Random(_randomSeed);
            chosen = _eligible[_random.Next(_eligible.Count)];
        }
        else if (farthest is not null)
        {
            EngineLog.Warning("AutoPuttingPointsCalculation.Pick, no candidate 3 m from the ball: the farthest stands in");
            chosen = farthest;
        }
        else
        {
            EngineLog.Warning("AutoPuttingPointsCalculation.Pick, candidate set is empty: the flag stands in");
            return _flag!.Position;
        }

        Vector3 position = chosen.Position;
        int mask = _layerMask.IsAlive() ? _layerMask!.Value : PhysicsQuery.DefaultRaycastLayers;
        if (PhysicsQuery.Raycast(position + new Vector3(0f, GROUND_RAY_HEIGHT, 0f), -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, mask))
        {
            Vector3 point = hit.Point;
            EngineLog.Info("Hit point: " + string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", point.X, point.Y, point.Z));
            return point;
        }
        return position;
    }
}
