namespace Velmora.Engine.Tweens;

/// <summary>One item of a sequence: a child tween (by slot) or a callback, at a start time in sequence seconds.</summary>
internal struct SequenceEntry
{
    public float Start;
    public int Slot;          // child tween slot, or -1 for a callback
    public Action? Callback;
}
