/*
 * Narrows trigger contacts to the main player's ball in the current target hole, then raises an
 * event carrying that hole; other contacts end silently.
 */
using _Velmora.Game.App.Bases;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace _Velmora.Game.Multiplayer.TestScene.Course;

#pragma warning disable CS0649 // fields are set in content

/// <summary>A hole's trigger volume: the local ball entering the hole to play tells the scene.</summary>
public sealed class CollisionHole : BaseBehaviour, ITriggerReceiver
{
    internal HoleController? _holeController;

    public void OnTriggerEnter(Collider other)
    {
        if (other.IsNull()) return;
        // Falls back to the attached rigidbody's object, since the collider hit may lack the
        // controller itself.
        TestMultiplayerBallController? ball = other.GetComponent<TestMultiplayerBallController>()
                                              ?? other.AttachedRigidbody?.GetComponent<TestMultiplayerBallController>();
        if (ball is null || !ball.IsMainPlayer) return;
        HoleController? hole = _holeController.AliveOrNull();
        // With no HolesService the comparison yields null, not true, so the entry is ignored.
        if (hole is null || HolesService.Instance?.IsHoleCurrentTarget(hole) != true) return;
        Ted.Instance?.MainPlayerEnteredHoleEvent.AliveOrNull()?.Raise(hole);
    }
}
