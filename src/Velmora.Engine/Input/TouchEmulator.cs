using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Fingers made from the mouse: while the primary button is held, finger 0 is at the pointer; holding Control
/// adds finger 1 at <see cref="FingerSpacingPixels"/> to the right, and Control with Shift also adds finger 2 at
/// the same distance to the left. The extra fingers move with the pointer, so a drag with them is a two- or
/// three-finger drag. A finger reports Began in its first frame, then Moved (when its position changed) or
/// Stationary, and Ended in the frame it lifts (at its position of that frame), after which it is gone.
/// With no button held, turning the wheel is a pinch: fingers 0 and 1 go down on either side of the pointer,
/// <see cref="PinchStartSpreadPixels"/> apart, and each notch moves them <see cref="PinchPixelsPerNotch"/> further
/// apart (up) or closer (down); they lift in the first frame without a turn.
/// </summary>
internal sealed class TouchEmulator
{
    public const int MaxFingers = 3;
    public const float FingerSpacingPixels = 80f;
    public const float PinchStartSpreadPixels = 200f;
    public const float PinchPixelsPerNotch = 20f;
    private const float MinPinchSpreadPixels = 10f;

    private float _pinchSpread;
    private bool _pinching;

    private readonly bool[] _down = new bool[MaxFingers];
    private readonly Vector2[] _positions = new Vector2[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];

    public int Count { get; private set; }

    public Touch this[int index] => _touches[index];

    /// <summary>Fingers wanted for the modifiers held: 1, 2 (Control) or 3 (Control and Shift).</summary>
    public static int FingersFor(bool control, bool shift) => control ? (shift ? 3 : 2) : 1;

    public void Update(bool primaryHeld, Vector2 pointer, int fingersWanted, float scroll = 0f)
    {
        bool pinch = !primaryHeld && scroll != 0f && !(_down[0] && !_pinching);
        if (pinch)
        {
            float from = _pinching ? _pinchSpread : PinchStartSpreadPixels;
            _pinchSpread = MathF.Max(MinPinchSpreadPixels, from + scroll * PinchPixelsPerNotch);
            fingersWanted = 2;
        }
        bool pinchPlaces = pinch || _pinching; // the pinch's fingers also lift where they were
        _pinching = pinch;
        primaryHeld |= pinch;
        Count = 0;
        for (int finger = 0; finger < MaxFingers; finger++)
        {
            bool wanted = primaryHeld && finger < fingersWanted;
            Vector2 position = pointer + (pinchPlaces ? PinchOffset(finger) : Offset(finger));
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

    private Vector2 PinchOffset(int finger) => new(finger == 0 ? -_pinchSpread * 0.5f : _pinchSpread * 0.5f, 0f);

    private static Vector2 Offset(int finger) => finger switch
    {
        1 => new Vector2(FingerSpacingPixels, 0f),
        2 => new Vector2(-FingerSpacingPixels, 0f),
        _ => Vector2.Zero,
    };
}
