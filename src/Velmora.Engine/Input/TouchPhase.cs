namespace Velmora.Engine;

/// <summary>Where a finger is in its life: one frame <see cref="Began"/>, then Moved or Stationary each frame, one frame <see cref="Ended"/>.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
