using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Places the children of its element. Each frame before drawing (and at once through
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>), parents before children, an enabled group sets the
/// anchors, size and position of every active child with a rect transform, skipping children whose
/// <see cref="LayoutElement"/> ignores layout, in sibling order. Children are anchored to the group's upper-left corner.
/// When the set of children (which objects, in which order, which are active) differs from the previous pass,
/// <see cref="OnTransformChildrenChanged"/> runs first.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [NonSerialized] private readonly List<SceneObject> _knownChildren = new();
    [NonSerialized] private readonly List<bool> _knownActive = new();
    [NonSerialized] private bool _childrenKnown;

    /// <summary>Space kept free inside the group's rectangle.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Runs in the layout pass when the group's children changed since the last pass, before they are placed.</summary>
    protected virtual void OnTransformChildrenChanged() { }

    internal int Depth
    {
        get
        {
            int depth = 0;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent) depth++;
            return depth;
        }
    }

    internal override void OnEngineEnable()
    {
        UiModule.EnsureRectTransform(SceneObject);
        UiWidgetModule.Of(this).Register(this);
    }

    internal override void OnEngineDisable() => UiWidgetModule.FindFor(this)?.Unregister(this);

    /// <summary>Compares the children with the last pass and runs the notification when they differ.</summary>
    internal void CheckChildren()
    {
        Transform t = Transform;
        bool same = _childrenKnown && _knownChildren.Count == t.ChildCount;
        for (int i = 0; same && i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            same = ReferenceEquals(_knownChildren[i], child) && _knownActive[i] == child.ActiveSelf;
        }
        if (same) return;
        bool first = !_childrenKnown;
        _knownChildren.Clear();
        _knownActive.Clear();
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            _knownChildren.Add(child);
            _knownActive.Add(child.ActiveSelf);
        }
        _childrenKnown = true;
        if (!first) OnTransformChildrenChanged();
    }

    /// <summary>Places the children in the group's current rectangle.</summary>
    internal void Arrange()
    {
        UiWidgetModule module = UiWidgetModule.Of(this);
        LayoutSizes sizes = module.Sizes;
        UiRect rect = UiRects.LayoutRectOf(SceneObject, sizes.Ui);
        Arrange(rect.Size, sizes);
    }

    internal abstract void Arrange(Vector2 size, LayoutSizes sizes);

    /// <summary>What the group needs along <paramref name="axis"/> for its children and padding.</summary>
    internal abstract (float Min, float Preferred, float Flexible) Sizes(int axis, LayoutSizes sizes);

    /// <summary>Where the children's block starts in the free space along an axis: 0, 0.5 or 1.</summary>
    internal float AlignmentFraction(int axis)
    {
        int column = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        return (axis == 0 ? column : row) * 0.5f;
    }

    internal float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    internal float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// Puts <paramref name="child"/> at <paramref name="position"/> from the group's upper-left corner (x right, y down)
    /// along <paramref name="axis"/>, with <paramref name="size"/> when given, else its current size.
    /// </summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size, Vector2 groupSize)
    {
        float own = child.ComputeRectIn(new UiRect(0f, 0f, groupSize.X, groupSize.Y)).Size[axis];
        float s = size ?? own;
        Vector2 anchorMin = child.AnchorMin, anchorMax = child.AnchorMax, sizeDelta = child.SizeDelta, anchored = child.AnchoredPosition;
        float corner = axis == 0 ? 0f : 1f;
        if (axis == 0) { anchorMin.X = anchorMax.X = corner; sizeDelta.X = s; anchored.X = position + s * child.Pivot.X; }
        else { anchorMin.Y = anchorMax.Y = corner; sizeDelta.Y = s; anchored.Y = -(position + s * (1f - child.Pivot.Y)); }
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }
}
