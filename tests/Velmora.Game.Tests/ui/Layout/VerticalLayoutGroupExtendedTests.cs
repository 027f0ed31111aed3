/*
 * Checks how a VerticalLayoutGroupExtended reacts to new children: its spacing changes for one
 * frame and then comes back. A probe component on a second object reads the spacing in LateUpdate,
 * once per Step, so its list shows the value frame by frame. The test steps once to settle, adds
 * rows, then steps twice.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.Ui.Layout;

namespace Velmora.Game.Tests.Ui.Layout;

[Collection(StaticStateCollection.Name)]
public sealed class VerticalLayoutGroupExtendedTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Records the group's spacing when the frame's later components run (after the group's own update).</summary>
    private sealed class SpacingProbe : Behaviour
    {
        public VerticalLayoutGroupExtended? Group;
        public List<float> Seen { get; } = new();

        protected override void LateUpdate()
        {
            if (Group is not null) Seen.Add(Group.Spacing);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(12f, 0f)]
    public void Children_added_in_one_frame_flip_the_spacing_once_for_that_frame_and_it_returns_after(float spacing, float flipped)
    {
        VerticalLayoutGroupExtended group = Providers.Live<VerticalLayoutGroupExtended>(g => g.Spacing = spacing, name: "List");
        SpacingProbe probe = new SceneObject("Probe").AddComponent<SpacingProbe>();
        probe.Group = group;
        _engine.Runner.Step();

        // Three children in one frame still give a single flipped entry, so for 12 the probe holds
        // 12, 0, 12.
        for (int i = 0; i < 3; i++) new SceneObject("Row " + i).Transform.SetParent(group.Transform, false);
        _engine.Runner.Step();
        _engine.Runner.Step();

        Assert.Equal(new[] { spacing, flipped, spacing }, probe.Seen);
        Assert.Equal(spacing, group.Spacing);
    }
}
