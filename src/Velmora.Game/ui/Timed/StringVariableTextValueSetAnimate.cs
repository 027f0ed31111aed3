using System.Globalization;

namespace _Velmora.Game.Ui.Timed;

/// <summary>Shows a string variable; a count-up shows whole numbers. A value that is not a number is not counted and leaves the text as it was.</summary>
public sealed class StringVariableTextValueSetAnimate : StringVariableCountingText
{
    protected override string FormatRunning(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
