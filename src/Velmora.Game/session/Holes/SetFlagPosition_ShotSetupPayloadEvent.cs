/*
 * Positions this object from shot set-up payloads, listening only while enabled, so a set-up
 * raised while it is disabled does not move it.
 */
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Session.Holes;

/// <summary>Moves the flag onto each shot set-up's pin, 5 cm below it.</summary>
public sealed class SetFlagPosition_ShotSetupPayloadEvent : Behaviour
{
    public const float SINK = 0.05f;

    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;

    protected override void OnEnable() => shotSetupPayloadGameEvent?.AddListener(OnShotSetup);

    protected override void OnDisable() => shotSetupPayloadGameEvent?.RemoveListener(OnShotSetup);

    private void OnShotSetup(ShotSetupPayload? payload)
    {
        if (payload is null) return;
        // Only the height is lowered: a pin at Y 2.00 puts the flag at 1.95.
        Transform.Position = payload.PinPosition - new Vector3(0f, SINK, 0f);
    }
}
