/*
 * Draws a shot as a moving trail. VisualizeShot clears and recolours the trail, then PrepareShot
 * lays three nodes and AnimateTrailPosition turns their world positions into a tween path. The
 * nodes are the only link between those last two steps, so they must be laid first. Without a
 * trail renderer, found in Awake, clearing and colouring do nothing, yet the trail object can
 * still move.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// An AI golfer's shot: no ball, only a coloured trail that follows a curve from the golfer's start node, over a
/// raised middle node, to the landing point the session chose, in <see cref="TrailSeconds"/>.
/// </summary>
public sealed class AiGolferShotVisualization : Behaviour
{
    public const float TrailSeconds = 2f;
    public const float MinRise = 4f, MaxRise = 7f;
    public const float AheadShare = 0.7f;

    internal Transform? _startPointTransform;
    internal Transform? _middlePointTransform;
    internal Transform? _endPointTransform;
    internal Transform? _trailObject;
    [NonSerialized] private Vector3 _originalStartPositionLocal;
    [NonSerialized] private Vector3 _originalEndPositionLocal;
    [NonSerialized] private TrailRenderer? _trailRenderer;

    public TrailRenderer? Trail => _trailRenderer;

    protected override void Awake() => _trailRenderer = _trailObject.AliveOrNull()?.SceneObject.GetComponent<TrailRenderer>();

    public void VisualizeShot(Transform? endPointPosition, Color trailColor)
    {
        ClearTrails();
        SetTrailColor(trailColor);
        // With no live landing point the old trail is already gone and the new colour set, but
        // nothing flies.
        if (endPointPosition.AliveOrNull() is not { } end) return;
        PrepareShot(end);
        AnimateTrailPosition();
    }

    public void SetTrailColor(Color color)
    {
        if (_trailRenderer.AliveOrNull() is not { } trail) return;
        trail.StartColor = color;
        trail.EndColor = color;
    }

    /// <summary>Lays the three nodes: start at its origin, end on the landing point, middle raised and ahead.</summary>
    public void PrepareShot(Transform end)
    {
        // All three nodes must be alive, or none is moved.
        if (_startPointTransform.AliveOrNull() is not { } start || _endPointTransform.AliveOrNull() is not { } endNode || _middlePointTransform.AliveOrNull() is not { } middle) return;
        start.LocalPosition = _originalStartPositionLocal;
        endNode.LocalPosition = _originalEndPositionLocal;
        endNode.LocalRotation = start.LocalRotation;
        // A world position, replacing the local reset above, so the distance measured below spans
        // the real shot.
        endNode.Position = end.Position;
        start.LookAt(end.Position);
        middle.LocalPosition = start.LocalPosition;
        float d = Vector3.Distance(start.Position, endNode.Position);
        Vector3 m = middle.LocalPosition;
        // The offsets are local to the middle node's parent, while d is a world distance. For d =
        // 100 the node goes 70 ahead, and the random shift below makes that 69 to 71.
        middle.LocalPosition = new Vector3(m.X + start.LocalPosition.X, m.Y + EngineRandom.Range(MinRise, MaxRise), m.Z + AheadShare * d);
        middle.LocalPosition += new Vector3(EngineRandom.Range(-1f, 1f), 0f, 0f);
        middle.LocalPosition += new Vector3(0f, 0f, EngineRandom.Range(-1f, 1f));
        middle.LookAt(end.Position);
    }

    private void AnimateTrailPosition()
    {
        if (_trailObject.AliveOrNull() is not { } trail || _startPointTransform is null || _middlePointTransform is null || _endPointTransform is null) return;
        // Positions are copied here once, so moving a node later leaves this array unchanged.
        Vector3[] path = { _startPointTransform.Position, _middlePointTransform.Position, _endPointTransform.Position };
        trail.TweenPath(path, TrailSeconds, PathType.CatmullRom, 10).SetEase(Ease.Linear);
    }

    public void ClearTrails() => _trailRenderer.AliveOrNull()?.Clear();
}
