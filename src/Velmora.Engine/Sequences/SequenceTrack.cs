namespace Velmora.Engine.Sequences;

/// <summary>
/// A track of a sequence: a name (by which the player binds it to an object), clips and what it does with its
/// bound object as the playhead moves.
/// </summary>
public abstract class SequenceTrack
{
    public string Name = string.Empty;

    /// <summary>The kind of object the track drives, for code that walks a sequence's bindings.</summary>
    public virtual Type BindingType => typeof(SceneObject);

    /// <summary>Brings the bound object to the state of <paramref name="time"/> (seconds of the sequence).</summary>
    protected internal abstract void Evaluate(SequencePlayer player, EngineObject? binding, double time);

    /// <summary>Called once when the player stops.</summary>
    protected internal virtual void OnStopped(SequencePlayer player, EngineObject? binding) { }

    /// <summary>The longest end of any of its clips, in seconds.</summary>
    public virtual double Length => 0;
}
