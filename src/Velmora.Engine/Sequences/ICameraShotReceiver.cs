namespace Velmora.Engine.Sequences;

/// <summary>
/// What a camera-shot track drives (the camera brain): while the playhead is on shots, the brain shows them,
/// blending from <paramref name="from"/> to <paramref name="to"/> by <paramref name="weight"/>; otherwise it
/// returns to its own choice.
/// </summary>
public interface ICameraShotReceiver
{
    void SetSequenceShot(SceneObject? from, SceneObject? to, float weight);

    void ClearSequenceShot();
}
