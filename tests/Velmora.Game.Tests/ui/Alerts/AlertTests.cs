/*
 * Tests the alert column and the out-of-bounds notice by stepping a TestEngine by hand, so that
 * lifetimes and animations advance in fixed slices of game time. Display builds a template canvas
 * and returns the live clone's display; a test then adds alerts, lets time pass with Run, and
 * reads back the column's rows and the Notifications list. These two can be compared to tell a row
 * that has left the column from one that has been destroyed. One test uses the mounted game
 * content instead of the hand-built templates, and the notice tests drive their controller by
 * raising a string event.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.Content;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI;
using _Velmora.UI.Alerts;

namespace Velmora.Game.Tests.Ui.Alerts;

public sealed class AlertTests : IDisposable
{
    /// <summary>
    /// Small enough to land on both sides of the deadlines tested below, such as 1.95 s and 2.05 s
    /// around a two-second lifetime.
    /// </summary>
    private const float Step = 0.05f;
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private void Run(float seconds)
    {
        // The small allowance keeps float rounding in t from adding a step: Run(0.3f) makes six
        // steps, although the sum of six steps may fall just short of 0.3.
        for (float t = 0f; t < seconds - 1e-4f; t += Step) _engine.Runner.Step(Step);
    }

    /// <summary>A canvas holding a column (the display's parent for rows) and the display, with a row template.</summary>
    private AlertDisplayPlayer Display(int limit, int lifetime, bool animated)
    {
        SceneObject canvas = SceneObject.CreateTemplate("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject column = SceneObject.CreateTemplate("Column");
        column.Transform.SetParent(canvas.Transform, false);
        // Both anchors sit at the same corner, so the size delta is the column's full size of 300
        // by 400 and does not depend on the canvas.
        RectTransform columnRect = column.AddComponent<RectTransform>();
        (columnRect.AnchorMin, columnRect.AnchorMax, columnRect.SizeDelta, columnRect.AnchoredPosition) =
            (Vector2.Zero, Vector2.Zero, new Vector2(300f, 400f), new Vector2(500f, 300f));

        SceneObject rowRoot = SceneObject.CreateTemplate("Alert");
        // The row is a template outside the canvas and stays inactive; the rows seen in the tests
        // are the ones the display makes from it.
        rowRoot.SetActive(false);
        rowRoot.AddComponent<RectTransform>().SizeDelta = new Vector2(280f, 50f);
        var row = rowRoot.AddComponent<AlertPlayer>();
        row._isAnimated = animated;
        row._canvasGroup = rowRoot.AddComponent<CanvasGroup>();
        row._nickname = UiFixture.Child<Text>(rowRoot, "Nickname");
        row._score = UiFixture.Child<Text>(rowRoot, "Score");
        row._playerColor = UiFixture.Child<Image>(rowRoot, "Color");

        var display = canvas.AddComponent<AlertDisplayPlayer>();
        display._template = row;
        // The column is a child of the canvas, so cloning the canvas gives the live display its
        // own column, whose parent is the display's own transform.
        display._parent = column.Transform;
        display._notificationLimit = limit;
        display._notificationLifeTime = lifetime;
        return EngineObject.Instantiate(canvas).GetComponent<AlertDisplayPlayer>()!;
    }

    private static AlertPlayerParameters Alert(string name) => new(name, "+1", null, Color.Red);

    /// <summary>
    /// Reads the nicknames in sibling order, oldest first. It needs an AlertPlayer on every child
    /// of the column, since a child without one would throw here.
    /// </summary>
    private static string[] Column(AlertDisplayPlayer display) =>
        display._parent!.Children.Select(c => c.SceneObject.GetComponent<AlertPlayer>()!._nickname!.Value).ToArray();

    /// <summary>
    /// Follows one animated row through its life: fade in, removal by a sixth alert, slide to the
    /// left, destruction.
    /// </summary>
    [Fact]
    public void A_full_column_pushes_its_oldest_row_out_animated_before_the_new_one_joins()
    {
        AlertDisplayPlayer display = Display(limit: 5, lifetime: 5, animated: true);
        for (int i = 1; i <= 5; i++) display.Add(Alert("p" + i));
        AlertPlayer first = (AlertPlayer)display.Notifications[0];
        // An animated row starts fully transparent; 0.3 s later it is opaque.
        Assert.Equal(0f, first._canvasGroup!.Alpha);
        Run(0.3f);
        Assert.Equal(1f, first._canvasGroup.Alpha, 3);

        UiRect before = first.GetComponent<RectTransform>()!.ScreenRect;
        display.Add(Alert("p6"));
        // A step of zero seconds runs a frame without moving the animation on, so the position
        // compared next is the one at the start of the slide.
        _engine.Runner.Step(0f);
        Assert.Equal(before, first.GetComponent<RectTransform>()!.ScreenRect); // it left the column where it was on screen
        float leftAt = first.GetComponent<RectTransform>()!.AnchoredPosition.X;
        Assert.Equal(new[] { "p2", "p3", "p4", "p5", "p6" }, Column(display));
        Assert.Same(display.Transform, first.Transform.Parent); // out of the column, first child of its parent
        Assert.Equal(0, first.Transform.GetSiblingIndex());
        Run(0.1f);
        Assert.True(first._canvasGroup.Alpha < 1f);
        Assert.InRange(first.GetComponent<RectTransform>()!.AnchoredPosition.X, leftAt - 199f, leftAt - 1f); // sliding left
        // With the 0.1 s before it, 0.3 s have passed since the removal, which is enough for the
        // slide to end and the row to be destroyed.
        Run(0.2f);
        Assert.False(first.IsAlive());
        // The leaving row no longer counts towards the limit, so the list holds p2 to p6.
        Assert.Equal(5, display.Notifications.Count);
    }

    /// <summary>
    /// Each row's lifetime runs from its own arrival: a is added at 0 s and b at 1 s, so with two
    /// seconds each they go at about 2 s and 3 s. The checks fall at 1.95 s, 2.05 s and 3.05 s.
    /// </summary>
    [Fact]
    public void Rows_expire_in_the_order_they_came_after_their_lifetime()
    {
        AlertDisplayPlayer display = Display(limit: 5, lifetime: 2, animated: false);
        display.Add(Alert("a"));
        Run(1f);
        display.Add(Alert("b"));
        Run(0.95f);
        Assert.Equal(new[] { "a", "b" }, Column(display));
        Run(0.1f);
        Assert.Equal(new[] { "b" }, Column(display)); // a non-animated row goes at once
        Run(1f);
        Assert.Empty(Column(display));
        Assert.Empty(display.Notifications);
    }

    /// <summary>
    /// Row a is pushed out at 0.9 s, so its one-second lifetime ends at 1 s, in the middle of its
    /// slide. The timer must then leave it alone, or the slide would start over or the row change
    /// parent.
    /// </summary>
    [Fact]
    public void With_a_limit_of_one_each_alert_replaces_the_last_and_an_early_removal_is_not_repeated()
    {
        AlertDisplayPlayer display = Display(limit: 1, lifetime: 1, animated: true);
        display.Add(Alert("a"));
        Run(0.9f);
        AlertPlayer a = (AlertPlayer)display.Notifications[0];
        display.Add(Alert("b"));
        Assert.Equal(new[] { "b" }, Column(display));
        Transform? leftTo = a.Transform.Parent;
        Run(0.15f); // a's own lifetime ends while it is still sliding out: it is not hidden a second time
        Assert.True(a.IsAlive());
        Assert.Same(leftTo, a.Transform.Parent);
        // This is 0.35 s after a was pushed out, so its slide is over, while b is just 0.35 s old
        // and remains.
        Run(0.2f);
        Assert.False(a.IsAlive());
        Assert.Equal(new[] { "b" }, Column(display));
    }

    /// <summary>
    /// Checks the shipped templates: the limit of five and the rows' wiring come from the content,
    /// not from Display.
    /// </summary>
    [Fact]
    public void The_content_column_shows_five_player_alerts_and_the_notice_hears_its_channel()
    {
        var content = _engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        AlertDisplayPlayer display = content.InstantiateTemplate("Templates/Views/Alerts/PlayerAlerts", canvas.Transform)!.GetComponent<AlertDisplayPlayer>()!;
        for (int i = 1; i <= 6; i++) display.Add(new AlertPlayerParameters("p" + i, "+" + i, null, Color.Blue));
        Assert.Equal(new[] { "p2", "p3", "p4", "p5", "p6" }, Column(display));
        // New alerts are appended, so the last entry is p6.
        var row = (AlertPlayer)display.Notifications[^1];
        Assert.Equal(("+6", Color.Blue), (row._score!.Value, row._playerColor!.Color));
        // All six alerts were added at the same moment, so one wait outlasts every lifetime and
        // the closing animations.
        Run(5.4f);
        Assert.Empty(display.Notifications);

        UserNotificationCanvasController notice = content.InstantiateTemplate("Templates/Views/Alerts/OutOfBoundsNotice", canvas.Transform)!
            .GetComponent<UserNotificationCanvasController>()!;
        // The event is loaded by its path and raised directly; the notice reacts because its
        // template refers to that same asset.
        content.LoadAsset<StringGameEvent>("Events/Ui/OutOfBoundsNoticeEvent")!.Raise("Out of bounds");
        Assert.True(notice._notification!.ActiveSelf);
        Assert.Equal("Out of bounds", notice._notificationText!.Value);
    }

    /// <summary>
    /// Destroying a row from outside leaves the display holding a dead reference, which both the
    /// limit and the expiry timer will meet later.
    /// </summary>
    [Fact]
    public void A_row_destroyed_by_someone_else_is_skipped()
    {
        AlertDisplayPlayer display = Display(limit: 2, lifetime: 1, animated: false);
        display.Add(Alert("a"));
        EngineObject.DestroyImmediate(display.Notifications[0].SceneObject);
        display.Add(Alert("b"));
        display.Add(Alert("c")); // pushes the destroyed one out without touching it
        Run(1.1f);
        Assert.Empty(display.Notifications);
    }

    /// <summary>
    /// The hide timer belongs to the first text: raised at 0 s and again at 1 s, the notice is
    /// still up at 1.95 s and gone at 2.05 s, when the second text is about one second old.
    /// </summary>
    [Fact]
    public void An_out_of_bounds_notice_shows_each_text_and_hides_two_seconds_after_the_earliest()
    {
        var channel = ContentAsset.Create<StringGameEvent>("OutOfBounds");
        var template = UiFixture.Template<UserNotificationCanvasController>(active: true);
        template._notification = SceneObject.CreateTemplate("Notice");
        // The notice must be a child of the template so that the clone gets its own copy to show
        // and hide.
        template._notification.Transform.SetParent(template.Transform, false);
        template._notification.SetActive(false);
        template._notificationText = template._notification.AddComponent<Text>();
        template.outOfBoundsEvent = channel;
        UserNotificationCanvasController controller = EngineObject.Instantiate(template);

        channel.Raise("Out of bounds");
        Assert.True(controller._notification!.ActiveSelf);
        Run(1f);
        channel.Raise("Out of bounds again");
        Assert.Equal("Out of bounds again", controller._notificationText!.Value);
        Run(0.95f);
        Assert.True(controller._notification.ActiveSelf);
        Run(0.1f);
        Assert.False(controller._notification.ActiveSelf);

        // A deactivated controller no longer hears its channel, so the text keeps its last value.
        controller.SceneObject.SetActive(false);
        channel.Raise("unheard");
        Assert.Equal("Out of bounds again", controller._notificationText.Value);
    }
}
