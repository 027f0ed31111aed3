namespace Velmora.Engine.Physics;

/// <summary>
/// Discrete bodies are tested once per fixed step. The continuous modes sub-step the world while such a body moves
/// fast, so that it never travels more than half its smallest radius per sub-step and cannot pass through thin
/// geometry (see <see cref="PhysicsWorld"/>). The three continuous modes behave alike.
/// </summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
