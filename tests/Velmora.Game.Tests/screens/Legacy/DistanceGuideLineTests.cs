/*
 * Tests a dotted guide line that reacts to a shared distance variable. The constructor builds a
 * template with a middle point, 40 dots and four labels, instantiates it and keeps references to
 * the live parts. Each test sets the distance through SetDistance, which also runs the frames, and
 * then compares the active dots, the labels, the middle point or the dots' heights.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Screens.Legacy;

/// <summary>The guide line towards the pin: end and middle points, the dots laid out per 5 yards, the labels, and the dots on the ground.</summary>
public sealed class DistanceGuideLineTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the engine exists before the distance asset
    /// is created.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly IntVariable _distance = ContentAsset.Create<IntVariable>("DistanceToPin");
    private readonly DynamicDottedLineLength _line;
    private readonly SceneObject _middle;
    private readonly SceneObject[] _labels;

    public DistanceGuideLineTests()
    {
        SceneObject template = SceneObject.CreateTemplate("Guide Line");
        var line = template.AddComponent<DynamicDottedLineLength>();
        SceneObject playerDot = SceneObject.CreateTemplate("Player Dot");
        SceneObject.CreateTemplate("Centre").Transform.SetParent(playerDot.Transform, false);
        line.playerDotTemplate = playerDot;
        line.distanceToPin = _distance;
        line.middlePointReference = new SceneObjectReference();
        _middle = Child(template, "Middle");
        line.middlePositionObject = _middle;
        // Dot i stands at z = 5 * (i + 1), so Dot 0 is at 5 and Dot 39 at 200. The ground test
        // depends on this spacing to know which collider lies under a dot.
        for (int i = 0; i < 40; i++)
        {
            SceneObject dot = Child(template, "Dot " + i);
            dot.Transform.LocalPosition = new Vector3(0f, 0f, 5f * (i + 1));
            line.dotsList.Add(dot);
        }
        _labels = new[] { "50", "100", "150", "200" }.Select(n => Child(template, "Label " + n)).ToArray();
        (line.text50Parent, line.text100Parent, line.text150Parent, line.text200Parent) = (_labels[0], _labels[1], _labels[2], _labels[3]);
        SceneObject live = EngineObject.Instantiate(template);
        _line = live.GetComponent<DynamicDottedLineLength>()!;
        // Until here _middle and _labels point at the template's objects. They are looked up again
        // by name in the live copy, because that is the one the line component moves and switches.
        _middle = live.Transform.Children.Single(c => c.SceneObject.Name == "Middle").SceneObject;
        _labels = new[] { "50", "100", "150", "200" }.Select(n => live.Transform.Children.Single(c => c.SceneObject.Name == "Label " + n).SceneObject).ToArray();
        _engine.Runner.Step();

        static SceneObject Child(SceneObject parent, string name)
        {
            SceneObject child = SceneObject.CreateTemplate(name);
            child.Transform.SetParent(parent.Transform, false);
            return child;
        }
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Searched afresh on each use and returned in child order, so index i is Dot i. The prefix
    /// with its space leaves out the middle point and the labels.
    /// </summary>
    private SceneObject[] Dots => _line.Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Dot ", StringComparison.Ordinal)).Select(c => c.SceneObject).ToArray();

    /// <summary>
    /// Gives one digit per label, in the order 50, 100, 150, 200: "1100" means that the 50 and 100
    /// labels are shown.
    /// </summary>
    private string Labels() => string.Concat(_labels.Select(l => l.ActiveSelf ? "1" : "0"));

    private void SetDistance(int yards)
    {
        _distance.Value = yards;
        _engine.Runner.Step();
        _engine.Runner.Step();
        _engine.Runner.Step();
    }

    /// <summary>
    /// The count is the distance divided by 5, rounded down and limited to the 40 dots present: 137
    /// gives 27, 204 gives 40, and 500 would give 100 but stays at 40. The middle point has no such
    /// limit and lies at 250 for 500 yards.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "0000")]
    [InlineData(137, 27, "1100")]
    [InlineData(204, 40, "1111")]
    [InlineData(500, 40, "1111")]
    [InlineData(60, 12, "1000")]
    public void Dots_and_labels_follow_the_distance(int yards, int dots, string labels)
    {
        SetDistance(yards);
        Assert.Equal(dots, _line.DotsInUse);
        Assert.Equal(dots - 1, Dots.Count(d => d.ActiveSelf)); // the first dot never stays shown
        Assert.Equal(labels, Labels());
        Assert.Equal(new Vector3(0f, 0f, dots == 1 ? yards : yards / 2f), _middle.Transform.LocalPosition); // one dot is both ends
    }

    [Fact]
    public void Exactly_100_yards_keeps_the_100_label_as_it_was_and_a_distance_under_5_changes_no_dot()
    {
        // The same distance of 100 is reached from both sides. Coming from 120 the 100 label is on
        // and stays on; coming from 60 it is off and stays off.
        SetDistance(120);
        SetDistance(100);
        Assert.Equal("1100", Labels());
        SetDistance(60);
        SetDistance(100);
        Assert.Equal("1000", Labels());

        int shown = Dots.Count(d => d.ActiveSelf);
        // A distance of 4 holds no full 5 yard step, so the dots shown for 100 yards remain.
        SetDistance(4);
        Assert.Equal(shown, Dots.Count(d => d.ActiveSelf));
        SetDistance(0);
        Assert.Equal(Vector3.Zero, _middle.Transform.LocalPosition);
        // The reference must hold the first child of the player point, the object made as "Centre"
        // in the constructor, rather than the point itself.
        Assert.Same(_line.PlayerPoint!.Transform.GetChild(0).SceneObject, _line.middlePointReference!.Value);
    }

    [Fact]
    public void Dots_drop_onto_the_ground_and_stay_at_the_start_height_over_the_fallback_collider()
    {
        SceneObject ground = new("Ground");
        ground.Transform.Position = new Vector3(0f, -2f, 50f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 100f); // top at y = -1.5, z 0..100
        SceneObject fallback = new("Fallback") { Tag = DynamicDottedLineLength.FallbackColliderTag };
        // This box's top is at y = -5.5 and it spans z 100 to 200, so a dot that wrongly landed on
        // it would sit at -5.45.
        fallback.Transform.Position = new Vector3(0f, -6f, 150f);
        fallback.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 100f);
        // The trigger spans y 2.5 to 3.5 above the ground box; a dot that counted it as ground
        // would end at 3.55 instead of -1.45.
        SceneObject trigger = new("Trigger Above");
        trigger.Transform.Position = new Vector3(0f, 3f, 50f);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        trigger.GetComponent<BoxCollider>()!.Size = new Vector3(20f, 1f, 100f);
        _engine.Runner.Step();

        // 200 yards bring all 40 dots into use, so both dots checked below, 5 and 30, are laid
        // out. The colliders are already in place at this point.
        SetDistance(200);
        SceneObject[] dots = Dots;
        Assert.Equal(-1.45f, dots[5].Transform.Position.Y, 3);   // z 30: on the ground, lifted 0.05 (the trigger above is ignored)
        Assert.Equal(0.05f, dots[30].Transform.Position.Y, 3);   // z 155: over the fallback, at the start point's height
    }
}
