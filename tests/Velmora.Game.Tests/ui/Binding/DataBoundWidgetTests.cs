/*
 * Tests the widgets that draw answers from data providers: text, text parameter, image, input
 * field and activator. Each test builds its widgets with Providers.Live, whose callback sets the
 * fields before the first draw, so the result can be read as soon as it returns. The answers come
 * from lambdas over local variables; a test changes the variable and then calls Refresh or raises
 * the provider's change event to make the widget ask again. A redraw that fails shows up as a
 * false result from Refresh and an error line in the engine's log.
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
/// Test classes in one xUnit collection do not run in parallel, which matters here because they
/// share static state.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class DataBoundWidgetTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Gives the image widget an answer that is a texture but not a sprite.
    /// </summary>
    private sealed class FakeTexture(int width, int height) : IUiTexture
    {
        public int Width => width;
        public int Height => height;
    }

    /// <summary>
    /// The initial text has to be set inside the callback, because the first draw looks for the key
    /// in it.
    /// </summary>
    private static UiTextBehaviour TextWidget(string initial, string key, params DataProviderGameEvent[] providers) =>
        Providers.Live<UiTextBehaviour>(w =>
        {
            w.SceneObject.AddComponent<Text>().Value = initial;
            w._key = key;
            w._dataProviders = providers.ToList<DataProviderGameEvent?>();
        });

    /// <summary>
    /// The answer replaces the key within the text, but an empty key or a blank text makes it
    /// replace the whole text. Strings, int and long are shown; a double is not accepted and leaves
    /// the text as it was.
    /// </summary>
    [Theory]
    [InlineData("Hello {name}!", "{name}", "Ada", "Hello Ada!")]
    [InlineData("Hello {name}!", "", "Ada", "Ada")]
    [InlineData("  ", "{name}", "Ada", "Ada")]
    [InlineData("Friends: {n}", "{n}", 42, "Friends: 42")]
    [InlineData("Rating: {n}", "{n}", 1234567890123L, "Rating: 1234567890123")]
    [InlineData("Unchanged", "{n}", 1.5, "Unchanged")]
    public void A_text_widget_shows_its_first_answer_in_place_of_its_key(string initial, string key, object answer, string shown)
    {
        DataProviderGameEvent names = Providers.Make("Names", new Answerer(_ => answer));
        UiTextBehaviour widget = TextWidget(initial, key, names);
        Assert.Equal(shown, widget.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Covers which value wins: a string sent with a notification beats the providers' answers and
    /// is kept across Refresh and re-activation, until a notification without a string drops it.
    /// </summary>
    [Fact]
    public void A_text_widget_redraws_on_notification_while_active_and_a_notified_string_sticks()
    {
        var changed = ContentAsset.Create<StringGameEvent>("NicknameChanged");
        string nickname = "Ada";
        var first = new Answerer(_ => nickname);
        var second = new Answerer(_ => "second provider");
        UiTextBehaviour widget = TextWidget("{n}", "{n}", Providers.Make("Nickname", first, changed), Providers.Make("Other", second));
        Text text = widget.GetComponent<Text>()!;
        Assert.Equal("Ada", text.Value); // two providers: the first provider's answer

        nickname = "Grace";
        // The provider would now answer "Grace", so seeing "42" shows that the payload was used
        // and not the answer.
        changed.Raise(42.ToString(System.Globalization.CultureInfo.InvariantCulture)); // a string payload wins over the answers
        Assert.Equal("42", text.Value);
        widget.Refresh();
        Assert.Equal("42", text.Value);

        widget.SceneObject.SetActive(false);
        changed.Raise("ignored while inactive");
        Assert.Equal("42", text.Value);
        widget.SceneObject.SetActive(true); // re-registers and redraws; the stored string still stands
        Assert.Equal("42", text.Value);

        var plain = ContentAsset.Create<GameEvent>("Plain");
        widget._listensGameEvents.Add(plain);
        // Listeners are registered on activation, so the event just added to the list is heard
        // after this switch off and on.
        widget.SceneObject.SetActive(false);
        widget.SceneObject.SetActive(true);
        plain.Raise(); // a notification without a string payload: the answers show again
        Assert.Equal("Grace", text.Value);
    }

    /// <summary>
    /// Unlike the text widget, this one does not format numbers: the answer 3 leaves "Result:
    /// Birdie" in place, yet the redraw still counts as successful.
    /// </summary>
    [Fact]
    public void A_text_parameter_widget_replaces_its_parameter_with_a_string_answer_only()
    {
        object answer = "Birdie";
        UiTextParameterBehaviour widget = Providers.Live<UiTextParameterBehaviour>(w =>
        {
            w.SceneObject.AddComponent<Text>().Value = "Result: %RESULT%";
            w._parameterName = "%RESULT%";
            w._dataProviders = new() { Providers.Make("Result", new Answerer(_ => answer)) };
        });
        Text text = widget.GetComponent<Text>()!;
        Assert.Equal("Result: Birdie", text.Value);
        answer = 3;
        Assert.True(widget.Refresh());
        Assert.Equal("Result: Birdie", text.Value);
    }

    /// <summary>
    /// Steps one widget through the kinds of answer: a sprite is shown as it is, a texture is
    /// wrapped in a sprite, another type disables the image, and null leaves the sprite untouched.
    /// </summary>
    [Fact]
    public void An_image_widget_shows_sprites_and_textures_hides_on_other_answers_and_keeps_its_picture_without_one()
    {
        var sprite = new Sprite();
        object? answer = sprite;
        UiImageBehaviour widget = Providers.Live<UiImageBehaviour>(w =>
        {
            w.SceneObject.AddComponent<Image>();
            w._dataProviders = new() { Providers.Make("Avatar", new Answerer(_ => answer)) };
        });
        Image image = widget.GetComponent<Image>()!;
        Assert.Same(sprite, image.Sprite);

        answer = new FakeTexture(64, 32);
        widget.Refresh();
        Assert.Same(answer, image.Sprite!.Texture);
        Assert.True(image.Enabled);

        answer = "not a picture";
        widget.Refresh();
        Assert.False(image.Enabled);

        answer = null;
        Sprite? kept = image.Sprite;
        widget.Refresh();
        Assert.Same(kept, image.Sprite);

        // There is no Image component on this object, so the redraw fails; the failure is logged
        // and returned as false and does not reach the caller as an exception.
        UiImageBehaviour noImage = Providers.Live<UiImageBehaviour>(w => w._dataProviders = new() { Providers.Make("A", new Answerer(_ => sprite)) });
        Assert.False(noImage.Refresh());
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("ViewBase.OnRefresh() FAILED", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without a list item the activator ignores its provider, which answers false here, and
    /// carries out its actions as written. Activate and Deactivate give the same result on each
    /// redraw, while Switch turns its target over again: active at first, then false, then true.
    /// </summary>
    [Fact]
    public void An_activator_outside_a_list_applies_its_items_as_for_true_on_every_redraw()
    {
        var shown = new SceneObject("Shown");
        var hidden = new SceneObject("Hidden");
        var flipped = new SceneObject("Flipped");
        // Starts inactive so that the Activate action has a visible effect.
        shown.SetActive(false);
        UiActivatorBehaviour widget = Providers.Live<UiActivatorBehaviour>(w =>
        {
            w._dataProviders = new() { Providers.Make("Flag", new Answerer(_ => false)) }; // not asked outside a list
            // The null entry at the end must be passed over without failing the redraw.
            w._items = new()
            {
                new UiActivatorBehaviourItem { _actionType = ActivatorBehaviourItemAction.Activate, _target = shown },
                new UiActivatorBehaviourItem { _actionType = ActivatorBehaviourItemAction.Deactivate, _target = hidden },
                new UiActivatorBehaviourItem { _actionType = ActivatorBehaviourItemAction.Switch, _target = flipped },
                null,
            };
        });
        Assert.Equal((true, false, false), (shown.ActiveSelf, hidden.ActiveSelf, flipped.ActiveSelf));
        widget.Refresh();
        Assert.Equal((true, false, true), (shown.ActiveSelf, hidden.ActiveSelf, flipped.ActiveSelf));
    }

    [Fact]
    public void Every_redrawing_widget_redraws_when_its_provider_is_notified()
    {
        var changed = ContentAsset.Create<GameEvent>("ProfileChanged");
        object? answer = "first";
        // Each call makes a separate provider, but all of them read the same answer variable and
        // listen to the same event, so one Raise redraws all the widgets.
        DataProviderGameEvent Provider() => Providers.Make("Profile", new Answerer(_ => answer), changed);
        var parameter = Providers.Live<UiTextParameterBehaviour>(w =>
        {
            w.SceneObject.AddComponent<Text>().Value = "Hi {p}";
            (w._parameterName, w._dataProviders) = ("{p}", new() { Provider() });
        });
        var field = Providers.Live<UiInputFieldBehaviour>(w =>
        {
            w.SceneObject.AddComponent<InputField>();
            w._dataProviders = new() { Provider() };
        });
        // Serves as a redraw counter for the activator: the first draw switches it off, and the
        // redraw after the event switches it on.
        var flipped = new SceneObject("Flipped");
        var activator = Providers.Live<UiActivatorBehaviour>(w =>
        {
            w._dataProviders = new() { Provider() };
            w._items = new() { new UiActivatorBehaviourItem { _actionType = ActivatorBehaviourItemAction.Switch, _target = flipped } };
        });
        Assert.Equal(("Hi first", "first", false), (parameter.GetComponent<Text>()!.Value, field.GetComponent<InputField>()!.Text, flipped.ActiveSelf));

        answer = "second";
        changed.Raise();
        Assert.Equal(("Hi second", "second", true), (parameter.GetComponent<Text>()!.Value, field.GetComponent<InputField>()!.Text, flipped.ActiveSelf));

        // The image widget is made after the answer has become a sprite, because a string answer
        // would disable its image. The text parameter widget also hears the next event and ignores
        // the sprite.
        var sprite = new Sprite();
        answer = sprite;
        var image = Providers.Live<UiImageBehaviour>(w =>
        {
            w.SceneObject.AddComponent<Image>();
            w._dataProviders = new() { Provider() };
        });
        var other = new Sprite();
        answer = other;
        changed.Raise();
        Assert.Same(other, image.GetComponent<Image>()!.Sprite);
    }
}
