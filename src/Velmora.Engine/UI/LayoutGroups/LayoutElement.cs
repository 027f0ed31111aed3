namespace Velmora.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads from its child (canvas units; a negative value leaves that size to the
/// child's own content), or, with <see cref="IgnoreLayout"/>, takes the child out of its parent group's layout: the
/// group then neither places nor counts it. A disabled element does nothing.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public const float Unset = -1f;

    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = Unset;
    public float MinHeight { get; set; } = Unset;
    public float PreferredWidth { get; set; } = Unset;
    public float PreferredHeight { get; set; } = Unset;

    /// <summary>Share of the space left after preferred sizes (relative to the siblings' shares).</summary>
    public float FlexibleWidth { get; set; } = Unset;
    public float FlexibleHeight { get; set; } = Unset;

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
