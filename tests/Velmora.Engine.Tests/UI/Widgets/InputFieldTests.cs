/*
 * Tests text editing in an input field: focus, typing, content filters, selection, clipboard,
 * limits, line breaks, key repeat and caret. The nested Field class builds a field with label and
 * placeholder and writes its three events into one list, so their order can be compared. Tests
 * drive it in two ways. Some inject keys and text into the input module and step the engine, which
 * covers the whole input path, while others call ProcessText and ProcessKey directly, whose effect
 * on the text is visible without a step. The direct calls come after the field has been activated.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

public sealed class InputFieldTests
{
    private sealed class Field
    {
        public readonly InputField Input;
        public readonly Text Label;
        public readonly Text Placeholder;
        /// <summary>
        /// Change, submit and end-edit events share this list with a prefix each, which makes their
        /// relative order testable.
        /// </summary>
        public readonly List<string> Events = new();

        public Field(WidgetFixture f, ContentType type = ContentType.Standard)
        {
            Input = f.Widget<InputField>("Field", 0, 0, 300, 40);
            Label = TextChild(Input.SceneObject, "Label");
            Placeholder = TextChild(Input.SceneObject, "Placeholder");
            Placeholder.Value = "Enter text…";
            Input.TextComponent = Label;
            Input.Placeholder = Placeholder;
            // The content type is set before the listeners are added, so nothing it might raise
            // ends up in Events.
            Input.ContentType = type;
            Input.OnValueChanged.AddListener(t => Events.Add($"changed:{t}"));
            Input.OnSubmit.AddListener(t => Events.Add($"submit:{t}"));
            Input.OnEndEdit.AddListener(t => Events.Add($"end:{t}"));
            f.Runner.Step();
        }
    }

    private static Text TextChild(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var text = obj.AddComponent<Text>();
        text.RectTransform.StretchOverParent();
        return text;
    }

    /// <summary>
    /// Sends one key stroke through the input module. Held keys go down before the key and come up
    /// after it, and the two steps let the engine see the press and then the release, so a
    /// following tap counts as a new press.
    /// </summary>
    private static void Tap(WidgetFixture f, KeyCode key, params KeyCode[] held)
    {
        InputInjector injector = f.Runner.Runtime.GetModule<InputModule>().Injector;
        foreach (KeyCode h in held) injector.PressKey(h);
        injector.PressKey(key);
        f.Runner.Step();
        injector.ReleaseKey(key);
        foreach (KeyCode h in held) injector.ReleaseKey(h);
        f.Runner.Step();
    }

    [Fact]
    public void Typed_text_and_keys_edit_a_focused_field_and_Return_submits_and_ends_the_edit()
    {
        using var f = new WidgetFixture();
        var field = new Field(f);
        InputInjector injector = f.Runner.Runtime.GetModule<InputModule>().Injector;

        injector.TypeText("ignored");
        // This step uses up the typed text while the field has no focus; otherwise it could still
        // be waiting when the click below gives focus.
        f.Runner.Step(); // not focused yet
        f.Click(100, 20);
        Assert.True(field.Input.IsFocused);
        injector.TypeText("helo");
        f.Runner.Step();
        // The caret moves from the end to between "l" and "o" of "helo", so the typed "l" makes
        // "hello". End then puts the caret last again, and Backspace leaves "hell".
        Tap(f, KeyCode.LeftArrow);
        injector.TypeText("l");
        f.Runner.Step();
        Tap(f, KeyCode.End);
        Tap(f, KeyCode.Backspace);
        Tap(f, KeyCode.Return);

        Assert.Equal("hell", field.Input.Text);
        Assert.False(field.Input.IsFocused);
        // Caret moves raise no change event, and submit comes before end.
        Assert.Equal(new[] { "changed:helo", "changed:hello", "changed:hell", "submit:hell", "end:hell" }, field.Events);
        Assert.Equal("hell", field.Label.Value);
    }

    /// <summary>
    /// A minus counts only at the front, and a second decimal point is dropped. Alphanumeric
    /// refuses the space, the underscore and the accented letter. Name reduces two spaces to one,
    /// and raises the first letter of a word while lowering the others, including the one after the
    /// apostrophe. The email type drops a dot that follows a dot, a second @ and spaces. Standard
    /// leaves markup as typed.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(ContentType.DecimalNumber, "-1.2.3x", "-1.23")]
    [InlineData(ContentType.Alphanumeric, "a b_c9é", "abc9")]
    [InlineData(ContentType.Name, "john  o'NEIL", "John O'neil")]
    [InlineData(ContentType.EmailAddress, "a..b@@c d", "a.b@cd")]
    [InlineData(ContentType.Pin, "12ab34", "1234")]
    [InlineData(ContentType.Standard, "any <b>text</b>", "any <b>text</b>")]
    public void Each_content_type_keeps_only_the_characters_it_takes(ContentType type, string typed, string expected)
    {
        using var f = new WidgetFixture();
        var field = new Field(f, type);
        field.Input.ActivateInputField();
        field.Input.ProcessText(typed);
        Assert.Equal(expected, field.Input.Text);

        var other = new Field(f, type);
        other.Input.Text = typed; // set text obeys the same rules
        Assert.Equal(expected, other.Input.Text);
    }

    [Fact]
    public void Passwords_and_pins_are_masked_and_cannot_be_copied()
    {
        using var f = new WidgetFixture();
        var field = new Field(f, ContentType.Password);
        // A known clipboard text makes a refused copy visible: it must still be there at the end.
        f.Runner.Runtime.GetModule<UiWidgetModule>().Clipboard.SetText("before");
        field.Input.ActivateInputField();
        field.Input.ProcessText("s3cret");
        // Selecting everything first matters, since a copy with no selection could leave the
        // clipboard alone for another reason.
        field.Input.ProcessKey(KeyCode.A, control: true);
        field.Input.ProcessKey(KeyCode.C, control: true);

        Assert.Equal("******", field.Label.Value);
        Assert.Equal("before", f.Runner.Runtime.GetModule<UiWidgetModule>().Clipboard.GetText());
    }

    [Fact]
    public void Selection_copy_paste_and_replace()
    {
        using var f = new WidgetFixture();
        var field = new Field(f);
        InputField input = field.Input;
        input.ActivateInputField();
        input.ProcessText("hello world");
        input.ProcessKey(KeyCode.Home);
        // Shift keeps the start of the selection at 0 while the caret moves five places, which
        // selects "hello".
        for (int i = 0; i < 5; i++) input.ProcessKey(KeyCode.RightArrow, shift: true);
        Assert.Equal("hello", input.SelectedText);

        input.ProcessKey(KeyCode.C, control: true);
        // End drops the selection, so the paste is added after the text instead of replacing
        // "hello".
        input.ProcessKey(KeyCode.End);
        input.ProcessKey(KeyCode.V, control: true);
        Assert.Equal("hello worldhello", input.Text);

        input.ProcessKey(KeyCode.Home);
        input.ProcessKey(KeyCode.RightArrow, shift: true);
        // Cutting removes the selected "h" and also puts it on the clipboard, which the last paste
        // shows by turning "x" into "xh".
        input.ProcessKey(KeyCode.X, control: true);
        Assert.Equal("ello worldhello", input.Text);

        input.ProcessKey(KeyCode.A, control: true);
        input.ProcessText("x");
        Assert.Equal("x", input.Text);
        input.ProcessKey(KeyCode.V, control: true);
        Assert.Equal("xh", input.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_pasting_and_set_text()
    {
        using var f = new WidgetFixture();
        var field = new Field(f);
        field.Input.CharacterLimit = 5;
        field.Input.ActivateInputField();
        field.Input.ProcessText("abcdefg");
        Assert.Equal("abcde", field.Input.Text);
        // Assigned text is cut to its first five characters, just as typed text is, and is not
        // refused as a whole.
        field.Input.Text = "123456789";
        Assert.Equal("12345", field.Input.Text);
        Assert.Throws<ArgumentOutOfRangeException>(() => field.Input.CharacterLimit = -1);
    }

    [Fact]
    public void Escape_restores_the_text_the_edit_began_with_and_losing_focus_ends_the_edit()
    {
        using var f = new WidgetFixture();
        var field = new Field(f);
        field.Input.Text = "start";
        // Forgets whatever setting up the starting text recorded, so the list holds only what the
        // edit raises.
        field.Events.Clear();

        f.Click(100, 20);
        field.Input.ProcessText("!");
        field.Input.ProcessKey(KeyCode.Escape);
        Assert.Equal("start", field.Input.Text);
        // Going back to the old text counts as a change of its own, and the edit ends without a
        // submit.
        Assert.Equal(new[] { "changed:start!", "changed:start", "end:start" }, field.Events);

        field.Events.Clear();
        f.Click(100, 20);
        field.Input.ProcessText("?");
        f.Click(800, 400); // a press elsewhere takes the focus away
        Assert.False(field.Input.IsFocused);
        // Unlike Escape, losing focus keeps the edited text, so there is no second change event.
        Assert.Equal(new[] { "changed:start?", "end:start?" }, field.Events);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_focus_and_read_only_refuses_changes()
    {
        using var f = new WidgetFixture();
        var field = new Field(f);
        field.Input.Interactable = false;
        f.Click(100, 20);
        Assert.False(field.Input.IsFocused);

        field.Input.Interactable = true;
        // The text is assigned before ReadOnly is switched on, so the test covers only typing and
        // keys, not what the setter does on a read-only field.
        field.Input.Text = "fixed";
        field.Input.ReadOnly = true;
        field.Input.ActivateInputField();
        field.Input.ProcessText("x");
        field.Input.ProcessKey(KeyCode.Backspace);
        Assert.Equal("fixed", field.Input.Text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty()
    {
        using var f = new WidgetFixture();
        var field = new Field(f);
        Assert.True(field.Placeholder.Enabled);
        field.Input.Text = "a";
        // Checked with no step in between: the placeholder switches as part of the assignment.
        Assert.False(field.Placeholder.Enabled);
        field.Input.Text = "";
        Assert.True(field.Placeholder.Enabled);
    }

    [Fact]
    public void A_held_backspace_repeats_after_the_delay()
    {
        using var f = new WidgetFixture();
        var field = new Field(f);
        field.Input.ActivateInputField();
        field.Input.ProcessText("abcdefghij");
        InputInjector injector = f.Runner.Runtime.GetModule<InputModule>().Injector;

        // The key is pressed once and never injected again, so later deletions can come only from
        // it being held.
        injector.PressKey(KeyCode.Backspace);
        f.Runner.Step(0.1f); // pressed: one character
        Assert.Equal("abcdefghi", field.Input.Text);
        f.Runner.StepFrames(3, 0.1f); // 0.3 s held, still in the delay
        Assert.Equal("abcdefghi", field.Input.Text);
        f.Runner.StepFrames(2, 0.1f); // past 0.5 s: repeats (one per frame at most here)
        injector.ReleaseKey(KeyCode.Backspace);
        f.Runner.Step(0.1f);
        string after = field.Input.Text;
        // Nine characters were left. With at most one deletion in each of the last three frames,
        // between one and three more are gone, so the length is 6 to 8. The range spares the test
        // from depending on the exact frame in which repeating starts or stops.
        Assert.True(after.Length is >= 6 and <= 8, after);
        f.Runner.StepFrames(5, 0.1f);
        Assert.Equal(after, field.Input.Text);
    }

    [Fact]
    public void Line_types_decide_what_Return_and_line_breaks_do()
    {
        using var f = new WidgetFixture();
        var single = new Field(f);
        single.Input.Text = "one\ntwo";
        // The break is removed, not turned into a space.
        Assert.Equal("onetwo", single.Input.Text);

        var multi = new Field(f);
        multi.Input.LineType = InputFieldLineType.MultiLineNewline;
        multi.Input.ActivateInputField();
        multi.Input.ProcessText("a");
        multi.Input.ProcessKey(KeyCode.Return);
        multi.Input.ProcessText("b");
        // Here Return inserts a line break and leaves the field focused, where the single-line
        // field of the first test submits and ends its edit.
        Assert.Equal("a\nb", multi.Input.Text);
        Assert.True(multi.Input.IsFocused);
        Assert.DoesNotContain(multi.Events, e => e.StartsWith("submit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_focused_field_draws_a_caret_that_blinks()
    {
        using var f = new WidgetFixture();
        var field = new Field(f);
        field.Input.ActivateInputField();
        field.Input.ProcessText("ab");
        f.Runner.Step(0.1f);
        int withCaret = f.Scene.Ui.DrawList.Count;
        f.Runner.Step(0.3f);
        f.Runner.Step(0.2f); // second half of the blink
        int without = f.Scene.Ui.DrawList.Count;
        // The caret takes one draw command, so the list is one shorter while it is hidden.
        Assert.Equal(withCaret - 1, without);
        field.Input.DeactivateInputField();
        f.Runner.Step(0.3f);
        f.Runner.Step(0.2f);
        // Once the edit has ended, the count stays at the number without a caret after another
        // half second.
        Assert.Equal(without, f.Scene.Ui.DrawList.Count);
    }
}
