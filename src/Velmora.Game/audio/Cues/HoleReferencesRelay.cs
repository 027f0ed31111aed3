using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Audio.Cues;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Hands each hole a map's session raises on <see cref="_from"/> on to <see cref="_to"/>, the hole channel the shot
/// sounds hear, while it is active; so one set of shot sounds serves every kind of session.
/// </summary>
public sealed class HoleReferencesRelay : BaseBehaviour
{
    internal GolfHoleReferencesGameEvent? _from;
    internal GolfHoleReferencesGameEvent? _to;
    [NonSerialized] private Action<GolfHoleReferences?>? _relay;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _relay ??= Relay;
        GameEventHelper.SubscribeUnsubscribe(_from, _relay, mustSubscribe);
    }

    public void Relay(GolfHoleReferences? hole) => _to?.Raise(hole);
}
