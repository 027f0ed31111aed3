namespace Velmora.Engine.Sequences;

/// <summary>A point of a signal track: at <see cref="Time"/> seconds its callbacks run, in order.</summary>
public sealed class SignalMarker
{
    public double Time;
    public List<Action> Callbacks = new();

    internal void Fire()
    {
        foreach (Action callback in Callbacks.ToArray()) callback();
    }
}
