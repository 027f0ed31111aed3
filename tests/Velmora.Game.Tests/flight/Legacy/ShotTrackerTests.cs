/*
 * Drives a shot tracker through simulated flights and checks the ball position it writes and how
 * often it raises its special shot. The constructor wires the tracker to channels the tests hold,
 * then announces a hole whose pin stands at z = 100. Each flight is a start event, a row of engine
 * steps along z, and an end event. The special-shot count is kept by a listener and runs on across
 * flights, so a later assertion includes the earlier raises.
 */
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Legacy;
using _Velmora.Game.Session.Holes;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Legacy;

/// <summary>The ball's shot tracker: what it writes while a far shot flies, and its special shot once per hole.</summary>
public sealed class ShotTrackerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly GameEvent _start = ContentAsset.Create<GameEvent>("Start"), _end = ContentAsset.Create<GameEvent>("End");
    private readonly GameEvent _special = ContentAsset.Create<GameEvent>("Special");
    private readonly GolfHoleReferencesGameEvent _holes = ContentAsset.Create<GolfHoleReferencesGameEvent>("Holes");
    private readonly Vector3Variable _position = ContentAsset.Create<Vector3Variable>("Ball");
    private readonly GolfBallShotTrackerController _tracker;
    private int _specials;

    public ShotTrackerTests()
    {
        SceneObject template = SceneObject.CreateTemplate("Ball");
        var t = template.AddComponent<GolfBallShotTrackerController>();
        (t.startShotEvents, t.endShotEvent, t.onSpecialShotEvent, t.currentHoleReferencesEvent, t.currentShotBallPosition) = (_start, _end, _special, _holes, _position);
        // The channels are set on the template before this copy is made, so the live tracker has
        // them from its first moment.
        _tracker = EngineObject.Instantiate(template).GetComponent<GolfBallShotTrackerController>()!;
        _special.AddListener(() => _specials++);
        // Has to follow the instantiation, because the tracker must exist to hear of the hole.
        NewHole();
    }

    public void Dispose() => _engine.Dispose();

    private void NewHole()
    {
        var pin = new SceneObject("Pin").Transform;
        pin.Position = new Vector3(0f, 0f, 100f);
        _holes.Raise(new GolfHoleReferences { name = "Hole 1", pinLocation = pin });
    }

    private void Fly(float fromZ, float toZ)
    {
        // The ball is placed before the start event, since its distance to the pin at that moment
        // decides whether the shot is tracked: from z = 75 it is 25 m, from z = 0 it is 100 m.
        _tracker.Transform.Position = new Vector3(0f, 0f, fromZ);
        _start.Raise();
        // Both ends are included: 0 to 95 gives 20 steps, the last with the ball at z = 95.
        for (float z = fromZ; z <= toZ; z += 5f)
        {
            _tracker.Transform.Position = new Vector3(0f, 0f, z);
            _engine.Runner.Step();
        }
        _end.Raise();
    }

    [Fact]
    public void A_shot_from_within_30_m_is_not_tracked()
    {
        // A marker that no point of this flight can equal, as x and y stay 0; finding it again
        // proves that nothing was written.
        _position.Value = new Vector3(-1f);
        Fly(75f, 100f);
        Assert.Equal(new Vector3(-1f), _position.Value);
        Assert.Equal(0, _specials);
    }

    [Fact]
    public void A_far_shot_is_followed_and_the_special_shot_comes_once_per_hole()
    {
        Fly(0f, 95f);
        Assert.Equal(new Vector3(0f, 0f, 95f), _position.Value);
        Assert.Equal(1, _specials);
        Assert.False(_tracker.IsTracking);

        Fly(0f, 95f); // the same hole again
        Assert.Equal(1, _specials);
        // Announcing a hole again allows the next special shot, even though name and pin position
        // are the same.
        NewHole();
        Fly(0f, 95f);
        Assert.Equal(2, _specials);
    }
}
