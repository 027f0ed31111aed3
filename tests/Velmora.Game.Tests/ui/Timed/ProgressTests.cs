/*
 * Checks the timed and stepped progress displays: single elements, chains of them, a bar with
 * separators, step markers and a slider on a timer. Time moves only when a test calls Seconds,
 * which steps the engine in quarter-second frames, so the expected values follow from counting
 * frames. Chain builds three one-second elements under a controller and records their start and
 * complete events in _events, whose order the chain tests compare.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Ui.Timed;

namespace Velmora.Game.Tests.Ui.Timed;

[Collection(StaticStateCollection.Name)]
public sealed class ProgressTests : IDisposable
{
    /// <summary>
    /// A quarter has an exact binary form, so adding up frames brings no rounding error.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly TestEngine _engine = new();
    private readonly List<string> _events = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The cast drops any part of a frame: 1.5 seconds are 6 frames, but 0.4 would be only 1. Pass
    /// multiples of Frame.
    /// </summary>
    private void Seconds(float seconds) => _engine.Runner.StepFrames((int)(seconds / Frame), Frame);

    private ProgressElement Element(SceneObject parent, string name, float delay, bool animated = true)
    {
        var element = UiFixture.Child<ProgressElement>(parent, name);
        element._slider = element.SceneObject.AddComponent<Slider>();
        (element._delay, element._isAnimated) = (delay, animated);
        return element;
    }

    private ProgressElementController Chain(bool startOnActivation, out ProgressElement[] elements)
    {
        ProgressElement[] made = Array.Empty<ProgressElement>();
        ProgressElementController controller = Providers.Live<ProgressElementController>(c =>
        {
            made = new[] { Element(c.SceneObject, "Step0", 1f), Element(c.SceneObject, "Step1", 1f), Element(c.SceneObject, "Step2", 1f) };
            c._list = made.ToList<ProgressElement?>();
            c._startOnActivation = startOnActivation;
        }, name: "Chain");
        // Listeners go on the elements found below the finished controller. The recorded numbers
        // match the chain's steps only if this call returns them in the order of _list.
        elements = controller.GetComponentsInChildren<ProgressElement>();
        for (int i = 0; i < elements.Length; i++)
        {
            // Each lambda needs its own copy. The loop variable is shared by them all, so using i
            // would record 3 for each element.
            int index = i;
            elements[i].OnStart.AddListener(() => _events.Add("start " + index));
            elements[i].OnComplete.AddListener(() => _events.Add("complete " + index));
        }
        return controller;
    }

    private static float[] Values(ProgressElement[] elements) => elements.Select(e => e._slider!.Value).ToArray();

    [Fact]
    public void A_progress_chain_fills_its_elements_one_after_another_and_the_last_completion_ends_it()
    {
        ProgressElementController chain = Chain(startOnActivation: false, out ProgressElement[] elements);
        chain.Invoke();
        Seconds(0.5f);
        Assert.Equal(new[] { 0.5f, 0f, 0f }, Values(elements));
        // Time now stands at 1.5 seconds, halfway through the second element; the next call brings
        // it to 3, the sum of the three one-second fills.
        Seconds(1);
        Seconds(1.5f);
        // The chain hears each completion before this test does, so each start comes first.
        Assert.Equal(new[] { "start 0", "start 1", "complete 0", "start 2", "complete 1", "complete 2" }, _events);
        Assert.Equal(new[] { 1f, 1f, 1f }, Values(elements));
        Assert.Equal(2, chain.CurrentIndex);

        _events.Clear();
        chain.SetNextElementActive(); // past the end: completes the last again, no restart
        Assert.Equal(new[] { "complete 2" }, _events);
        Assert.Equal(2, chain.CurrentIndex);
    }

    [Fact]
    public void Jumping_to_an_element_fills_the_earlier_ones_silently_and_empties_the_later_ones()
    {
        ProgressElementController chain = Chain(startOnActivation: false, out ProgressElement[] elements);
        // Elements 0 and 1 become full without a complete event, so "start 2" is the only entry.
        chain.SetElementActiveAt(2);
        Assert.Equal(new[] { "start 2" }, _events);
        // Rounding to three places lets a slider that ends a hair off 0 or 1 still pass.
        Assert.Equal(new[] { 1f, 1f, 0f }, Values(elements).Select(v => MathF.Round(v, 3)));

        chain.SetElementActiveAt(0);
        Assert.Equal(new[] { 0f, 0f, 0f }, Values(elements).Select(v => MathF.Round(v, 3)));
        chain.SetElementActiveAt(7); // outside the list: nothing
        chain.SetPreviousElementActive(); // at index 0: nothing
        Assert.Equal(new[] { "start 2", "start 0" }, _events);
    }

    [Fact]
    public void A_chain_started_on_activation_can_override_every_elements_time()
    {
        ProgressElementController chain = Chain(startOnActivation: false, out ProgressElement[] elements);
        // Chain has already activated the controller, so it is switched off, given its settings
        // and switched on again to go through activation with them.
        chain.SceneObject.SetActive(false);
        chain._startOnActivation = true;
        (chain._overrideDelay, chain._delay) = (true, 0.5f);
        chain.SceneObject.SetActive(true);
        Assert.All(elements, e => Assert.Equal(0.5f, e.Delay));
        // Three fills of 0.5 seconds fit exactly. At the one second the elements were built with,
        // the last would not even have started.
        Seconds(1.5f);
        Assert.Contains("complete 2", _events);
    }

    /// <summary>
    /// An animated element with a time of zero or less stays empty and does not complete, even
    /// after two seconds. With animation off, the same zero time gives a full slider and a
    /// completion.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f, false)]
    [InlineData(0f, false, 1f, true)]
    [InlineData(-1f, true, 0f, false)]
    public void A_progress_element_fills_over_its_time(float delay, bool animated, float value, bool completed)
    {
        ProgressElement live = Providers.Live<ProgressElement>(e =>
        {
            e._slider = e.SceneObject.AddComponent<Slider>();
            (e._delay, e._isAnimated) = (delay, animated);
        });
        bool done = false;
        live.OnComplete.AddListener(() => done = true);
        live.Invoke();
        Seconds(2);
        Assert.Equal((value, completed), (live._slider!.Value, done));
    }

    [Fact]
    public void A_stepped_bar_spreads_its_separators_and_fills_by_steps()
    {
        var steps = ContentAsset.Create<IntVariable>("TaskProgress");
        steps.Value = 1;
        StepperProgressBar bar = Providers.Live<StepperProgressBar>(b =>
        {
            b._progressBar = UiFixture.Child<Image>(b.SceneObject, "Fill");
            b._separatorParent = UiFixture.Child<RectTransform>(b.SceneObject, "Separators");
            b._separatorParent.SizeDelta = new Vector2(500f, 20f);
            b._separatorTemplate = UiFixture.Child<RectTransform>(b.SceneObject, "SeparatorTemplate");
            b._separatorTemplate.AnchoredPosition = new Vector2(0f, 7f);
            // The assigner shares the bar's object and carries the variable's changes to it; apart
            // from SetSteps, the test does not call the bar to move it.
            var assigner = b.SceneObject.AddComponent<IntVariableStepperProgressValueAssigner>();
            assigner._intVariable = steps;
        });
        // Four steps over a width of 500 are 125 apart, which needs three separators, none at
        // either end. Each keeps the template's height of 7. With the variable at 3 the fill is 3
        // / 4 = 0.75.
        bar.SetSteps(4);
        Assert.Equal(new[] { 125f, 250f, 375f }, bar.Separators.Select(s => s!.AnchoredPosition.X));
        Assert.All(bar.Separators, s => Assert.Equal(7f, s!.AnchoredPosition.Y));
        steps.Value = 3;
        Assert.Equal(0.75f, bar.ProgressBarFillAmount);
        steps.Value = 4;
        Assert.True(bar.ProgressBarFillAmount >= StepperProgressBar.PROGRESS_BAR_MAX_VALUE);
    }

    [Fact]
    public void Step_markers_are_made_once_with_the_active_one_coloured()
    {
        var group = Providers.Live<ProgressGroup>(g =>
        {
            g._template = UiFixture.Child<Image>(g.SceneObject, "Marker");
            // The template is hidden while the markers made from it must be active, so the group
            // has to switch them on itself.
            g._template.SceneObject.SetActive(false);
            (g._totalCount, g._activeIndex, g._activeColor, g._inactiveColor) = (3, 1, Color.Green, Color.Gray);
        });
        Assert.Equal(new[] { "Element_0", "Element_1", "Element_2" }, group.Elements.Select(e => e.SceneObject.Name));
        Assert.Equal(new[] { Color.Gray, Color.Green, Color.Gray }, group.Elements.Select(e => e.Color));
        Assert.All(group.Elements, e => Assert.True(e.SceneObject.ActiveSelf));

        // This group has a template but no count set, and the next has neither. The "Template is
        // null!" warning can therefore come only from the second.
        Providers.Live<ProgressGroup>(g => g._template = UiFixture.Child<Image>(g.SceneObject, "Marker"));
        Providers.Live<ProgressGroup>();
        Assert.Contains(_engine.Lines(LogLevel.Warning), l => l.Message == "Total count is less than 1!");
        Assert.Contains(_engine.Lines(LogLevel.Warning), l => l.Message == "Template is null!");
    }

    [Fact]
    public void A_timed_slider_waits_a_second_then_fills_over_its_duration()
    {
        var timer = Providers.Live<MoveSliderBasedOnTimerBehaviour>(t =>
        {
            t._slider = t.SceneObject.AddComponent<Slider>();
            t._duration = 2f;
        });
        Slider slider = timer._slider!;
        Seconds(0.75f);
        Assert.Equal(0f, slider.Value);
        // Two seconds in all: one of waiting and one of the two-second fill, so about 0.5. A frame
        // adds 0.125, and the range leaves room for one more.
        Seconds(1.25f);
        Assert.InRange(slider.Value, 0.4f, 0.7f);
        // Now at 3.5 seconds, past the end at 3, where the value must rest at exactly 1.
        Seconds(1.5f);
        Assert.Equal(1f, slider.Value);
    }
}
