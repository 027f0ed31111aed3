using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Places the children in one row (<see cref="HorizontalLayoutGroup"/>) or one column (<see cref="VerticalLayoutGroup"/>),
/// in sibling order from the left or the top, <see cref="Spacing"/> apart, inside the padding.
/// <para>
/// Along the row or column, with <c>ChildControl…</c> on, each child gets its preferred size; when the space is
/// short every child shrinks toward its minimum in the same proportion; when there is space left it is shared by the
/// children's flexible sizes (a child counts as flexible 1 at least with <c>ChildForceExpand…</c>), and with none
/// flexible the block is placed by <see cref="LayoutGroup.ChildAlignment"/>. Across, a controlled child takes the
/// inner size limited to its minimum and, unless flexible, its preferred size. A child whose size is not controlled
/// keeps its size and is aligned in the space it is given.
/// </para>
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [NonSerialized] private readonly List<RectTransform> _children = new();
    [NonSerialized] private readonly List<(float Min, float Preferred, float Flexible)> _sizes = new();

    /// <summary>Canvas units between neighbouring children.</summary>
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Places the children in reverse sibling order.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    private protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis, LayoutSizes sizes, Vector2 groupSize)
    {
        (float min, float preferred, float flexible) = sizes.Of(child, axis);
        if (!Controls(axis))
        {
            float own = child.ComputeRectIn(new UiRect(0f, 0f, groupSize.X, groupSize.Y)).Size[axis];
            min = preferred = own;
            flexible = 0f;
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }

    private void Collect()
    {
        _children.Clear();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (LayoutSizes.IsLaidOut(t.GetChild(i).SceneObject, out RectTransform rt)) _children.Add(rt);
        }
        if (ReverseArrangement) _children.Reverse();
    }

    internal override (float Min, float Preferred, float Flexible) Sizes(int axis, LayoutSizes sizes)
    {
        Collect();
        Vector2 groupSize = UiRects.LayoutRectOf(SceneObject, sizes.Ui).Size;
        bool main = axis == MainAxis;
        float min = 0f, preferred = 0f, flexible = 0f;
        int count = _children.Count;
        for (int i = 0; i < count; i++)
        {
            (float cMin, float cPref, float cFlex) = ChildSizes(_children[i], axis, sizes, groupSize);
            if (main) { min += cMin; preferred += cPref; flexible += cFlex; }
            else { min = MathF.Max(min, cMin); preferred = MathF.Max(preferred, cPref); flexible = MathF.Max(flexible, cFlex); }
        }
        if (main && count > 1)
        {
            min += Spacing * (count - 1);
            preferred += Spacing * (count - 1);
        }
        float pad = PaddingTotal(axis);
        return (min + pad, preferred + pad, flexible);
    }

    internal override void Arrange(Vector2 size, LayoutSizes sizes)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Collect();
            _sizes.Clear();
            for (int i = 0; i < _children.Count; i++) _sizes.Add(ChildSizes(_children[i], axis, sizes, size));
            if (axis == MainAxis) ArrangeMain(axis, size);
            else ArrangeCross(axis, size);
        }
    }

    private void ArrangeMain(int axis, Vector2 size)
    {
        int count = _children.Count;
        if (count == 0) return;
        float inner = size[axis] - PaddingTotal(axis) - Spacing * (count - 1);
        float sumMin = 0f, sumPref = 0f, sumFlex = 0f;
        foreach ((float min, float pref, float flex) in _sizes) { sumMin += min; sumPref += pref; sumFlex += flex; }

        float shrink = 1f; // 0 = every child at its minimum, 1 = at its preferred size
        if (inner < sumPref) shrink = sumPref > sumMin ? Math.Clamp((inner - sumMin) / (sumPref - sumMin), 0f, 1f) : 1f;
        float extra = MathF.Max(0f, inner - sumPref);
        float leftover = sumFlex > 0f ? 0f : extra;
        float position = PaddingStart(axis) + leftover * AlignmentFraction(axis);
        for (int i = 0; i < count; i++)
        {
            (float min, float pref, float flex) = _sizes[i];
            float slot = inner < sumPref ? min + (pref - min) * shrink : pref + (sumFlex > 0f ? extra * flex / sumFlex : 0f);
            RectTransform child = _children[i];
            if (Controls(axis))
            {
                SetChildAlongAxis(child, axis, position, slot, size);
            }
            else
            {
                float own = pref; // the child's own size
                SetChildAlongAxis(child, axis, position + (slot - own) * AlignmentFraction(axis), null, size);
            }
            position += slot + Spacing;
        }
    }

    private void ArrangeCross(int axis, Vector2 size)
    {
        float inner = size[axis] - PaddingTotal(axis);
        for (int i = 0; i < _children.Count; i++)
        {
            (float min, float pref, float flex) = _sizes[i];
            float childSize = Controls(axis) ? Math.Clamp(inner, min, MathF.Max(min, flex > 0f ? inner : pref)) : pref;
            float position = PaddingStart(axis) + (inner - childSize) * AlignmentFraction(axis);
            SetChildAlongAxis(_children[i], axis, position, Controls(axis) ? childSize : null, size);
        }
    }
}
