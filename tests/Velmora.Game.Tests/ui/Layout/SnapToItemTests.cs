/*
 * Tests a horizontal list that settles on one of its items. The constructor lays out five items on
 * a real canvas, and the tests then place the content, give it a scroll speed and step frames
 * until it rests. A fast scroll frees the list, a slow one lets it glide to the nearest item, and
 * once snapped it stays put until freed again. Positions are negative because the content moves
 * left as later items come into view.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using _Velmora.Game.Ui.Layout;

namespace Velmora.Game.Tests.Ui.Layout;

[Collection(StaticStateCollection.Name)]
public sealed class SnapToItemTests : IDisposable
{
    /// <summary>
    /// Item i is at rest when the content's X is −220 × i, so the last of the five rests at −880.
    /// </summary>
    private const float ItemWidth = 200f, Spacing = 20f, Step = ItemWidth + Spacing;
    private readonly TestEngine _engine = new();
    private readonly SnapToItem _snap;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Button[] _buttons;

    /// <summary>A canvas with a carousel of five 200-wide items 20 apart; one frame lays it out.</summary>
    public SnapToItemTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new SceneObject("Carousel");
        view.Transform.SetParent(canvas.Transform, false);
        view.AddComponent<RectTransform>().SizeDelta = new Vector2(ItemWidth, 100f);
        _scroll = view.AddComponent<ScrollRect>();
        var content = new SceneObject("Content");
        content.Transform.SetParent(view.Transform, false);
        _content = content.AddComponent<RectTransform>();
        // Anchoring and pivoting at the left edge makes X = 0 the place where item 0 fills the
        // view.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0f, 0.5f);
        _content.SizeDelta = new Vector2(5 * Step, 100f);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Spacing;
        // The layout must leave the items 200 wide. If it resized them, the distance between items
        // would no longer be 220 and the positions in the tests would be wrong.
        row.ChildControlWidth = row.ChildForceExpandWidth = false;
        _buttons = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            var item = new SceneObject("Map " + i);
            item.Transform.SetParent(content.Transform, false);
            item.AddComponent<RectTransform>().SizeDelta = new Vector2(ItemWidth, 100f);
            item.AddComponent<Image>();
            _buttons[i] = item.AddComponent<Button>();
        }
        _scroll.Content = _content;
        _scroll.Horizontal = true;
        _scroll.Vertical = false;
        // Without inertia or movement limits the scroll view does not pull the content back, so
        // positions such as 400 or −5000 stay where a test puts them.
        _scroll.Inertia = false;
        _scroll.MovementType = ScrollMovementType.Unrestricted;
        _snap = view.AddComponent<SnapToItem>();
        _snap.scrollRect = _scroll;
        _snap.contentPanel = _content;
        _snap.HLG = row;
        _engine.Runner.Step(); // start and the first layout
    }

    public void Dispose() => _engine.Dispose();

    private float X
    {
        get => _content.AnchoredPosition.X;
        set => _content.AnchoredPosition = new Vector2(value, _content.AnchoredPosition.Y);
    }

    private bool[] Interactable => _buttons.Select(b => b.Interactable).ToArray();

    /// <summary>
    /// The expected flags when one item alone can be clicked: true at the index, false elsewhere.
    /// </summary>
    private static bool[] Only(int index) => Enumerable.Range(0, 5).Select(i => i == index).ToArray();

    [Theory]
    [InlineData(-330f, 2)] // 1.5 rounds to the even 2
    [InlineData(-550f, 2)] // 2.5 rounds to the even 2
    [InlineData(-560f, 3)]
    [InlineData(-110f, 0)] // 0.5 rounds to 0
    [InlineData(400f, 0)] // pulled past the first item
    [InlineData(-5000f, 4)] // pulled past the last item: still an item of the list
    public void The_current_item_is_the_nearest_rounded_half_to_even_and_clamped_to_the_items(float x, int item)
    {
        // No speed is below a limit of 0, so the list does not begin to glide.
        _snap.magnitudeLimit = 0f; // no snapping moves the content in this frame
        X = x;
        _engine.Runner.Step();
        Assert.Equal(item, _snap.GetCurrentItem());
        Assert.Equal(x, X);
    }

    [Theory]
    [InlineData(-110f, 0)]
    [InlineData(-640f, 3)]
    [InlineData(-5000f, 4)]
    public void A_slow_list_glides_onto_its_item_then_only_that_item_is_interactable(float x, int item)
    {
        // The list must be snapped first, or the check that a fast scroll frees it would prove
        // nothing.
        _engine.Runner.StepUntil(() => _snap.IsSnapped); // the list at rest on item 0
        _scroll.Velocity = new Vector2(400f, 0f);
        _engine.Runner.Step(); // a fast scroll frees it
        Assert.False(_snap.IsSnapped);
        // −640 / −220 is about 2.9, so the list goes to item 3 and rests at −660. For −5000 the
        // item is clamped to 4, which rests at −880.
        X = x;
        _scroll.Velocity = new Vector2(50f, 0f); // released slowly

        Assert.True(_engine.Runner.StepUntil(() => _snap.IsSnapped, maxFrames: 600));
        Assert.Equal(-Step * item, X);
        Assert.Equal(item, _snap.GetCurrentItem());
        Assert.Equal(Only(item), Interactable);
        Assert.Contains(_engine.Lines(LogLevel.Info), l => l.Message == "SnapToItem: snapped to item " + item);
    }

    [Fact]
    public void After_a_snap_slow_scrolling_does_not_snap_again_until_a_fast_scroll_frees_the_list()
    {
        _engine.Runner.StepUntil(() => _snap.IsSnapped);
        X = -300f;
        _scroll.Velocity = new Vector2(100f, 0f);
        _engine.Runner.StepFrames(30);
        // The nearest item rests at −220, so a list that snapped again would have moved within
        // these 30 frames.
        Assert.Equal(-300f, X);

        _scroll.Velocity = new Vector2(SnapToItem.DEFAULT_MAGNITUDE_LIMIT, 0f); // exactly the limit changes nothing
        _engine.Runner.Step();
        Assert.True(_snap.IsSnapped);

        _scroll.Velocity = new Vector2(301f, 0f);
        _engine.Runner.Step();
        Assert.False(_snap.IsSnapped);
        // At rest the freed list may glide again: −300 / −220 is about 1.36, which rounds to item
        // 1.
        _scroll.Velocity = Vector2.Zero;
        Assert.True(_engine.Runner.StepUntil(() => _snap.IsSnapped, maxFrames: 600));
        Assert.Equal(-Step, X);
        Assert.Equal(Only(1), Interactable);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    [InlineData(-3, 0)]
    public void Showing_an_item_moves_the_list_there_clamped_and_snaps_it(int asked, int shown)
    {
        _snap.ShowItem(asked);
        // The wait also asks for the item, so a list still snapped to another one does not end it
        // early.
        Assert.True(_engine.Runner.StepUntil(() => _snap.IsSnapped && _snap.GetCurrentItem() == shown, maxFrames: 10));
        Assert.Equal(-Step * shown, X);
        Assert.Equal(Only(shown), Interactable);
        _snap.ShowNextItem();
        _engine.Runner.StepFrames(2);
        // From item 2 the list moves on to 3, but from the last item it stays on 4.
        Assert.Equal(Math.Min(shown + 1, 4), _snap.GetCurrentItem());
    }
}
