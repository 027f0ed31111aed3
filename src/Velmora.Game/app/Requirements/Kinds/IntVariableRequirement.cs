using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.App.Requirements;

/// <summary>Met when the variable holds the requirement's value.</summary>
public class IntVariableRequirement : BaseVariableRequirement<int, IntVariable>
{
}
