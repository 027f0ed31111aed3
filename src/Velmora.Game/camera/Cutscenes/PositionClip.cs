using Velmora.Engine.Sequences;

namespace _Velmora.Game.Cameras.Cutscenes;

/// <summary>A span of a position track; each play works on a copy of <see cref="Template"/>. It blends, nothing more.</summary>
public sealed class PositionClip : SequenceClip
{
    public PositionBehaviour Template = new();

    [NonSerialized] private PositionBehaviour? _playable;

    /// <summary>The clip's playing copy of <see cref="Template"/>, made on first use.</summary>
    public PositionBehaviour Playable => _playable ??= Template.Copy();
}
