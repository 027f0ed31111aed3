namespace Velmora.Engine.UI;

/// <summary>
/// Lays out layout groups on demand. The engine lays out every enabled group each frame before drawing, so a change
/// shows in the next draw without a call; <see cref="ForceRebuildLayoutImmediate"/> is for code that reads the
/// children's rectangles in the same frame.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out now every enabled layout group on <paramref name="root"/>'s element and below it, parents first.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsNull()) return;
        Visit(root.SceneObject);
    }

    private static void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        LayoutGroup? group = obj.GetComponent<LayoutGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            group.CheckChildren();
            group.Arrange();
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject);
    }
}
