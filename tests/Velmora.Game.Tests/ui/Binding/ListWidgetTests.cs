/*
 * Tests the list widget, which clones a row template for the elements its provider answers with,
 * and the widgets inside those rows. List builds a live list over the _friends field; a test
 * assigns a new value there and raises the change event to make the list update. Rows find their
 * element through their list item: the label shows it and the button sends it out with its index.
 * Removed rows disappear at the next engine step, so the tests step before counting children.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Common;
using _Velmora.UI.Core.Common.UiBehaviourItems;

namespace Velmora.Game.Tests.Ui.Binding;

/// <summary>
/// Shares its collection with the other data-binding tests, so xUnit does not run them at the same
/// time over the same static state.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ListWidgetTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// The provider reads this field when asked, so it must be set before List is called and again
    /// before the change event is raised.
    /// </summary>
    private object? _friends;

    public void Dispose() => _engine.Dispose();

    /// <summary>An item template: a row whose text shows the item's element (no provider list) and whose button reports the row.</summary>
    private static SceneObject RowTemplate(SystemObjectGameEvent pressed)
    {
        var item = UiFixture.Template<UiListItemBehaviour>(active: true, name: "Row");
        var label = UiFixture.Child<UiTextBehaviour>(item.SceneObject, "Label");
        label.SceneObject.AddComponent<Text>();
        // Points at the item inside the same template, so each cloned row refers to its own item
        // and shows its own element.
        label._uiListItemBehaviour = item;
        var button = UiFixture.Child<UiButtonBehaviour>(item.SceneObject, "Button");
        button.SceneObject.AddComponent<Button>();
        button._uiListItemBehaviour = item;
        button._raiseEvents = new() { pressed };
        return item.SceneObject;
    }

    private UiListBehaviour List(SystemObjectGameEvent pressed, GameEventBase changed, out Transform itemsParent)
    {
        // Held in a local because C# does not let a lambda capture an out parameter.
        Transform parent = new SceneObject("Items").Transform;
        itemsParent = parent;
        // Takes child index 0, so the rows in the tests below start at child 1.
        var stray = new SceneObject("Header"); // a child without a list item
        stray.Transform.SetParent(parent, false);
        SceneObject row = RowTemplate(pressed);
        return Providers.Live<UiListBehaviour>(list =>
        {
            list._itemsParent = parent;
            list._itemTemplate = row;
            list._dataProviders = new() { Providers.Make("Friends", new Answerer(_ => _friends), changed) };
        });
    }

    /// <summary>
    /// Searches inactive objects too and then drops whatever is not visible, so the deactivated
    /// header and hidden rows add no label.
    /// </summary>
    private static string[] Labels(Transform itemsParent) => itemsParent.Children
        .Select(c => c.SceneObject.GetComponentInChildren<UiTextBehaviour>(true))
        .Where(t => t is not null && t.SceneObject.ActiveInHierarchy)
        .Select(t => t!.GetComponent<Text>()!.Value)
        .ToArray();

    /// <summary>
    /// Takes one list through three, five, two and no elements. Existing rows are reused and get
    /// new elements, rows are added at the end, and the surplus is destroyed.
    /// </summary>
    [Fact]
    public void A_list_makes_one_item_per_element_keeps_them_while_it_grows_and_destroys_the_surplus()
    {
        var changed = ContentAsset.Create<GameEvent>("FriendsChanged");
        var pressed = ContentAsset.Create<SystemObjectGameEvent>("FriendPressed");
        _friends = new List<string> { "ada", "bob", "cy" };
        UiListBehaviour list = List(pressed, changed, out Transform items);

        // The stray header has no item: it is deactivated, not counted and kept.
        Assert.Equal(4, items.ChildCount);
        Assert.False(items.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(new[] { "ada", "bob", "cy" }, Labels(items));
        Assert.Equal(new[] { 0, 1, 2 }, items.Children.Skip(1).Select(c => c.SceneObject.GetComponent<UiListItemBehaviour>()!.ListIndex));
        Assert.Equal("Row", items.GetChild(1).SceneObject.Name);

        // Remembers the header and the first three rows, to show by identity that later updates
        // keep the same objects.
        Transform[] before = items.Children.ToArray();
        _friends = new List<string> { "ada", "bob", "cy", "dee", "eve" };
        changed.Raise();
        Assert.Equal(6, items.ChildCount);
        Assert.Equal(before, items.Children.Take(4));
        Assert.Equal(new[] { "ada", "bob", "cy", "dee", "eve" }, Labels(items));

        _friends = new List<string> { "zed", "yan" };
        changed.Raise();
        // Destruction takes effect with the step; until then the surplus rows may still be counted
        // as children.
        _engine.Runner.Step();
        Assert.Equal(3, items.ChildCount);
        Assert.Equal(new[] { "zed", "yan" }, Labels(items));
        Assert.Equal(before.Take(3), items.Children);

        // A string can be enumerated as characters, yet the list does not treat it as a
        // collection: it clears Models and removes its rows, and the header alone remains.
        _friends = "not a collection";
        changed.Raise();
        _engine.Runner.Step();
        Assert.Same(before[0], Assert.Single(items.Children));
        Assert.Null(list.Models);

        list.SceneObject.SetActive(false); // items exist only while the list is shown
        _engine.Runner.Step();
        Assert.Single(items.Children);
    }

    /// <summary>
    /// The failing channel comes first in the button's events, so receiving the payload from the
    /// second one proves that an exception is logged and the remaining events are still raised.
    /// </summary>
    [Fact]
    public void A_rows_button_raises_its_index_and_element_locks_itself_for_a_while_and_survives_a_failing_channel()
    {
        var changed = ContentAsset.Create<GameEvent>("FriendsChanged");
        var failing = ContentAsset.Create<SystemObjectGameEvent>("Failing");
        failing.AddListener((Action<object?>)(_ => throw new InvalidOperationException("boom")));
        var pressed = ContentAsset.Create<SystemObjectGameEvent>("FriendPressed");
        var payloads = new List<object?>();
        pressed.AddListener((Action<object?>)payloads.Add);
        _friends = new List<string> { "ada", "bob" };
        UiListBehaviour list = List(failing, changed, out Transform items);
        foreach (UiButtonBehaviour b in items.Children.SelectMany(c => c.SceneObject.GetComponentsInChildren<UiButtonBehaviour>())) b._raiseEvents.Add(pressed);
        // Child 0 is the header and child 1 is ada, so child 2 is bob, with list index 1.
        UiButtonBehaviour second = items.GetChild(2).SceneObject.GetComponentInChildren<UiButtonBehaviour>()!;
        second._enableAfterClickSeconds = 1.5f;
        Button button = second.GetComponent<Button>()!;

        button.Press();
        Assert.Equal(new object?[] { (1, (object?)"bob") }, payloads);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("Error, ev.name=Failing", StringComparison.Ordinal));
        Assert.False(button.Interactable);
        // The lock lasts 1.5 s from the press: still locked at 1.4 s, free again at 1.6 s.
        _engine.Runner.StepSeconds(1.4f);
        Assert.False(button.Interactable);
        _engine.Runner.StepSeconds(0.2f);
        Assert.True(button.Interactable);

        // Re-activation keeps one press listener.
        second.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        button.Press();
        // Two presses give two payloads; a listener added twice on re-activation would have made
        // it three.
        Assert.Equal(2, payloads.Count);
    }

    /// <summary>
    /// Inside a list item the provider's answer counts. With _isTrigger set, false stops the
    /// redraw, which returns false and logs an error; without it, false reverses the action, so
    /// Activate deactivates its target.
    /// </summary>
    [Fact]
    public void A_trigger_activator_inside_an_item_answered_false_leaves_its_targets_and_reports_the_failed_redraw()
    {
        bool answer = true;
        var target = new SceneObject("Badge");
        target.SetActive(false);
        UiListItemBehaviour item = Providers.Live<UiListItemBehaviour>();
        UiActivatorBehaviour activator = Providers.Live<UiActivatorBehaviour>(w =>
        {
            w._isTrigger = true;
            w._dataProviders = new() { Providers.Make("IsOnline", new Answerer(_ => answer)) };
            w._items = new() { new UiActivatorBehaviourItem { _actionType = ActivatorBehaviourItemAction.Activate, _target = target } };
        });
        // Attached after Live has returned, so the first draw ran as if outside a list; the
        // redraws below are the ones that use the answer.
        activator._uiListItemBehaviour = item;

        Assert.True(activator.Refresh());
        Assert.True(target.ActiveSelf);
        answer = false;
        // Switched off by hand so that the next check can tell whether the refused trigger touched
        // the target.
        target.SetActive(false);
        Assert.False(activator.Refresh());
        Assert.False(target.ActiveSelf);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("ViewBase.OnRefresh() FAILED", StringComparison.Ordinal));

        activator._isTrigger = false;
        // Switched on first, so that the false answer has something to turn off.
        target.SetActive(true);
        Assert.True(activator.Refresh());
        Assert.False(target.ActiveSelf);
    }
}
