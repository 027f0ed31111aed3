namespace _Velmora.Game.App.Requirements;

/// <summary>Met when its flag is set.</summary>
public class IsBooleanRequirement : BaseRequirement
{
    internal bool _isMet;

    public override bool IsMet() => _isMet;
}
