using Velmora.Engine;
using Velmora.Engine.Physics;

namespace _Velmora.Game.Session.PinFinder;

/// <summary>Water of the target range: a ball that touches it or enters it is out of bounds and the shot is retaken.</summary>
public sealed class WaterCollisionPinFinder : Behaviour, ICollisionReceiver, ITriggerReceiver
{
    public const string BallTag = "GolfBall";

    public void OnCollisionEnter(Collision collision) => Hit(collision.Collider);

    public void OnTriggerEnter(Collider other) => Hit(other);

    private static void Hit(Collider? collider)
    {
        if (collider is null || !collider.CompareTag(BallTag)) return;
        SessionManager.Instance?.RetakeShot(true);
    }
}
