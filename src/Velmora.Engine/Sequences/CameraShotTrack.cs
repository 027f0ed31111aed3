/*
 * Picks up to two shots under the playhead and hands their cameras and a blend weight to the bound
 * receiver, clearing its shot when none matches or the player stops.
 */
namespace Velmora.Engine.Sequences;

/// <summary>Tells the bound camera brain which virtual camera the sequence shows; overlapping shots cross-fade.</summary>
public sealed class CameraShotTrack : ClipTrack<CameraShotClip>
{
    public override Type BindingType => typeof(ICameraShotReceiver);

    protected internal override void Evaluate(SequencePlayer player, EngineObject? binding, double time)
    {
        if (binding.AliveOrNull() is not ICameraShotReceiver receiver) return;
        CameraShotClip? from = null, to = null;
        foreach (CameraShotClip clip in Clips)
        {
            if (!clip.Contains(time)) continue;
            // On equal starts the later list entry wins; from keeps the clip that to held before.
            if (to is null || clip.Start >= to.Start)
            {
                from = to;
                to = clip;
            }
        }
        if (to is null)
        {
            receiver.ClearSequenceShot();
            return;
        }
        // A lone shot shows at full weight whatever its ease; with two, one second into a
        // two-second EaseIn gives 0.5.
        float weight = from is null ? 1f : to.WeightAt(time);
        receiver.SetSequenceShot(from?.Camera, to.Camera, weight);
    }

    protected internal override void OnStopped(SequencePlayer player, EngineObject? binding)
    {
        if (binding.AliveOrNull() is ICameraShotReceiver receiver) receiver.ClearSequenceShot();
    }
}
