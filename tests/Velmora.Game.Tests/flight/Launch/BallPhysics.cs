using _Velmora.Game.Flight.Ground;

namespace Velmora.Game.Tests.Flight.Launch;

/// <summary>
/// The ball's physical values and the surface table the road tests fly with (the content's values). "SemiRough" comes
/// before "Rough": a layer takes the first entry whose name occurs within its surface name.
/// </summary>
internal sealed record BallPhysics(float Radius, float Mass, float Bounciness, float Friction, MaterialInteractionRigidbodyValues[] Surfaces)
{
    public static BallPhysics Content => new(0.02135f, 2.5f, 0.3f, 0.6f, new[]
    {
        new MaterialInteractionRigidbodyValues("Green", 0.7f, 0.02f, 0.2f),
        new MaterialInteractionRigidbodyValues("Sand", 5f, 1f, 0.05f),
        new MaterialInteractionRigidbodyValues("SemiRough", 1.2f, 0.2f, 0.2f),
        new MaterialInteractionRigidbodyValues("Rough", 2f, 0.3f, 0.15f),
        new MaterialInteractionRigidbodyValues("Fairway", 0.8f, 0.1f, 0.25f),
        new MaterialInteractionRigidbodyValues("Tee", 0.8f, 0.1f, 0.25f),
    });
}
