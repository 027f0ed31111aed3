using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Fingers made from the mouse: while the primary button is held, finger 0 is at the pointer; holding Control
/// adds finger 1 at <see cref="FingerSpacingPixels"/> to the right, and Control with Shift also adds finger 2 at
/// the same distance to the left. The extra fingers move with the pointer, so a drag with them is a two- or
/// three-finger drag. A finger reports Began in its first frame, then Moved (when its position changed) or
/// Stationary, and Ended in the frame it lifts (at its position of that frame), after which it is gone.
/// </summary>
internal sealed class TouchEmulator
{
    public const int MaxFingers = 3;
    public const float FingerSpacingPixels = 80f;

    private readonly bool[] _down = new bool[MaxFingers];
    private readonly Vector2[] _positions = new Vector2[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];

    public int Count { get; private set; }

    public Touch this[int index] => _touches[index];

    /// <summary>Fingers wanted for the modifiers held: 1, 2 (Control) or 3 (Control and Shift).</summary>
    public static int FingersFor(bool control, bool shift) => control ? (shift ? 3 : 2) : 1;

    public void Update(bool primaryHeld, Vector2 pointer, int fingersWanted)
    {
        Count = 0;
        for (int finger = 0; finger < MaxFingers; finger++)
        {
            bool wanted = primaryHeld && finger < fingersWanted;
            Vector2 position = pointer + Offset(finger);
            if (wanted && !_down[finger])
            {
                _down[finger] = true;
                _touches[Count++] = new Touch(finger, position, Vector2.Zero, TouchPhase.Began);
            }
            else if (_down[finger])
            {
                Vector2 delta = position - _positions[finger];
                TouchPhase phase = !wanted ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[Count++] = new Touch(finger, position, delta, phase);
                _down[finger] = wanted;
            }
            _positions[finger] = position;
        }
    }

    private static Vector2 Offset(int finger) => finger switch
    {
        1 => new Vector2(FingerSpacingPixels, 0f),
        2 => new Vector2(-FingerSpacingPixels, 0f),
        _ => Vector2.Zero,
    };
}
