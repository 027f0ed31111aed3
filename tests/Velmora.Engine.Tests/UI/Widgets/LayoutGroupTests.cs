/*
 * Checks where vertical, horizontal and grid layout groups put their children. A test builds a
 * panel of known size, adds a group and children with chosen layout wishes, steps the engine so
 * that the layout pass runs, and compares screen rectangles. Coordinates start at the bottom left
 * with y going up, so a child at the top of a panel has the largest y. Group settings that a test
 * does not mention keep their defaults, and several expected numbers depend on these. Later tests
 * cover the children-changed notification, a rebuild without a step, and text as a source of size.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Makes a child with a LayoutElement; -1 stands for a size the test makes no request about.
    /// The odd 33 × 44 box is a marker: it should survive only where the group leaves the child
    /// alone, as the ignored child shows.
    /// </summary>
    private static SceneObject Child(WidgetFixture f, SceneObject parent, string name, float prefW = -1, float prefH = -1,
        float flexW = -1, float flexH = -1, float minW = -1, float minH = -1)
    {
        SceneObject child = f.Box(name, 0, 0, 33, 44, parent);
        var e = child.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        e.FlexibleWidth = flexW;
        e.FlexibleHeight = flexH;
        e.MinWidth = minW;
        e.MinHeight = minH;
        return child;
    }

    private static UiRect R(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void A_vertical_group_stacks_from_the_top_inside_its_padding_with_spacing()
    {
        using var f = new WidgetFixture();
        SceneObject panel = f.Box("Panel", 0, 0, 300, 400);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 5;
        // Without forced expansion, the 170 units left over stay empty below C instead of being
        // shared out.
        group.ChildForceExpandHeight = false;
        SceneObject a = Child(f, panel, "A", prefH: 50), b = Child(f, panel, "B", prefH: 60), c = Child(f, panel, "C", prefH: 70);
        f.Runner.Step();

        // From the top: 400 - 20 - 50 = 330, then 330 - 5 - 60 = 265, then 265 - 5 - 70 = 190. The
        // width is 300 less 10 on either side.
        Assert.Equal(new UiRect(10, 330, 280, 50), R(a));
        Assert.Equal(new UiRect(10, 265, 280, 60), R(b));
        Assert.Equal(new UiRect(10, 190, 280, 70), R(c));
    }

    [Fact]
    public void Space_left_over_goes_to_flexible_children_and_short_space_shrinks_toward_the_minimums()
    {
        using var f = new WidgetFixture();
        SceneObject row = f.Box("Row", 0, 0, 600, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        SceneObject a = Child(f, row, "A", prefW: 100, minW: 50), b = Child(f, row, "B", prefW: 100, flexW: 1, minW: 50),
            c = Child(f, row, "C", prefW: 100, minW: 50);
        f.Runner.Step();
        // The preferred widths add up to 300 of 600, and B, the only flexible child, takes the
        // other 300 on top of its own 100.
        Assert.Equal(new[] { 100f, 400f, 100f }, new[] { R(a).Width, R(b).Width, R(c).Width });
        Assert.Equal(new[] { 0f, 100f, 500f }, new[] { R(a).X, R(b).X, R(c).X });

        row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(225, 100); // halfway between 150 (minimums) and 300 (preferred)
        f.Runner.Step();
        // (225 - 150) / (300 - 150) = 0.5, so a child gets its minimum plus half the way to its
        // preferred width: 50 + 0.5 × 50 = 75. B's flexible share plays no part when space is
        // short.
        Assert.Equal(new[] { 75f, 75f, 75f }, new[] { R(a).Width, R(b).Width, R(c).Width });
    }

    [Fact]
    public void Forced_expansion_shares_the_space_and_the_cross_axis_follows_preferred_or_fills()
    {
        using var f = new WidgetFixture();
        SceneObject row = f.Box("Row", 0, 0, 400, 100);
        // Forced expansion of the width is left at its default here, which splits the spare 200
        // evenly, so both children grow from 100 to 200. Only the height is switched off, so that
        // the cross axis follows the children's own wishes.
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        SceneObject a = Child(f, row, "A", prefW: 100, prefH: 30), b = Child(f, row, "B", prefW: 100, flexH: 1);
        f.Runner.Step();

        Assert.Equal(new UiRect(0, 70, 200, 30), R(a)); // upper-left alignment, preferred height
        Assert.Equal(new UiRect(200, 0, 200, 100), R(b)); // flexible height fills
    }

    /// <summary>
    /// The two children form a block of 200 × 40 in a 400 × 100 row, which leaves 200 across and 60
    /// up. The alignment puts none, half or all of that space before the block, and the expected
    /// point is the lower-left corner of the first child.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 100f, 30f)]
    [InlineData(TextAnchor.LowerRight, 200f, 0f)]
    public void Children_that_do_not_fill_the_group_are_placed_by_the_child_alignment(TextAnchor alignment, float x, float y)
    {
        using var f = new WidgetFixture();
        SceneObject row = f.Box("Row", 0, 0, 400, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        SceneObject a = Child(f, row, "A", prefW: 100, prefH: 40);
        Child(f, row, "B", prefW: 100, prefH: 40);
        f.Runner.Step();
        Assert.Equal(new Vector2(x, y), R(a).Min);
    }

    [Fact]
    public void Ignored_and_inactive_children_are_not_placed_or_counted()
    {
        using var f = new WidgetFixture();
        SceneObject column = f.Box("Column", 0, 0, 100, 300);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        SceneObject a = Child(f, column, "A", prefH: 50);
        SceneObject ignored = Child(f, column, "Ignored", prefH: 50);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        ignored.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(500, 0);
        SceneObject hidden = Child(f, column, "Hidden", prefH: 50);
        hidden.SetActive(false);
        SceneObject b = Child(f, column, "B", prefH: 50);
        f.Runner.Step();

        // A takes 250 to 300, and B follows directly at 200, so neither the ignored nor the hidden
        // child leaves a gap.
        Assert.Equal(250f, R(a).Y);
        Assert.Equal(200f, R(b).Y);
        Assert.Equal(new UiRect(500, 0, 33, 44), R(ignored));

        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = false;
        f.Runner.Step();
        // Once it is counted again, the child takes its place in sibling order between A and B and
        // pushes B down by 50. The hidden one still takes no space.
        Assert.Equal(200f, R(ignored).Y);
        Assert.Equal(150f, R(b).Y);
    }

    [Fact]
    public void A_nested_group_reports_what_its_children_need()
    {
        using var f = new WidgetFixture();
        SceneObject column = f.Box("Column", 0, 0, 300, 500);
        var outer = column.AddComponent<VerticalLayoutGroup>();
        outer.ChildForceExpandHeight = false;
        SceneObject row = f.Box("Row", 0, 0, 10, 10, column);
        var inner = row.AddComponent<HorizontalLayoutGroup>();
        inner.Padding = new RectOffset(0, 0, 5, 5);
        inner.ChildForceExpandHeight = false; // else the row reports itself flexible and takes the column's space
        SceneObject cell = Child(f, row, "Cell", prefH: 40);
        SceneObject below = Child(f, column, "Below", prefH: 10);
        f.Runner.Step();

        // The row asks for 40 + 5 + 5 = 50, the cell's height plus padding, and not for the 10 of
        // its own box. The cell then sits 5 above the row's lower edge, and Below starts where the
        // row ends.
        Assert.Equal(new UiRect(0, 450, 300, 50), R(row));
        Assert.Equal(new UiRect(0, 455, 300, 40), R(cell));
        Assert.Equal(440f, R(below).Y);
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit_from_its_start_corner()
    {
        using var f = new WidgetFixture();
        SceneObject panel = f.Box("Grid", 0, 0, 340, 200);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        var cells = Enumerable.Range(0, 5).Select(i => f.Box($"C{i}", 0, 0, 1, 1, panel)).ToArray();
        f.Runner.Step();

        // Three cells need 3 × 100 + 2 × 10 = 320 of the 340 units, and a fourth would need 430.
        // The second row therefore starts with the fourth cell, at 200 - 50 - 5 - 50 = 95.
        Assert.Equal(new[] { new Vector2(0, 150), new Vector2(110, 150), new Vector2(220, 150), new Vector2(0, 95), new Vector2(110, 95) },
            cells.Select(c => R(c).Min));
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), R(c).Size));

        // The block is now 2 × 100 + 10 = 210 wide and 3 × 50 + 2 × 5 = 160 tall, so at the right
        // it begins at x 130. The start corner sets the filling direction, leftward and then
        // upward, while the alignment places the block as a whole.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartCorner = GridCorner.LowerRight;
        grid.ChildAlignment = TextAnchor.LowerRight;
        f.Runner.Step();
        // Two columns, three rows, the block at the lower right; the first cell at the lower-right corner.
        Assert.Equal(new Vector2(240, 0), R(cells[0]).Min);
        Assert.Equal(new Vector2(130, 0), R(cells[1]).Min);
        Assert.Equal(new Vector2(240, 55), R(cells[2]).Min);
        Assert.Equal(new Vector2(240, 110), R(cells[4]).Min);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.ConstraintCount = 0);
    }

    [Fact]
    public void A_grid_filling_columns_first_wraps_by_height()
    {
        using var f = new WidgetFixture();
        SceneObject panel = f.Box("Grid", 0, 0, 500, 100);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 50);
        grid.StartAxis = GridAxis.Vertical;
        var cells = Enumerable.Range(0, 3).Select(i => f.Box($"C{i}", 0, 0, 1, 1, panel)).ToArray();
        f.Runner.Step();
        // Two 50-tall cells fill the height of 100 exactly, so the third starts a new column at x
        // 50.
        Assert.Equal(new[] { new Vector2(0, 50), new Vector2(0, 0), new Vector2(50, 50) }, cells.Select(c => R(c).Min));
    }

    /// <summary>
    /// A vertical group that counts how often it is told that its children changed.
    /// </summary>
    private sealed class CountingGroup : VerticalLayoutGroup
    {
        public int Changes;
        protected override void OnTransformChildrenChanged() => Changes++;
    }

    [Fact]
    public void The_children_changed_notification_runs_once_per_pass_with_a_change()
    {
        using var f = new WidgetFixture();
        SceneObject column = f.Box("Column", 0, 0, 100, 300);
        var group = column.AddComponent<CountingGroup>();
        SceneObject first = f.Box("First", 0, 0, 10, 10, column);
        f.Runner.Step();
        Assert.Equal(0, group.Changes); // the first pass only learns the children

        for (int i = 0; i < 3; i++) f.Box($"New{i}", 0, 0, 10, 10, column);
        f.Runner.Step();
        // Three children added between two steps give one notification, and a step without a
        // change gives none.
        Assert.Equal(1, group.Changes);
        f.Runner.Step();
        Assert.Equal(1, group.Changes);

        // Reordering and deactivating a child both count as changes. They get a step each, so the
        // total goes from 1 to 3.
        first.Transform.SetAsLastSibling();
        f.Runner.Step();
        first.SetActive(false);
        f.Runner.Step();
        Assert.Equal(3, group.Changes);
    }

    [Fact]
    public void A_forced_rebuild_places_the_children_at_once()
    {
        using var f = new WidgetFixture();
        SceneObject column = f.Box("Column", 0, 0, 100, 300);
        column.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        f.Runner.Step();
        // Added after the step, so only the forced rebuild can have placed it.
        SceneObject a = Child(f, column, "A", prefH: 50);

        LayoutRebuilder.ForceRebuildLayoutImmediate(column.GetComponent<RectTransform>()!);

        RectTransform rt = a.GetComponent<RectTransform>()!;
        // No step has run since the rebuild, so the rectangle is computed from the anchors and
        // offsets within the column's own rectangle instead of being read from ScreenRect.
        Assert.Equal(new UiRect(0, 250, 100, 50), rt.ComputeRectIn(new UiRect(0, 0, 100, 300)));
    }

    [Fact]
    public void A_text_child_asks_for_the_size_of_its_text()
    {
        using var f = new WidgetFixture();
        SceneObject row = f.Box("Row", 0, 0, 400, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var label = new SceneObject("Label");
        label.Transform.SetParent(row.Transform, worldPositionStays: false);
        // There is no LayoutElement on this object; the text component itself supplies the
        // preferred size.
        Text text = label.AddComponent<Text>();
        text.FontSize = 20f;
        text.Value = "abcd"; // headless metrics: 10 units a character, lines 24 tall
        f.Runner.Step();
        // Four characters give 4 × 10 = 40 in width, and the top line sits at 100 - 24 = 76.
        Assert.Equal(new UiRect(0, 76, 40, 24), R(label));

        text.Value = "abcdefgh";
        f.Runner.Step();
        // Changing the text is enough for the next step to lay out the row again: 8 × 10 = 80.
        Assert.Equal(80f, R(label).Width);
    }
}
