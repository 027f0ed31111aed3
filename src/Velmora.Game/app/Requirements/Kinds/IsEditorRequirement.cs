namespace _Velmora.Game.App.Requirements;

/// <summary>Met when its flag equals whether the app runs inside the content editor, which the game never does.</summary>
public class IsEditorRequirement : BaseRequirement
{
    public const bool IS_EDITOR = false;

    internal bool _isEditor;

    public override bool IsMet() => _isEditor == IS_EDITOR;
}
