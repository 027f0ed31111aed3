namespace Velmora.Engine.Sequences;

/// <summary>Which object a named track of the sequence drives.</summary>
public sealed class SequenceBinding
{
    public string Track = string.Empty;
    public EngineObject? Target;
}
