namespace Velmora.Engine.UI;

/// <summary>
/// A component that changes what its object's graphic drew this frame. Effects run in component order, each over
/// everything the graphic and the earlier effects produced.
/// </summary>
public abstract class UiMeshEffect : Behaviour
{
    /// <summary>Changes commands [<paramref name="start"/>, list count) of <paramref name="list"/>, drawn for an element at <paramref name="screenRect"/>.</summary>
    internal abstract void Apply(UiDrawList list, int start, UiRect screenRect, UiMeshBuilder builder);
}
