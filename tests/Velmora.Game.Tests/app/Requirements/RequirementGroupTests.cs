/*
 * Tests how RequirementEvent combines requirements by an all or any rule and runs one response,
 * and how BaseRequirementInstance hands out a requirement. ProbeRequirement gives a fixed answer
 * and counts calls, which lets the tests tell evaluating from resetting. The Probe and Group
 * helpers build the inputs, and GroupRequirement wraps a group as a requirement so that groups can
 * be nested.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Requirements;

namespace Velmora.Game.Tests.App.Requirements;

public class RequirementGroupTests
{
    /// <summary>A fixed answer that counts how often it was asked and reset.</summary>
    internal sealed class ProbeRequirement : BaseRequirement
    {
        internal bool _answer;
        public int Asked;
        public int Resets;

        public override bool IsMet()
        {
            Asked++;
            return _answer;
        }

        public override void Reset() => Resets++;
    }

    /// <summary>A requirement that is itself a group, to nest groups.</summary>
    private sealed class GroupRequirement : BaseRequirement
    {
        /// <summary>
        /// Asking this requirement evaluates the whole inner group, which also runs the inner
        /// group's responses.
        /// </summary>
        internal RequirementEvent _group = new();

        public override bool IsMet() => _group.IsRequirementsMet();
    }

    internal static ProbeRequirement Probe(bool answer)
    {
        var probe = ContentAsset.Create<ProbeRequirement>();
        probe._answer = answer;
        return probe;
    }

    /// <summary>
    /// A null argument becomes a holder without a requirement, not a null entry in the array. A
    /// test that needs a null entry has to build the group by hand.
    /// </summary>
    internal static RequirementEvent Group(bool requireAll, params BaseRequirement?[] requirements) => new()
    {
        _requireAll = requireAll,
        _requirements = requirements.Select(r => new BaseRequirementInstance(r)).ToArray(),
    };

    // "1" met, "0" not met; an empty text is an empty group
    [Theory]
    [InlineData(true, "", true)]
    [InlineData(false, "", false)]
    [InlineData(true, "111", true)]
    [InlineData(true, "011", false)]
    [InlineData(true, "110", false)]
    [InlineData(false, "000", false)]
    [InlineData(false, "001", true)]
    [InlineData(false, "100", true)]
    public void AGroup_IsMetByItsRule_EvaluatesEveryRequirement_AndRunsTheResponseOfItsOutcome(bool requireAll, string answers, bool expected)
    {
        using var engine = new TestEngine();
        ProbeRequirement[] probes = answers.Select(c => Probe(c == '1')).ToArray();
        // The probe array is passed as the parameter array itself, so each probe becomes one entry
        // and an empty text gives a group with none.
        RequirementEvent group = Group(requireAll, probes);
        var responses = new List<string>();
        group.OnRequirementsMet!.AddListener(() => responses.Add("met"));
        group.OnRequirementsNotMet!.AddListener(() => responses.Add("not met"));

        // An empty group follows the usual logic: all of nothing is met, any of nothing is not.
        Assert.Equal(expected, group.IsRequirementsMet());

        Assert.Equal(new[] { expected ? "met" : "not met" }, responses);
        // There is no early exit. With the all rule and 011 the first answer already decides, yet
        // the other two are still asked once each.
        Assert.All(probes, p => Assert.Equal(1, p.Asked));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void EmptyEntries_AndHoldersWithoutARequirement_AreSkipped_WithTheHoldersErrorLine(bool requireAll, bool expected)
    {
        using var engine = new TestEngine();
        var group = new RequirementEvent
        {
            _requireAll = requireAll,
            _requirements = new BaseRequirementInstance?[] { null, new BaseRequirementInstance(null) },
        };

        group.Reset();
        Assert.Equal(expected, group.IsRequirementsMet());
        // One empty holder is visited twice, by Reset and by the check, and logs one line each
        // time; the null entry logs nothing. The outcome is that of an empty group.
        Assert.Equal(2, engine.Lines(LogLevel.Error).Count(e => e.Message.EndsWith("Requirement is null. Cannot create instance.")));
    }

    /// <summary>
    /// Take the last row, 10 and 01. With all inside, both inner groups fail, so the outer any
    /// fails. With any inside, both are met, so the outer all is met. In the middle row it is the
    /// other way round, so swapping the two rules would be noticed.
    /// </summary>
    [Theory]
    [InlineData("10", "00", false, false)]
    [InlineData("11", "00", true, false)]
    [InlineData("10", "01", false, true)]
    public void Groups_Nest_AnyOfAlls_AndAllOfAnys(string first, string second, bool anyOfAlls, bool allOfAnys)
    {
        using var engine = new TestEngine();
        GroupRequirement Inner(bool requireAll, string answers)
        {
            var inner = ContentAsset.Create<GroupRequirement>();
            inner._group = Group(requireAll, answers.Select(c => (BaseRequirement)Probe(c == '1')).ToArray());
            return inner;
        }

        Assert.Equal(anyOfAlls, Group(false, Inner(true, first), Inner(true, second)).IsRequirementsMet());
        Assert.Equal(allOfAnys, Group(true, Inner(false, first), Inner(false, second)).IsRequirementsMet());
    }

    [Fact]
    public void Reset_ResetsEveryHoldersRequirementInOrder()
    {
        using var engine = new TestEngine();
        ProbeRequirement a = Probe(true), b = Probe(false);
        // The holder in the middle has no requirement, and the probe after it must still be reset.
        RequirementEvent group = Group(true, a, null, b);

        group.Reset();

        Assert.Equal((1, 1), (a.Resets, b.Resets));
        // Resetting does not evaluate anything.
        Assert.Equal((0, 0), (a.Asked, b.Asked));
    }

    [Fact]
    public void Instance_GivesTheSharedAsset_OrTheHoldersOwnLastingCopyOfAUniqueOne()
    {
        using var engine = new TestEngine();
        ProbeRequirement shared = Probe(true);
        ProbeRequirement unique = Probe(true);
        unique._isUniqueInstance = true;
        var sharedHolder = new BaseRequirementInstance(shared);
        var uniqueHolder = new BaseRequirementInstance(unique);
        var otherUniqueHolder = new BaseRequirementInstance(unique);

        Assert.Same(shared, sharedHolder.Instance());
        // A unique requirement is copied for its holder. The copy keeps the type and the unique
        // flag, and later calls return that same copy, so state gathered in it lasts.
        BaseRequirement? copy = uniqueHolder.Instance();
        Assert.NotSame(unique, copy);
        Assert.IsType<ProbeRequirement>(copy);
        Assert.True(((ProbeRequirement)copy!)._isUniqueInstance);
        Assert.Same(copy, uniqueHolder.Instance());
        // Each holder has a copy of its own, so two users of one unique asset do not share state.
        Assert.NotSame(copy, otherUniqueHolder.Instance());
    }
}
