namespace Velmora.Engine.Sequences;

/// <summary>A span during which a virtual camera (its scene object) is shown.</summary>
public sealed class CameraShotClip : SequenceClip
{
    public SceneObject? Camera;
}
