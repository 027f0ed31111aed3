/*
 * Exercises the components that evaluate requirement events: the plain listener, the first-met
 * listener and the enum-keyed listeners. Event builds a requirement event around one probe with a
 * fixed outcome, and its responses append a label to _responses. A test then compares that list,
 * in order, with the evaluations it expects. xUnit makes a new instance of the class for each test
 * case, so the list starts empty. Where activation itself is under test, the holder stays inactive
 * until the listener's fields are filled, because activation already evaluates and subscribes.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Requirements;
using static Velmora.Game.Tests.App.Requirements.RequirementGroupTests;

namespace Velmora.Game.Tests.App.Requirements;

public class RequirementListenerTests
{
    private readonly List<string> _responses = new();

    /// <summary>
    /// The group holds a single probe, so met alone decides which of the two lists runs, and each
    /// evaluation leaves exactly one label.
    /// </summary>
    private RequirementEvent Event(string name, bool met)
    {
        RequirementEvent group = Group(true, Probe(met));
        group.OnRequirementsMet!.AddListener(() => _responses.Add(name + ":met"));
        group.OnRequirementsNotMet!.AddListener(() => _responses.Add(name + ":not"));
        return group;
    }

    [Fact]
    public void TheListener_ChecksEveryEventWhenEnabled_AndOnEachListenedRaise_AnsweringNothing()
    {
        using var engine = new TestEngine();
        var channel = ContentAsset.Create<GameEvent>();
        var holder = new SceneObject("listener");
        holder.SetActive(false);
        var listener = holder.AddComponent<RequirementListener>();
        listener._listensGameEvents.Add(channel);
        RequirementEvent a = Event("a", true), b = Event("b", false);
        // The null entry must be passed over without ending the walk: b comes after it and still
        // has to answer.
        listener._requirementEvents = new[] { a, null, b };

        holder.SetActive(true);
        // Activation has already produced the first "a:met", "b:not" pair and this raise produces
        // the second. The null result shows that the listener hands no answer back to the raiser.
        Assert.Null(channel.RaiseAndReturnAllResults());
        holder.SetActive(false);
        // Raised after deactivation, so a leftover subscription would show up as a third pair in
        // the list.
        channel.Raise();

        Assert.Equal(new[] { "a:met", "b:not", "a:met", "b:not" }, _responses);
        // Two evaluations of a, two resets: the probe is reset once for each check.
        Assert.Equal(2, ((ProbeRequirement)a._requirements[0]!._requirement!).Resets);
    }

    /// <summary>
    /// With the switch false the walk ends at the first met event, with true at the first unmet
    /// one. For true and "101", a is met, b is not and ends the walk, so c is never evaluated
    /// although it would be met.
    /// </summary>
    [Theory]
    [InlineData(false, "11", "a:met")]
    [InlineData(false, "01", "a:not,b:met")]
    [InlineData(false, "00", "a:not,b:not")]
    [InlineData(true, "11", "a:met,b:met")]
    [InlineData(true, "110", "a:met,b:met,c:not")]
    [InlineData(true, "101", "a:met,b:not")]
    public void TheFirstMetListener_StopsAfterTheFirstEventWhoseOutcomeDiffersFromItsSwitch(bool stopOnFalse, string outcomes, string expected)
    {
        using var engine = new TestEngine();
        var holder = new SceneObject("listener");
        holder.SetActive(false);
        var listener = holder.AddComponent<FirstMetRequirementListener>();
        listener._stopOnFalse = stopOnFalse;
        // Each character becomes one event named a, b, c and so on, where '1' means met.
        listener._requirementEvents = outcomes.Select((c, i) => Event(((char)('a' + i)).ToString(), c == '1')).ToArray();

        holder.SetActive(true);

        Assert.Equal(expected, string.Join(",", _responses));
        // Each evaluated event leaves one label, so the label count is also the number of probes
        // that were reset and asked once. Probes past that point must show neither a reset nor a
        // question.
        int evaluated = expected.Split(',').Length;
        for (int i = 0; i < outcomes.Length; i++)
        {
            var probe = (ProbeRequirement)listener._requirementEvents[i]!._requirements[0]!._requirement!;
            Assert.Equal(i < evaluated ? (1, 1) : (0, 0), (probe.Resets, probe.Asked));
        }
    }

    /// <summary>
    /// Closes the generic listener over GameMode so that it can be added as a component. It
    /// overrides nothing, so the base parsing by member name is what gets tested.
    /// </summary>
    private sealed class ModeListener : EnumRequirementListener<GameMode>
    {
    }

    /// <summary>
    /// Fills the _arrayElement list directly, so the listeners have to find their events from those
    /// entries.
    /// </summary>
    private static SerializedDictionary<GameMode, RequirementEvent?> Table(params (GameMode Key, RequirementEvent Value)[] pairs)
    {
        var table = new SerializedDictionary<GameMode, RequirementEvent?>();
        foreach ((GameMode key, RequirementEvent value) in pairs)
            table._arrayElement.Add(new SerializedDictionary<GameMode, RequirementEvent?>.ArrayElement { _key = key, _value = value });
        return table;
    }

    [Fact]
    public void TheEnumListeners_EvaluateTheEventOfTheVariablesValue_AtSubscribingAndOnEveryChange()
    {
        using var engine = new TestEngine();
        var mode = ContentAsset.Create<StringVariable>();
        mode.Value = "GolfMode";
        var holder = new SceneObject("listeners");
        holder.SetActive(false);
        var byName = holder.AddComponent<ModeListener>();
        byName._enumVariable = mode;
        byName._requirementEvents = Table((GameMode.GolfMode, Event("name", true)));
        var byWord = holder.AddComponent<GameModeRequirementListener>();
        byWord._enumVariable = mode;
        byWord._requirementEvents = Table((GameMode.GolfMode, Event("word", true)), (GameMode.FreePlay, Event("free", false)));

        holder.SetActive(true); // "GolfMode": a member name, and read as JSON it matches no wire word exactly
        mode.Value = "golfMode";
        mode.Value = "freePlay";
        mode.Value = "tutorial"; // no event for it
        // From here neither listener may react: the change below would otherwise add a response,
        // and another parse error from the member-name listener.
        holder.SetActive(false);
        mode.Value = "golfMode";

        // the member-name listener fails to parse the wire words (logged); the JSON one maps them
        Assert.Equal(new[] { "name:met", "word:met", "word:met", "free:not" }, _responses);
        // One error each for "golfMode", "freePlay" and "tutorial", all from the member-name
        // listener. The JSON listener does parse "tutorial" and merely finds no event for it.
        Assert.Equal(3, engine.Lines(LogLevel.Error).Count(e => e.Message.Contains("Failed to parse ")));
    }

    [Fact]
    public void TheEnumListener_LogsAMissingVariable_AndAnUnparsableValue_WithoutAnyResponse()
    {
        using var engine = new TestEngine();
        var holder = new SceneObject("listener");
        var listener = holder.AddComponent<ModeListener>();
        listener._requirementEvents = Table((GameMode.PinFinder, Event("pin", true)));
        var gameMode = holder.AddComponent<GameModeRequirementListener>();

        // No variable was assigned, so the call without an argument has no value to read and must
        // log instead of throwing.
        listener.CheckRequirements();
        listener.CheckRequirements("Nowhere");
        // The lower-case spelling keeps this listener's messages apart from the "Nowhere" ones
        // above. It logs twice: once with the quoted JSON text and details, once in the plain
        // form.
        gameMode.CheckRequirements("nowhere");

        string[] errors = engine.Lines(LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Contains(errors, e => e.EndsWith(": " + " is null!"));
        Assert.Contains(errors, e => e.EndsWith("Failed to parse Nowhere to GameMode"));
        Assert.Contains(errors, e => e.Contains("Failed to parse \"nowhere\" to GameMode: "));
        Assert.Contains(errors, e => e.EndsWith("Failed to parse nowhere to GameMode"));
        Assert.Empty(_responses);
    }
}
