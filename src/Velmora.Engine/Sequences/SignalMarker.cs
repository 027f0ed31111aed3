using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.Sequences;

/// <summary>
/// A point of a signal track: at <see cref="Time"/> seconds its callback list runs (the calls set in content, then
/// the listeners added by code), so content points signals at the game's channels and the engine knows none of them.
/// </summary>
public sealed class SignalMarker
{
    public double Time;
    public CallbackList Callbacks = new();

    internal void Fire() => Callbacks.Invoke();
}
