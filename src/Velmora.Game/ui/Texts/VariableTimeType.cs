namespace _Velmora.UI.Enums;

/// <summary>The unit an integer variable counts in, for the time assigner.</summary>
public enum VariableTimeType
{
    Milliseconds = 0,
    Seconds = 1,
    Minutes = 2,
    Hours = 3,
}
