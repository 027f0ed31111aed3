namespace Velmora.Engine.Sequences;

/// <summary>Runs each marker's callbacks when the playing playhead passes it (never when the time is set).</summary>
public sealed class SignalTrack : SequenceTrack
{
    public List<SignalMarker> Markers = new();

    public override double Length => Markers.Count == 0 ? 0 : Markers.Max(m => m.Time);

    protected internal override void Evaluate(SequencePlayer player, EngineObject? binding, double time) { }

    /// <summary>Fires the markers in (from, to], in time order; <paramref name="inclusiveFrom"/> includes from.</summary>
    internal void FireBetween(double from, double to, bool inclusiveFrom, Action<Exception, SignalMarker> onFault)
    {
        foreach (SignalMarker marker in Markers.OrderBy(m => m.Time))
        {
            bool after = inclusiveFrom ? marker.Time >= from : marker.Time > from;
            if (!after || marker.Time > to) continue;
            try { marker.Fire(); }
            catch (Exception e) { onFault(e, marker); }
        }
    }
}
