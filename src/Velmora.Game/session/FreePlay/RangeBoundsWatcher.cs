using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.FreePlay;

/// <summary>
/// The range's out-of-bounds line: a rectangle in plan (world x and z, metres). Each frame it looks at the ball; in
/// the frame the ball is first seen outside the rectangle it raises its channel (the request to restart the shot),
/// once, and it is armed again when the ball is back inside (as when it is put back on the tee).
/// </summary>
public sealed class RangeBoundsWatcher : Behaviour
{
    internal SceneObjectVariable? ballReference;
    internal GameEvent? outOfBoundsEvent;
    /// <summary>The field's corner of least x and z, metres.</summary>
    internal Vector2 _fieldMin;
    /// <summary>The field's corner of greatest x and z, metres.</summary>
    internal Vector2 _fieldMax;

    [NonSerialized] private bool _isOutside;

    public bool IsOutside => _isOutside;

    protected override void Update()
    {
        SceneObject? ball = ballReference?.Value;
        if (ball.IsNull()) return;
        Vector3 at = ball!.Transform.Position;
        bool outside = at.X < _fieldMin.X || at.X > _fieldMax.X || at.Z < _fieldMin.Y || at.Z > _fieldMax.Y;
        if (outside && !_isOutside) outOfBoundsEvent?.Raise();
        _isOutside = outside;
    }
}
