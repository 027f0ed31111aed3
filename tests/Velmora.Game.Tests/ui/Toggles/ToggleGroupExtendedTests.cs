/*
 * Checks how a toggle group steps its selection by an offset, and how it treats dead or missing
 * entries. Each test builds a group through Group, which spawns the toggles from one template and
 * returns them in creation order, then drives the group and compares the on indices that On
 * collects. The engine in _engine is created for each test instance and disposed after it, and its
 * log is also where the empty-group error is read.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.Ui.Toggles;

namespace Velmora.Game.Tests.Ui.Toggles;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because the engine and its
/// log are reached through shared static state.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ToggleGroupExtendedTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static ToggleGroupExtended Group(int count, out Toggle[] toggles)
    {
        // With AllowSwitchOff set the group may have no toggle on, the state in which the none-on
        // tests start.
        ToggleGroupExtended group = Providers.Live<ToggleGroupExtended>(g => g.AllowSwitchOff = true, name: "Golfers");
        Toggle template = UiFixture.Template<Toggle>(active: true, name: "GolferToggle");
        toggles = Enumerable.Range(0, count).Select(_ => group.Instantiate(template)).ToArray();
        return group;
    }

    /// <summary>
    /// The liveness test comes first so that IsOn is not read on a destroyed toggle; the indices
    /// refer to the full array, dead entries included.
    /// </summary>
    private static int[] On(Toggle[] toggles) => toggles.Select((t, i) => (t, i)).Where(p => p.t.IsAlive() && p.t.IsOn).Select(p => p.i).ToArray();

    /// <summary>
    /// The target is (from + offset) modulo 4, brought back into 0..3: 0 - 5 = -5 gives 3, and 1 +
    /// 6 = 7 gives 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(0, -1, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(2, -1, 1)]
    [InlineData(0, -5, 3)]
    [InlineData(1, 6, 3)]
    public void Stepping_wraps_around_in_both_directions(int from, int offset, int to)
    {
        ToggleGroupExtended group = Group(4, out Toggle[] toggles);
        group.SetToggleInstanceActive(from);
        group.EnableToggleInstanceByOffset(offset);
        Assert.Equal(new[] { to }, On(toggles));
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(1, 0)]
    public void Stepping_with_none_on_turns_on_the_last_or_the_first(int offset, int to)
    {
        ToggleGroupExtended group = Group(4, out Toggle[] toggles);
        group.EnableToggleInstanceByOffset(offset);
        Assert.Equal(new[] { to }, On(toggles));
    }

    [Fact]
    public void Dead_entries_keep_their_positions_and_stepping_passes_over_them()
    {
        ToggleGroupExtended group = Group(4, out Toggle[] toggles);
        // Only the object behind index 1 dies; the list keeps four entries, so index 2 still means
        // the third toggle.
        EngineObject.DestroyImmediate(toggles[1].SceneObject);
        group.SetToggleInstanceActive(2);
        Assert.Equal(new[] { 2 }, On(toggles));
        Assert.Equal(4, group.ToggleInstances.Count);

        group.SetToggleInstanceActive(0);
        group.EnableToggleInstanceByOffset(1);
        Assert.Equal(new[] { 2 }, On(toggles));
        // From 2 a step of -1 lands on dead index 1 and goes on in the same direction to 0.
        group.EnableToggleInstanceByOffset(-1);
        Assert.Equal(new[] { 0 }, On(toggles));

        EngineObject.DestroyImmediate(toggles[3].SceneObject);
        toggles[0].IsOn = false;
        group.EnableToggleInstanceByOffset(-1); // the last one is dead: the last live one is used
        Assert.Equal(new[] { 2 }, On(toggles));
        Assert.True(group.TryGetActiveToggle(out Toggle? active));
        Assert.Same(toggles[2], active);
    }

    [Fact]
    public void The_group_reports_its_active_toggles_and_an_empty_group_refuses_to_step()
    {
        ToggleGroupExtended group = Group(3, out Toggle[] toggles);
        Assert.False(group.TryGetActiveToggle(out Toggle? none));
        Assert.Null(none);
        Assert.False(group.TryGetActiveToggles(out List<Toggle> empty));
        Assert.Empty(empty);
        Assert.All(toggles, t => Assert.Same(group, t.Group));
        Assert.All(toggles, t => Assert.Same(group.Transform, t.Transform.Parent));

        // With no toggles there is no index to wrap to, so the step ends in an error line instead
        // of an exception.
        ToggleGroupExtended lonely = Group(0, out _);
        lonely.EnableToggleInstanceByOffset(1);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.EndsWith("No toggles available to activate.", StringComparison.Ordinal));
    }
}
