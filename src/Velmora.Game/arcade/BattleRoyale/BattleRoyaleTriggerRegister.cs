using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The battle-royale target's trigger: the first golf ball to enter it in a shot asks the visualiser to report the
/// shot (a hit when <see cref="isSuccessOnEnter"/>); the visualiser re-arms it when it reports.
/// </summary>
public sealed class BattleRoyaleTriggerRegister : Behaviour, ITriggerReceiver
{
    public const string GolfBallTag = "GolfBall";

    internal ArcVisualizer_BattleRoyale? arcVisualizer;
    internal bool isSuccessOnEnter = true;
    [NonSerialized] internal bool hasTriggered;
    [NonSerialized] internal int triggerCount;

    public bool HasTriggered => hasTriggered;

    public int TriggerCount => triggerCount;

    protected override void Start()
    {
        if (arcVisualizer.AliveOrNull() is { } visualizer) visualizer.onNextShotAction += ResetTrigger;
    }

    protected override void OnDisable()
    {
        if (arcVisualizer.AliveOrNull() is { } visualizer) visualizer.onNextShotAction -= ResetTrigger;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !other.SceneObject.CompareTag(GolfBallTag)) return;
        triggerCount++;
        EngineLog.Info("Golf ball entered trigger" + triggerCount.ToString(CultureInfo.InvariantCulture));
        hasTriggered = true;
        arcVisualizer.AliveOrNull()?.CheckIfShotHit(isSuccessOnEnter);
    }

    public void ResetTrigger() => hasTriggered = false;

    public void HoleEntered()
    {
        hasTriggered = false;
        arcVisualizer.AliveOrNull()?.CheckIfShotHit(isSuccessOnEnter);
    }
}
