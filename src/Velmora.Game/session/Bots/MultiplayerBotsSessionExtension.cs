using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Bots;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Session.Bases;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Session.Bots;

/// <summary>
/// Golf mode's add-on for the online bots this device runs: at the start of every hole each bot stands on its tee,
/// its AI golfer takes the hole, and it faces the pin, a quarter of them only after looking around for a moment.
/// Sits on the session manager's object in the golf-mode map; inactive without bots.
/// </summary>
public sealed class MultiplayerBotsSessionExtension : SessionManagerExtension<SessionManager_GolfMode>
{
    /// <summary>The share of bots that look around before facing the pin.</summary>
    public const float LOOK_AROUND_ABOVE = 0.75f;
    public const float LOOK_AROUND_MIN_SECONDS = 1f;
    public const float LOOK_AROUND_MAX_SECONDS = 5.5f;

    public override bool IsActive() => GameplayBotService.Instance is { ActiveBots.Count: > 0 };

    public override void OnInitialize()
    {
        base.OnInitialize();
        if (Gvs.OnHoleStartEvent is not { } holeStart) return;
        holeStart.RemoveListener(HoleStart);
        holeStart.AddListener(HoleStart);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Gvs.OnHoleStartEvent?.RemoveListener(HoleStart);
    }

    /// <summary>Puts every bot of this device on the hole at <paramref name="currentHoleIndex"/> (modulo the course's holes).</summary>
    public void HoleStart(int currentHoleIndex)
    {
        if (!IsActive() || GameplayBotService.Instance is not { } bots) return;
        if (Gvs.GolfHoleReferencesCollection is not { Count: > 0 } holes) return;
        int count = holes.Count;
        GolfHoleReferences? hole = holes[((currentHoleIndex % count) + count) % count];
        if (hole is null) return;
        Vector3 pin = hole.pinLocation.IsAlive() ? hole.pinLocation!.Position : BotTestLauncher.NO_PIN_POSITION;
        foreach (BotData bot in bots.ActiveBots)
        {
            Transform? tee = hole.GetTeeLocation(NetPlayerService.Instance?.GetPlayerLobbyIndexOrDefault(bot.Id) ?? 0);
            Vector3 from = tee.IsAlive() ? tee!.Position : Vector3.Zero;
            bot.SetPosition(from);
            if (bot.Instance.IsAlive()) bot.Instance.OnHoleReferencesEvent(hole);
            float draw = EngineRandom.Value;
            Quaternion facing = pin == from ? Quaternion.Identity : QuaternionX.LookRotation(Vector3.Normalize(pin - from));
            if (draw > LOOK_AROUND_ABOVE)
            {
                bot.SetRotation(QuaternionX.Euler(0f, EngineRandom.Range(0, 360), 0f));
                ExecuteAfterDelay(EngineRandom.Range(LOOK_AROUND_MIN_SECONDS, LOOK_AROUND_MAX_SECONDS), () => bot.SetRotation(facing));
            }
            else bot.SetRotation(facing);
        }
    }
}
