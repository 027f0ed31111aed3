namespace _Velmora.Game.App.Requirements;

/// <summary>Met when its flag equals the build's development switch, which is off in every build of the game.</summary>
public class IsDevModeRequirement : BaseRequirement
{
    public const bool IS_DEVELOPMENT_BUILD = false;

    internal bool _isDevMode;

    public override bool IsMet() => _isDevMode == IS_DEVELOPMENT_BUILD;
}
