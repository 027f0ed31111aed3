using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.Cameras.Cutscenes;

/// <summary>
/// Mixes a position track: the bound transform's world position becomes the sum of each clip's position times its
/// weight (not divided by the weight sum, so a clip easing in moves from the world origin); with no clip under the
/// playhead, or no weight, it is <see cref="_defaultPosition"/>.
/// </summary>
public sealed class PositionMixerBehaviour
{
    internal Vector3 _defaultPosition;
    [NonSerialized] internal Transform? _trackBinding;

    public void ProcessFrame(EngineObject? binding, IReadOnlyList<(PositionClip Clip, float Weight, double LocalTime)> inputs)
    {
        _trackBinding = binding.AliveOrNull() as Transform;
        if (_trackBinding is null) return;
        Vector3 sum = Vector3.Zero;
        float weights = 0f;
        for (int i = 0; i < inputs.Count; i++)
        {
            sum += inputs[i].Weight * inputs[i].Clip.Playable.Position;
            weights += inputs[i].Weight;
        }
        _trackBinding.Position = inputs.Count == 0 || !(weights > 0f) ? _defaultPosition : sum;
    }
}
