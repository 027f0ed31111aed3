using System.ComponentModel;

namespace _Velmora.React.Enums;

/// <summary>
/// The user's handedness, read from the start message by member name (case-sensitive) or by number; the
/// descriptions take no part in that reading.
/// </summary>
public enum UserHandedness
{
    [Description("Left handed")] LeftHanded = 0,
    [Description("Right handed")] RightHanded = 1,
}
