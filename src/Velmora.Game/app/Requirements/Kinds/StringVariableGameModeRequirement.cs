using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;

namespace _Velmora.Game.App.Requirements;

/// <summary>Met when the text variable holds the wire word of the game mode ("golfMode" …), compared exactly.</summary>
public class StringVariableGameModeRequirement : BaseRequirement
{
    internal StringVariable? _variable;
    internal GameMode _value;

    public override bool IsMet() => string.Equals((string?)_variable, _value.ToWireWord(), StringComparison.Ordinal);
}
