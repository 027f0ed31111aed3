using Velmora.Engine;
using Velmora.Engine.Sequences;

namespace _Velmora.Game.Cameras.Cutscenes;

/// <summary>A cut-scene track that moves its bound transform through <see cref="PositionClip"/>s, mixed by <see cref="Mixer"/>.</summary>
public sealed class PositionTrack : MixerTrack<PositionClip>
{
    public PositionMixerBehaviour Mixer = new();

    public override Type BindingType => typeof(Transform);

    protected override void Mix(SequencePlayer player, EngineObject? binding, IReadOnlyList<(PositionClip Clip, float Weight, double LocalTime)> inputs)
    {
        for (int i = 0; i < inputs.Count; i++) inputs[i].Clip.Playable.ProcessFrame(binding);
        Mixer.ProcessFrame(binding, inputs);
    }
}
