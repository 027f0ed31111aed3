/*
 * Checks texts that change with time or follow a number: countdown, stopwatch, counting-up texts
 * and fixed-point number texts. Each test puts the component beside a Text, starts it or writes
 * its variable, and moves time on with Seconds or a single engine step. Reading the text before
 * and after those frames tells what is written at once from what has to wait. Expected times come
 * from adding up the calls to Seconds within a test.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Ui.Timed;

namespace Velmora.Game.Tests.Ui.Timed;

[Collection(StaticStateCollection.Name)]
public sealed class TimedTextTests : IDisposable
{
    // Quarter-second frames add up to whole seconds exactly.
    private const float Frame = 0.25f;
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private void Seconds(float seconds) => _engine.Runner.StepFrames((int)(seconds / Frame), Frame);

    [Theory]
    [InlineData(TimeFormat.WholeSeconds, "3", "2", "1")]
    [InlineData(TimeFormat.MinutesSeconds, "00:03", "00:02", "00:01")]
    public void A_countdown_counts_whole_seconds_down_and_stops_showing_its_last_second(TimeFormat format, string three, string two, string one)
    {
        TextCountdownBehaviour countdown = Providers.Live<TextCountdownBehaviour>(c =>
        {
            c.SceneObject.AddComponent<Text>();
            c._timeFormat = format;
        });
        Text text = countdown.GetComponent<Text>()!;
        countdown.SetTime(3);
        countdown.StartCountdown(false);
        Assert.Equal(three, text.Value);
        Seconds(1);
        Assert.Equal(two, text.Value);
        Seconds(1);
        Assert.Equal(one, text.Value);
        // The third second brings TimeSeconds to 0 and ends the count, but no zero is written: the
        // text stays at "1" or "00:01".
        Seconds(1);
        Assert.Equal(one, text.Value);
        Assert.Equal(0, countdown.TimeSeconds);
        Assert.False(countdown.IsCountingDown);
    }

    /// <summary>
    /// Minutes have no upper limit and do not turn into hours: 6000 seconds are 100 minutes,
    /// "100:00". In the other format 125 stays as it is, while here it is 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(TimeFormat.MinutesSeconds, 125, "02:05")]
    [InlineData(TimeFormat.WholeSeconds, 125, "125")]
    [InlineData(TimeFormat.MinutesSeconds, 6000, "100:00")]
    public void Timed_texts_write_their_time(TimeFormat format, int seconds, string shown)
    {
        TextCountdownBehaviour countdown = Providers.Live<TextCountdownBehaviour>(c =>
        {
            c.SceneObject.AddComponent<Text>();
            c._timeFormat = format;
        });
        countdown.SetTime(seconds);
        Assert.Equal(shown, countdown.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_countdown_started_on_activation_stops_when_deactivated_and_keeps_its_time()
    {
        TextCountdownBehaviour countdown = Providers.Live<TextCountdownBehaviour>(c =>
        {
            c.SceneObject.AddComponent<Text>();
            (c._startOnActivation, c._defaultTime) = (true, 10);
        });
        Seconds(2);
        Assert.Equal("8", countdown.GetComponent<Text>()!.Value);
        countdown.SceneObject.SetActive(false);
        Assert.False(countdown.IsCountingDown);
        Assert.Equal(8, countdown.TimeSeconds);
        // Works on the inactive object too: the text goes back to the default time of 10, not to
        // the 8 seconds that were left.
        countdown.ResetCountdown();
        Assert.Equal("10", countdown.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_stopwatch_adds_a_second_each_second_until_stopped()
    {
        TextStopwatchBehaviour stopwatch = Providers.Live<TextStopwatchBehaviour>(s => s.SceneObject.AddComponent<Text>());
        Text text = stopwatch.GetComponent<Text>()!;
        stopwatch.SetTime(59);
        stopwatch.StartCountdown();
        // Three frames do not make a full second, so 59 stays. The fourth completes it, and 60
        // seconds carry over to "01:00".
        Seconds(0.75f);
        Assert.Equal("00:59", text.Value);
        Seconds(0.25f);
        Assert.Equal("01:00", text.Value);
        Seconds(2);
        Assert.Equal("01:02", text.Value);

        // Switching off stops the stopwatch for good: reactivation does not resume it, and the 62
        // seconds already reached stay on show.
        stopwatch.SceneObject.SetActive(false);
        stopwatch.SceneObject.SetActive(true);
        Seconds(2);
        Assert.Equal("01:02", text.Value);
        // Goes back to zero, not to the 59 given to SetTime.
        stopwatch.ResetCountdown();
        Assert.Equal("00:00", text.Value);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. A value that rounds to 0
    /// loses its side letter. Text with no number before the letter, text without a letter and
    /// empty text come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("12.6R", "13R")]
    [InlineData("2.5L", "2L")]
    [InlineData("3.5R", "4R")]
    [InlineData("0.4L", "0")]
    [InlineData("abcR", "abcR")]
    [InlineData("15", "15")]
    [InlineData("", "")]
    public void Side_letter_values_round_to_whole_numbers(string input, string output) =>
        Assert.Equal(output, StringVariableTextValueSetWholeNumber.ConvertToIntegerString(input));

    [Fact]
    public void Counting_texts_count_up_to_numbers_and_write_side_letter_values_at_once()
    {
        var carry = ContentAsset.Create<StringVariable>("Carry");
        var deviation = ContentAsset.Create<StringVariable>("Deviation");
        var counting = Providers.Live<StringVariableTextValueSetAnimate>(c =>
        {
            c.SceneObject.AddComponent<Text>();
            c.stringVariable = carry;
        });
        var whole = Providers.Live<StringVariableTextValueSetWholeNumber>(c =>
        {
            c.SceneObject.AddComponent<Text>();
            c.stringVariable = deviation;
        });
        Text carryText = counting.GetComponent<Text>()!;
        Text deviationText = whole.GetComponent<Text>()!;

        // The text drops to "0" at once and waits there. It is still 0 after 0.5 seconds, on its
        // way after 1.25, and must have arrived by 2.25.
        carry.Value = "250";
        Assert.Equal("0", carryText.Value);
        Seconds(0.5f);
        Assert.Equal("0", carryText.Value); // still waiting
        Seconds(0.75f);
        int midway = int.Parse(carryText.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Any number strictly between start and target will do, so the test does not depend on the
        // shape of the count.
        Assert.InRange(midway, 1, 249);
        Seconds(1);
        Assert.Equal("250", carryText.Value);

        carry.Value = "not a number";
        Seconds(2);
        Assert.Equal("250", carryText.Value); // abandoned: the text keeps what it showed

        deviation.Value = "12.6R";
        Assert.Equal("13R", deviationText.Value); // written at once, not counted
        // Without a side letter the value may be counted up, so the text is read only after two
        // seconds.
        deviation.Value = "40";
        Seconds(2);
        Assert.Equal("40", deviationText.Value);

        whole.doAnimation = false;
        deviation.Value = "7.4L";
        Assert.Equal("7L", deviationText.Value);
    }

    [Fact]
    public void Number_texts_write_fixed_point_with_an_optional_suffix()
    {
        var raised = ContentAsset.Create<IntGameEvent>("Strokes");
        var score = ContentAsset.Create<IntVariable>("Score");
        score.Value = 12;
        var fromEvent = Providers.Live<SetTextBasedOnIntValue>(t =>
        {
            // Zero decimals and no suffix give a bare "7". The variable's component below keeps
            // its defaults, which write one decimal and a trailing space, as in "12.0 ".
            t.type = t.SceneObject.AddComponent<Text>();
            (t.intGameEvent, t.numberOfDecimals, t.useSuffix) = (raised, 0, false);
        });
        var fromVariable = Providers.Live<SetValueBasedOnIntVariable>(t =>
        {
            t.SceneObject.AddComponent<Text>();
            t.intGameEvent = score;
        });
        _engine.Runner.Step();
        raised.Raise(7);
        Assert.Equal("7", fromEvent.GetComponent<Text>()!.Value);
        Text text = fromVariable.GetComponent<Text>()!;
        Assert.Equal("12.0 ", text.Value);

        score.Value = 3;
        Assert.Equal("3.0 ", text.Value);
        score._value = 9; // an unnoticed write is caught by the frame check
        _engine.Runner.Step();
        Assert.Equal("9.0 ", text.Value);
    }
}
