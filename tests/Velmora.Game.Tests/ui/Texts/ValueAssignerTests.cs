/*
 * Checks the components that write a variable's value into a Text: plain, with prefix, suffix or
 * offset, as time groups, or split over two texts. The tests put assigner and Text on one object,
 * change the variable and compare the text. A write to Value raises the change callbacks and
 * should show at once, while a write to the _value field skips them and shows only after the
 * engine has stepped a frame.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.Enums;
using _Velmora.UI.ValueAssigners;

namespace Velmora.Game.Tests.Ui.Texts;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that touch static state do
/// not overlap.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ValueAssignerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Counts the draws, to show when the assigner redraws.</summary>
    public sealed class CountingAssigner : IntVariableValueAssigner
    {
        public int Draws;

        /// <summary>
        /// Counts first and then lets the base class draw, so Draws grows with each call, whether a
        /// callback or the frame check led to it.
        /// </summary>
        public override void OnIntVariableChanged(int value)
        {
            Draws++;
            base.OnIntVariableChanged(value);
        }
    }

    private static Text TextOf(Component c) => c.GetComponent<Text>()!;

    /// <summary>
    /// Prefix and suffix texts are set in each row, so the flags alone decide whether they show.
    /// The offset is added before the text is composed: -2 with offset 5 becomes 3, shown as "Hole
    /// 3 yd".
    /// </summary>
    [Theory]
    [InlineData(3, false, false, false, 0, "3")]
    [InlineData(3, false, false, true, 1, "4")]
    [InlineData(3, true, false, false, 0, "Hole 3")]
    [InlineData(3, false, true, false, 0, "3 yd")]
    [InlineData(-2, true, true, true, 5, "Hole 3 yd")]
    public void An_int_assigner_composes_prefix_value_with_offset_and_suffix(int value, bool usePrefix, bool useSuffix, bool useOffset, int offset, string shown)
    {
        var hole = ContentAsset.Create<IntVariable>("Hole");
        hole.Value = value;
        var assigner = Providers.Live<IntVariableValueAssigner>(a =>
        {
            a.SceneObject.AddComponent<Text>();
            a.intVariable = hole;
            (a.usePrefix, a.prefix, a.useSuffix, a.suffix, a.useOffset, a.offset) = (usePrefix, "Hole ", useSuffix, " yd", useOffset, offset);
        });
        Assert.Equal(shown, TextOf(assigner).Value);
    }

    [Fact]
    public void An_int_assigner_redraws_on_changes_and_unnoticed_writes_but_not_every_frame_with_an_offset()
    {
        var strokes = ContentAsset.Create<IntVariable>("Strokes");
        strokes.Value = 3;
        var assigner = Providers.Live<CountingAssigner>(a =>
        {
            a.SceneObject.AddComponent<Text>();
            a.intVariable = strokes;
            (a.useOffset, a.offset) = (true, 1);
        });
        Assert.Equal("4", TextOf(assigner).Value);
        // Raw value 3 is shown as 4. A frame check that compared the shown number with the raw one
        // would find a difference on each of these frames and push Draws past 1.
        _engine.Runner.StepFrames(3);
        Assert.Equal(1, assigner.Draws); // the raw value did not change

        strokes.Value = 5;
        Assert.Equal("6", TextOf(assigner).Value);
        strokes._value = 7; // a write that bypasses the change callbacks
        _engine.Runner.Step();
        Assert.Equal("8", TextOf(assigner).Value);
        // One draw each for the texts "4", "6" and "8".
        Assert.Equal(3, assigner.Draws);
    }

    [Fact]
    public void An_int_assigner_without_a_variable_reports_it_once()
    {
        var assigner = Providers.Live<IntVariableValueAssigner>(a => a.SceneObject.AddComponent<Text>().Value = "kept", name: "HoleText");
        // Five frames give a per-frame check five chances to log again, and Assert.Single fails on
        // a second matching line.
        _engine.Runner.StepFrames(5);
        Assert.Single(_engine.Lines(LogLevel.Error), l => l.Message.Contains("intVariable is null, object=HoleText", StringComparison.Ordinal));
        Assert.Equal("kept", TextOf(assigner).Value);
    }

    /// <summary>
    /// The digits argument counts time groups, not characters, and the type names the unit of the
    /// last group. So 75 seconds are 1 minute 15, "01:15"; 1250 milliseconds are 1 second 250,
    /// "01:250"; 125 minutes are 2 hours 5, "02:05"; and 30 hours are 1 day 6, "01:06". A negative
    /// value gives an empty text unless negatives are allowed.
    /// </summary>
    [Theory]
    [InlineData(VariableTimeType.Seconds, 75, 2, false, "01:15")]
    [InlineData(VariableTimeType.Seconds, -1, 1, false, "")]
    [InlineData(VariableTimeType.Seconds, -1, 1, true, "-01")]
    [InlineData(VariableTimeType.Milliseconds, 1250, 2, false, "01:250")]
    [InlineData(VariableTimeType.Minutes, 125, 2, false, "02:05")]
    [InlineData(VariableTimeType.Hours, 30, 2, false, "01:06")]
    public void A_time_assigner_writes_the_value_as_time_groups_on_changes(VariableTimeType type, int value, int digits, bool negatives, string shown)
    {
        var time = ContentAsset.Create<IntVariable>("QueueTime");
        var assigner = Providers.Live<IntVariableTimeAssigner>(a =>
        {
            a.SceneObject.AddComponent<Text>().Value = "stale";
            (a._intVariable, a._variableTimeType, a._digitsToDisplay, a._displayNegativeValues) = (time, type, digits, negatives);
        });
        Assert.Equal("stale", TextOf(assigner).Value); // draws on changes only
        time.Value = value;
        Assert.Equal(shown, TextOf(assigner).Value);
    }

    /// <summary>
    /// Words are cut at spaces. A third word is dropped, and a missing second word leaves its text
    /// wholly empty, without the "&lt;" and "&gt;" around nothing.
    /// </summary>
    [Theory]
    [InlineData("12 yd", "<12>", "<yd>")]
    [InlineData("12", "<12>", "")]
    [InlineData("150 yd left", "<150>", "<yd>")]
    public void A_split_assigner_shows_the_first_two_words_in_two_texts(string value, string first, string second)
    {
        var distance = ContentAsset.Create<StringVariable>("Distance");
        distance.Value = "0 m";
        var assigner = Providers.Live<StringSplitVariableValueAssigner>(a =>
        {
            // The two texts are made but not assigned to the component, which accounts for the
            // single error expected below. They are filled all the same, the first child with the
            // number and the second with the unit.
            UiFixture.Child<Text>(a.SceneObject, "Number");
            UiFixture.Child<Text>(a.SceneObject, "Unit");
            (a.floatVariable, a.usePrefix, a.prefix, a.useSuffix, a.suffix) = (distance, true, "<", true, ">");
        });
        Assert.Single(_engine.Lines(LogLevel.Error), l => l.Message.Contains("are not assigned", StringComparison.Ordinal));
        Text number = assigner.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        Text unit = assigner.Transform.GetChild(1).SceneObject.GetComponent<Text>()!;
        Assert.Equal(("<0>", "<m>"), (number.Value, unit.Value));

        distance.Value = value;
        Assert.Equal((first, second), (number.Value, unit.Value));
    }

    [Fact]
    public void String_and_float_assigners_show_their_variables_and_the_float_one_catches_unnoticed_writes()
    {
        var nickname = ContentAsset.Create<StringVariable>("Nickname");
        nickname.Value = "Ada";
        var speed = ContentAsset.Create<FloatVariable>("Speed");
        speed.Value = 1.5f;
        var text = Providers.Live<StringVariableValueAssigner>(a =>
        {
            a.SceneObject.AddComponent<Text>();
            (a.stringVariable, a.useSuffix, a.suffix) = (nickname, true, "!");
        });
        var number = Providers.Live<FloatVariableValueAssigner>(a =>
        {
            a.SceneObject.AddComponent<Text>();
            (a.floatVariable, a.usePrefix, a.prefix) = (speed, true, "v=");
        });
        Assert.Equal(("Ada!", "v=1.5"), (TextOf(text).Value, TextOf(number).Value));

        nickname.Value = "Grace";
        // Skips the callbacks, so only the frame check in the next step can bring 2.25 to the
        // text; the nickname goes the usual way through Value.
        speed._value = 2.25f;
        _engine.Runner.Step();
        Assert.Equal(("Grace!", "v=2.25"), (TextOf(text).Value, TextOf(number).Value));

        // Destroys the object immediately, so the listener count can be checked without stepping a
        // frame.
        EngineObject.DestroyImmediate(text.SceneObject);
        nickname.Value = "after";
        Assert.Equal(0, nickname._event.ListenerCount); // the listener left with the component
    }
}
