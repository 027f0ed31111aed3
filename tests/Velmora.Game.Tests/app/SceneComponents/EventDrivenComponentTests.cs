/*
 * Covers components that turn channel raises or activation changes into response lists: the match
 * listeners, ActivationEventRaiser and ActivationEventGroup. Responses append words to a list or
 * raise a counter, so both the number and the order of calls are checked. The match listeners
 * subscribe to their channel on activation, so a test either fills the fields while the object is
 * inactive or switches the object off and on afterwards.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.SceneComponents;

namespace Velmora.Game.Tests.App.SceneComponents;

public class EventDrivenComponentTests
{
    [Fact]
    public void TheIntMatchListener_RunsMatchOrMismatchByValue_OnlyWhileActive_AndNotOnTheUntypedRaise()
    {
        using var engine = new TestEngine();
        var channel = ContentAsset.Create<IntGameEvent>();
        var holder = new SceneObject("match");
        holder.SetActive(false);
        var listener = holder.AddComponent<OnIntEventMatchListener>();
        (listener._event, listener._value) = (channel, 3);
        var heard = new List<string>();
        listener.OnMatch!.AddListener(() => heard.Add("match"));
        listener.OnMismatch!.AddListener(() => heard.Add("mismatch"));

        // Of the five raises only two are heard. This one comes before activation and the last one
        // after deactivation.
        channel.Raise(3);
        holder.SetActive(true);
        channel.Raise(3);
        channel.Raise(4);
        // The untyped raise carries no number to compare, so it must run neither the match nor the
        // mismatch list.
        channel.Raise();
        holder.SetActive(false);
        channel.Raise(3);

        Assert.Equal(new[] { "match", "mismatch" }, heard);
    }

    [Theory]
    [InlineData("golfMode", "golfMode", true)]
    [InlineData("golfMode", "GolfMode", false)]
    [InlineData(null, null, true)]
    [InlineData("golfMode", null, false)]
    public void TheStringMatchListener_ComparesTextsByValue(string? configured, string? raised, bool matches)
    {
        using var engine = new TestEngine();
        var channel = ContentAsset.Create<StringGameEvent>();
        var listener = new SceneObject("match").AddComponent<OnStringEventMatchListener>();
        listener._value = configured;
        listener._onMismatch = null; // an unset list is skipped
        listener._event = channel;
        // The component was added to an active object before its channel was set, so the object is
        // switched off and on to make it subscribe.
        listener.SceneObject.SetActive(false);
        listener.SceneObject.SetActive(true);
        int matched = 0;
        listener.OnMatch!.AddListener(() => matched++);

        // Copying the characters gives an equal text in a different object, so a comparison by
        // reference would fail the first case. The comparison is case-sensitive, and null matches
        // only null.
        channel.Raise(raised is null ? null : new string(raised.ToCharArray()));

        Assert.Equal(matches ? 1 : 0, matched);
    }

    [Fact]
    public void TheMatchListener_WithoutAChannel_HearsNothing()
    {
        using var engine = new TestEngine();
        var holder = new SceneObject("match");
        // There is no assertion: the test passes when activation and deactivation without a
        // channel throw nothing.
        holder.AddComponent<OnIntEventMatchListener>();
        holder.SetActive(false);
        holder.SetActive(true);
    }

    [Fact]
    public void TheRaiser_RunsItsResponsesOnEachActivationAndDeactivation_AlsoBeforeItIsDestroyed()
    {
        using var engine = new TestEngine();
        var template = SceneObject.CreateTemplate("raiser");
        template.AddComponent<ActivationEventRaiser>();
        SceneObject copy = EngineObject.Instantiate(template);
        var raiser = copy.GetComponent<ActivationEventRaiser>()!;
        var heard = new List<string>();
        // The responses are attached once the copy exists, so nothing from its creation is in the
        // list, which therefore begins with "off".
        raiser.OnActivatedEvent.AddListener(() => heard.Add("on"));
        raiser.OnDeactivatedEvent.AddListener(() => heard.Add("off"));

        copy.SetActive(false);
        copy.SetActive(true);
        // The copy is active at this point, so destroying it deactivates it first, and that gives
        // the final "off".
        EngineObject.DestroyImmediate(copy);

        Assert.Equal(new[] { "off", "on", "off" }, heard);
    }

    [Fact]
    public void TheGroup_ReportsAnyAndAll_ByTheElementsOwnFlags_SkippingAMissingElement()
    {
        using var engine = new TestEngine();
        var first = new SceneObject("first").AddComponent<ActivationEventRaiser>();
        var second = new SceneObject("second").AddComponent<ActivationEventRaiser>();
        // Both elements start inactive, so switching on the first one can report "any" without
        // "all".
        first.SceneObject.SetActive(false);
        second.SceneObject.SetActive(false);
        var groupObject = new SceneObject("group");
        groupObject.SetActive(false); // the group hears its elements while inactive too
        var template = SceneObject.CreateTemplate("group");
        // The elements are set on the template, so the copy already has them when it is created.
        // The null between them must neither throw nor hold back the "all" reports.
        template.AddComponent<ActivationEventGroup>()._elements = new[] { first, null, second };
        var group = EngineObject.Instantiate(template, groupObject.Transform).GetComponent<ActivationEventGroup>()!;
        var heard = new List<string>();
        group.OnAnyElementEnabled.AddListener(() => heard.Add("any on"));
        group.OnAllElementsEnabled.AddListener(() => heard.Add("all on"));
        group.OnAnyElementDisabled.AddListener(() => heard.Add("any off"));
        group.OnAllElementsDisabled.AddListener(() => heard.Add("all off"));

        first.SceneObject.SetActive(true);
        Assert.Equal(new[] { "any on" }, heard);
        // The second element gives its own "any on" and completes the set, so "all on" follows in
        // the same step.
        second.SceneObject.SetActive(true);
        Assert.Equal(new[] { "any on", "any on", "all on" }, heard);
        heard.Clear();

        // The second element is still on, so this gives "any off" without "all off". Enabling the
        // component again completes the set and repeats "all on".
        first.Enabled = false; // its object stays active: it still counts as active
        first.Enabled = true;
        Assert.Equal(new[] { "any off", "any on", "all on" }, heard);
        heard.Clear();

        // Here the objects themselves go inactive, and only the second deactivation adds "all off"
        // after its "any off".
        second.SceneObject.SetActive(false);
        first.SceneObject.SetActive(false);
        Assert.Equal(new[] { "any off", "any off", "all off" }, heard);

        // The group sat under an inactive parent throughout, yet its destruction must still detach
        // it from its elements. The list is cleared afterwards so that only the later activation
        // could fill it.
        EngineObject.DestroyImmediate(group.SceneObject);
        heard.Clear();
        first.SceneObject.SetActive(true);
        Assert.Empty(heard);
    }
}
