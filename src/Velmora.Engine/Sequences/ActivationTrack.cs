namespace Velmora.Engine.Sequences;

/// <summary>What an activation track leaves its object as when the sequence stops.</summary>
public enum ActivationPostPlayback
{
    LeaveAsIs,
    Active,
    Inactive,
}

/// <summary>Keeps its bound object active while the playhead is inside one of its clips, inactive otherwise.</summary>
public sealed class ActivationTrack : ClipTrack<SequenceClip>
{
    public ActivationPostPlayback PostPlayback;

    protected internal override void Evaluate(SequencePlayer player, EngineObject? binding, double time)
    {
        if (binding is not SceneObject target || target.IsDestroyed) return;
        bool active = false;
        foreach (SequenceClip clip in Clips)
        {
            if (clip.Contains(time))
            {
                active = true;
                break;
            }
        }
        target.SetActive(active);
    }

    protected internal override void OnStopped(SequencePlayer player, EngineObject? binding)
    {
        if (binding is not SceneObject target || target.IsDestroyed) return;
        if (PostPlayback == ActivationPostPlayback.Active) target.SetActive(true);
        else if (PostPlayback == ActivationPostPlayback.Inactive) target.SetActive(false);
    }
}
