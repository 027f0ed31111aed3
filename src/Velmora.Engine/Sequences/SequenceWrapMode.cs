namespace Velmora.Engine.Sequences;

public enum SequenceWrapMode
{
    /// <summary>Stops at the end (the stopped event is raised).</summary>
    None,
    /// <summary>Holds the last frame and keeps playing.</summary>
    Hold,
    /// <summary>Starts again from 0.</summary>
    Loop,
}
