using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Arcade.BattleRoyale;
using _Velmora.Game.Arcade.DemolitionDriver;
using _Velmora.Game.Session.PinFinder;

namespace Velmora;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// An anchor that moves onto its target on the chosen axes each time it is enabled, and optionally on along its own
/// facing by half the shot's target distance (metres). Before the first frame the distance is taken from the running
/// pin-finder, battle-royale or demolition-driver session, else from <see cref="distanceToPin"/>.
/// </summary>
public sealed class RecenterCameraOnTarget : Behaviour
{
    internal Transform? target;
    internal bool recenterX = true;
    internal bool recenterY = true;
    internal bool recenterZ = true;
    internal bool recenterHalfDistanceToTarget;
    internal float shotTargetDistance = 100f;
    internal FloatVariable? distanceToPin;

    public float ShotTargetDistance => shotTargetDistance;

    protected override void OnEnable() => Recenter();

    protected override void Start()
    {
        shotTargetDistance = SessionManager.Instance?.ShotTargetRange
                             ?? SessionManager_BattleRoyale.instance?.ShotTargetRange
                             ?? SessionManager_DemolitionDriver.instance?.ShotTargetRange
                             ?? distanceToPin.AliveOrNull()?.Value
                             ?? shotTargetDistance;
        Recenter();
    }

    public void Recenter()
    {
        Vector3 own = Transform.Position;
        if (target.AliveOrNull() is { } t)
        {
            Vector3 p = t.Position;
            Transform.Position = new Vector3(recenterX ? p.X : own.X, recenterY ? p.Y : own.Y, recenterZ ? p.Z : own.Z);
        }
        if (recenterHalfDistanceToTarget) Transform.Position += Transform.Forward * (shotTargetDistance * 0.5f);
    }
}
