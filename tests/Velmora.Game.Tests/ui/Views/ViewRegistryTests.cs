/*
 * Tests the static view operations of the Ui service: opening, closing, replacing, event channels,
 * the global view and the behaviour without a service. Most tests create a fixture, call the
 * static operations and then compare either the views' IsActive flags or the order of entries in
 * the shared RecordingView.Journal. Views are found by class, so a test reads the live instance
 * with GetView after an operation has created it. The journal is static, so it is cleared around
 * each test, and again inside a test where setup entries would blur the comparison.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using _Velmora.UI.Core.Events;
using _Velmora.UI.GlobalViews;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Ui.Views;

/// <summary>
/// The service and the journal are static, so these tests share a collection and do not run in
/// parallel with its other members.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ViewRegistryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one and drops entries
    /// left by tests elsewhere that use the same journal.
    /// </summary>
    public ViewRegistryTests() => RecordingView.Journal.Clear();

    public void Dispose() => RecordingView.Journal.Clear();

    /// <summary>
    /// The active flag reaches only the A, B and C templates; the other three are stored inactive.
    /// NeverRegisteredView is left out on purpose of the list, which lets a test ask for a view
    /// with no template.
    /// </summary>
    private static UiFixture Fixture(bool active = false, Action<UiService>? configure = null) => new(new ViewBase?[]
    {
        UiFixture.Template<AView>(active), UiFixture.Template<BView>(active), UiFixture.Template<CView>(active),
        UiFixture.Template<GameplayAimingView>(), UiFixture.Template<GameplayPostShotView>(), UiFixture.Template<HoleIntroView>(),
    }, configure: configure);

    private static List<string> Journal => RecordingView.Journal;

    [Fact]
    public void Single_closes_every_view_first_and_the_model_arrives_before_the_view_is_shown()
    {
        using UiFixture ui = Fixture();
        UiService.OpenView<AView>(null, ViewLoadingMode.Additive);
        UiService.OpenView<BView>(null, ViewLoadingMode.Additive);
        // Drops the entries of opening A and B, so the comparison below covers the Single call
        // alone.
        Journal.Clear();

        UiService.OpenView<CView>(new NoteModel("c"), ViewLoadingMode.Single);

        // Closing runs from the last created view to the first, hence B before A. C is created
        // only after that, and its inactive template lets the model arrive before activation.
        Assert.Equal(new[] { "BView:Deactivated", "AView:Deactivated", "CView:Created", "CView:Model c", "CView:Activated" }, Journal);
        Assert.False(UiService.GetView<AView>()!.IsActive);
        Assert.False(UiService.GetView<BView>()!.IsActive);
        CView c = UiService.GetView<CView>()!;
        Assert.True(c.IsActive);
        Assert.Same(ui.ScreenParent, c.Transform.Parent);
        // An opened view is moved to the last place among its siblings.
        Assert.Equal(c.Transform, ui.ScreenParent.Children[^1]);

        // Kept for the next opening: same instance, created once.
        UiService.CloseView<CView>();
        // The journal still holds the first opening, so a second creation would show up as a
        // second Created entry.
        UiService.OpenView<CView>(null, ViewLoadingMode.Additive);
        Assert.Same(c, UiService.GetView<CView>());
        Assert.Single(Journal, "CView:Created");
    }

    [Fact]
    public void Reopening_an_active_view_delivers_the_model_only_while_single_mode_reactivates_and_raises_it()
    {
        using UiFixture ui = Fixture();
        UiService.OpenView<AView>(null, ViewLoadingMode.Additive);
        UiService.OpenView<BView>(null, ViewLoadingMode.Additive);
        AView a = UiService.GetView<AView>()!;
        Journal.Clear();

        // A is already active, so no activation hook runs and its place among the siblings stays:
        // A keeps index 0 below B.
        UiService.OpenView<AView>(new NoteModel("again"), ViewLoadingMode.Additive);
        Assert.Equal(new[] { "AView:Model again" }, Journal);
        Assert.Equal(0, a.Transform.GetSiblingIndex()); // not moved above B

        Journal.Clear();
        // Single closes A along with B before opening it, which is why A is deactivated and
        // activated again. It then moves from index 0 to 1, above B. The null model adds no entry.
        UiService.OpenView<AView>(null, ViewLoadingMode.Single);
        Assert.Equal(new[] { "BView:Deactivated", "AView:Deactivated", "AView:Activated" }, Journal);
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_view_without_template_logs_its_name_and_leaves_the_others()
    {
        using UiFixture ui = Fixture();
        UiService.OpenView<AView>(null, ViewLoadingMode.Additive);

        // The lookup fails before any view could receive the model, so "lost" must not appear in
        // the journal.
        UiService.OpenView<NeverRegisteredView>(new NoteModel("lost"), ViewLoadingMode.Additive);
        Assert.Contains(ui.Messages(LogLevel.Error), m => m.EndsWith("View with name NeverRegisteredView not found", StringComparison.Ordinal));
        Assert.True(UiService.GetView<AView>()!.IsActive);
        Assert.DoesNotContain(Journal, j => j.Contains("lost", StringComparison.Ordinal));

        UiService.OpenView<NeverRegisteredView>(null, ViewLoadingMode.Single);
        Assert.False(UiService.GetView<AView>()!.IsActive); // Single closed everything before the lookup failed
        Assert.Null(UiService.GetView<NeverRegisteredView>());
    }

    /// <summary>
    /// Closing looks the view up by class and instantiates it when there is none yet. With a
    /// template stored active, creation also activates it, so the journal shows Created, Activated
    /// and then Deactivated.
    /// </summary>
    [Fact]
    public void Closing_a_never_created_view_creates_it_and_runs_its_creation_hook()
    {
        using UiFixture ui = Fixture(active: true);
        Assert.Null(UiService.GetView<AView>()); // GetView never creates

        UiService.CloseView<AView>();

        Assert.Equal(new[] { "AView:Created", "AView:Activated", "AView:Deactivated" }, Journal);
        AView a = UiService.GetView<AView>()!;
        Assert.False(a.IsActive);

        // A template stored active is active from its creation, so its activation runs before a model of the same call.
        Journal.Clear();
        UiService.OpenView<BView>(new NoteModel("b"), ViewLoadingMode.Additive);
        Assert.Equal(new[] { "BView:Created", "BView:Activated", "BView:Model b" }, Journal);
    }

    [Fact]
    public void CloseAllViews_walks_the_created_views_from_the_last_to_the_first_and_creates_none()
    {
        using UiFixture ui = Fixture();
        // Nothing has been opened, so there is nothing to walk; a journal entry here would mean
        // that closing had created a view.
        UiService.CloseAllViews();
        Assert.Empty(Journal);

        UiService.OpenView<AView>(null, ViewLoadingMode.Additive);
        UiService.OpenView<BView>(null, ViewLoadingMode.Additive);
        UiService.OpenView<CView>(null, ViewLoadingMode.Additive);
        UiService.OpenView<AView>(null, ViewLoadingMode.Additive); // re-opening does not change the creation order
        Journal.Clear();

        UiService.CloseAllViews();
        // Creation order was A, B, C, so the walk gives C, B, A, although A was the one opened
        // last.
        Assert.Equal(new[] { "CView:Deactivated", "BView:Deactivated", "AView:Deactivated" }, Journal);
    }

    /// <summary>
    /// Both templates have the key AView, and the one later in the list replaces the earlier. The
    /// marker copied from the template into the instance tells them apart.
    /// </summary>
    [Fact]
    public void The_later_of_two_templates_with_one_class_name_is_used()
    {
        AView first = UiFixture.Template<AView>();
        AView second = UiFixture.Template<AView>();
        first._marker = " first";
        second._marker = " second";
        using var ui = new UiFixture(new ViewBase?[] { first, second });

        UiService.OpenView<AView>(null, ViewLoadingMode.Additive);
        Assert.Equal("AView:Created second", Journal[0]);
    }

    [Fact]
    public void Operations_that_take_views_address_the_registry_entry_of_their_class()
    {
        using UiFixture ui = Fixture();
        // This object only supplies its class; the operations below act on the registry's own
        // AView.
        AView stranger = UiFixture.Template<AView>(); // not the registry's instance
        // The pair with a null view is skipped and does not stop the rest of the list.
        UiService.OpenViewsAdditive(new (ViewBase?, _Velmora.Game.App.Bases.BaseModel?)[] { (stranger, new NoteModel("x")), (null, null) });
        AView a = UiService.GetView<AView>()!;
        Assert.NotSame(stranger, a);
        Assert.True(a.IsActive);
        Assert.Contains("AView:Model x", Journal);

        // The leading null is passed over, and stranger closes the registry's instance because the
        // two share a class.
        UiService.CloseViews(new ViewBase?[] { null, stranger });
        Assert.False(a.IsActive);

        // True opens the view with the given model and mode; false closes it, and the remaining
        // arguments can be left out.
        UiService.SetActive<BView>(true, null, ViewLoadingMode.Additive);
        Assert.True(UiService.GetView<BView>()!.IsActive);
        UiService.SetActive<BView>(false);
        Assert.False(UiService.GetView<BView>()!.IsActive);
        Assert.Equal("GameplayAimingView", UiService.NameOfView<GameplayAimingView>());
    }

    [Fact]
    public void The_view_channels_open_open_alone_and_close_the_raised_view_class()
    {
        // The channels must exist before the fixture, since configure writes them into the service
        // template that is then instantiated.
        var open = ContentAsset.Create<ViewOpenEvent>("ViewOpen");
        var openSingle = ContentAsset.Create<ViewOpenSingleEvent>("ViewOpenSingle");
        var close = ContentAsset.Create<ViewCloseEvent>("ViewClose");
        using UiFixture ui = Fixture(configure: u => (u._viewOpenEvent, u._viewOpenSingleEvent, u._viewCloseEvent) = (open, openSingle, close));
        // The raised objects are templates outside the registry; as with the list operations, only
        // their class picks the view.
        AView anyA = UiFixture.Template<AView>();

        open.Raise(anyA);
        open.Raise(UiFixture.Template<BView>());
        Assert.True(UiService.GetView<AView>()!.IsActive);
        Assert.True(UiService.GetView<BView>()!.IsActive);

        // The single channel behaves like OpenView in Single mode: A and B close and C is left
        // alone.
        openSingle.Raise(UiFixture.Template<CView>());
        Assert.False(UiService.GetView<AView>()!.IsActive);
        Assert.False(UiService.GetView<BView>()!.IsActive);
        Assert.True(UiService.GetView<CView>()!.IsActive);

        close.Raise(UiFixture.Template<CView>());
        Assert.False(UiService.GetView<CView>()!.IsActive);

        // The service hears the channels only while it is active.
        ui.Ui.SceneObject.SetActive(false);
        // A was closed by the single channel above, so it would turn active here if the service
        // still listened.
        open.Raise(anyA);
        Assert.False(UiService.GetView<AView>()!.IsActive);
    }

    [Fact]
    public void Aiming_on_shows_the_aiming_view_alone_and_off_closes_only_the_aiming_and_post_shot_views()
    {
        // Two bool channels stand for game states, and the service turns them into view changes.
        // Both are assigned through configure before the service goes live.
        var aiming = ContentAsset.Create<BoolGameEvent>("AimingState");
        var holeIntro = ContentAsset.Create<BoolGameEvent>("HoleIntroState");
        using UiFixture ui = Fixture(configure: u =>
        {
            u.aimingScreenState = aiming;
            u.holeIntroCanvasStateEvent = holeIntro;
        });
        // Raising true opens the hole intro view, and opening A additively leaves it active.
        holeIntro.Raise(true);
        UiService.OpenView<AView>(null, ViewLoadingMode.Additive);
        Assert.True(UiService.GetView<HoleIntroView>()!.IsActive);

        // The aiming view is opened in the way of Single, so the hole intro and A both close.
        aiming.Raise(true);
        Assert.False(UiService.GetView<HoleIntroView>()!.IsActive);
        Assert.False(UiService.GetView<AView>()!.IsActive);
        Assert.True(UiService.GetView<GameplayAimingView>()!.IsActive);

        UiService.OpenView<GameplayPostShotView>(null, ViewLoadingMode.Additive);
        // B is the control: it has no part in aiming, so it must survive the false below.
        UiService.OpenView<BView>(null, ViewLoadingMode.Additive);
        aiming.Raise(false);
        Assert.False(UiService.GetView<GameplayAimingView>()!.IsActive);
        Assert.False(UiService.GetView<GameplayPostShotView>()!.IsActive);
        Assert.True(UiService.GetView<BView>()!.IsActive);

        // The hole intro was already closed by aiming, so this checks that a second close does no
        // harm and leaves B open.
        holeIntro.Raise(false);
        Assert.False(UiService.GetView<HoleIntroView>()!.IsActive);
        Assert.True(UiService.GetView<BView>()!.IsActive);
    }

    /// <summary>
    /// Two classes are needed because the warning names both the current view and the refused one.
    /// </summary>
    private sealed class MenuGlobalView : GlobalView;

    private sealed class OtherGlobalView : GlobalView;

    [Fact]
    public void The_global_view_is_one_instance_that_closing_destroys()
    {
        using UiFixture ui = Fixture();
        // With no global view present, closing logs a warning and changes nothing else.
        UiService.CloseGlobalView();
        Assert.Contains(ui.Messages(LogLevel.Warning), m => m.EndsWith("Global View is null and some one is trying to close it", StringComparison.Ordinal));

        UiService.CreateGlobalView(UiFixture.Template<MenuGlobalView>(active: true));
        // The second creation is refused while the first view stands, so the parent has a single
        // child, the MenuGlobalView.
        UiService.CreateGlobalView(UiFixture.Template<OtherGlobalView>(active: true));
        MenuGlobalView first = Assert.Single(ui.GlobalParent.Children).SceneObject.GetComponent<MenuGlobalView>()!;
        Assert.Contains(ui.Messages(LogLevel.Warning), m => m.EndsWith(
            "Global View is not null and some one is trying to open another, current :MenuGlobalView, new: OtherGlobalView", StringComparison.Ordinal));

        UiService.CloseGlobalView();
        // Closing frees the place at once, so a new view can be created without waiting for a
        // frame.
        UiService.CreateGlobalView(UiFixture.Template<OtherGlobalView>(active: true)); // the closed one no longer counts
        Assert.IsType<OtherGlobalView>(SceneObject.FindObjectOfType<GlobalView>()); // in the same frame, too
        // The checks for the destroyed instance and the single remaining child come after a frame
        // has run; the search above must already skip the closed view before it.
        ui.Runner.Step();
        Assert.True(first.IsDestroyed);
        Assert.NotNull(Assert.Single(ui.GlobalParent.Children).SceneObject.GetComponent<OtherGlobalView>());
    }

    [Fact]
    public void Without_the_service_every_operation_logs_and_does_nothing()
    {
        // A bare engine without a fixture, so no Ui service is live while the log can still be
        // read.
        using var engine = new TestEngine();
        UiService.OpenView<AView>(null, ViewLoadingMode.Single);
        UiService.CloseView<AView>();
        UiService.CloseAllViews();
        Assert.Null(UiService.GetView<AView>());
        UiService.CreatePopupGeneric(null);
        UiService.ClosePopup("LoginFailedPopup");

        // A snapshot taken before the loose view adds its own errors. The six calls above, GetView
        // included, give one error each, hence the count of 6.
        string[] errors = engine.Lines(LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Contains(errors, m => m.EndsWith("Ui.OpenView, Ui service is not initialized", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.EndsWith("Ui.ClosePopup, Ui service is not initialized", StringComparison.Ordinal));
        Assert.Equal(6, errors.Length);
        Assert.Empty(Journal);

        // A view's own content-bound open and close say so on the engine's log.
        SceneObject loose = new("Loose");
        // The component sits on an object named "Loose", and the messages carry that object name,
        // not the class name.
        AView view = loose.AddComponent<AView>();
        view.Open();
        view.Close();
        Assert.Contains(engine.Lines(LogLevel.Error), l => l.Message == "Trying to open view Loose but Ui service is not initialized");
        Assert.Contains(engine.Lines(LogLevel.Error), l => l.Message == "Trying to close view Loose but Ui service is not initialized");
    }

    [Fact]
    public void A_views_content_bound_open_and_close_go_through_the_registry_and_its_lists_run()
    {
        using UiFixture ui = Fixture();
        int enabled = 0, disabled = 0;
        // The template is inactive, so this creates A without activating it, and the listeners can
        // be added before its first activation.
        UiService.CloseView<AView>(); // create it
        AView a = UiService.GetView<AView>()!;
        a.OnViewEnable.AddListener(() => enabled++);
        a.OnViewDisable.AddListener(() => disabled++);

        a.Open();
        Assert.True(a.IsActive);
        a.Close();
        Assert.False(a.IsActive);
        // One open and one close run each list once; the earlier close that created A is not
        // counted, as the listeners came later.
        Assert.Equal((1, 1), (enabled, disabled));
    }
}
