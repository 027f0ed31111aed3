/*
 * Checks how a golfer looks and how the left-handed one relates to the right-handed one, on
 * figures built by GolferRig. Colours, scale and girth are read from the renderers and transforms
 * after a look is applied. The pose tests jump the animator to a moment of a clip, set its speed
 * to zero and step once, then compare points in the figure's or template's own space, so that
 * placement in the world does not count. The range test does without the rig and loads a look
 * written in memory, which lets it choose values outside the limits.
 */
using System.Numerics;
using _Velmora.Game.Golfer;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Tests.Golfer;

/// <summary>Looks colour each part on its own materials and set the build; the left-hander is the mirror image.</summary>
public class GolferLookTests
{
    [Theory]
    [InlineData("Golfer/Looks/Classic")]
    [InlineData("Golfer/Looks/Sunny")]
    [InlineData("Golfer/Looks/Forest")]
    [InlineData("Golfer/Looks/Crimson")]
    public void A_look_colours_every_part_and_sets_the_height(string lookId)
    {
        using var rig = new GolferRig(look: lookId);
        GolferLook look = rig.Content.LoadAsset<GolferLook>(lookId)!;
        foreach (GolferPart part in Enum.GetValues<GolferPart>())
        {
            MeshRenderer[] renderers = rig.Figure.RenderersOf(part).ToArray();
            // A look without a cap must leave no cap renderer at all. For the other parts the
            // NotEmpty check matters, because Assert.All passes on an empty list.
            if (part == GolferPart.Cap && !look.WearsCap) { Assert.Empty(renderers); continue; }
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.Equal(look.ColorOf(part), r.SharedMaterial!.Color));
        }
        Assert.Equal(new Vector3(look.Height), rig.Figure.Transform.LocalScale);
    }

    [Fact]
    public void Each_piece_has_its_own_material_so_a_club_head_swap_touches_nothing_else()
    {
        using var rig = new GolferRig();
        var materials = Enum.GetValues<GolferPart>().SelectMany(rig.Figure.RenderersOf).Select(r => r.SharedMaterial!).ToList();
        // Distinct drops a material that two renderers share, so equal counts mean that none is
        // shared, not even between two pieces of the same part.
        Assert.Equal(materials.Count, materials.Distinct().Count());

        MeshRenderer head = Assert.Single(rig.Figure.RenderersOf(GolferPart.ClubHead));
        var impact = new Material { Color = Color.Red };
        head.SharedMaterials = new Material?[] { impact };
        Assert.All(rig.Figure.RenderersOf(GolferPart.Shaft), r => Assert.NotEqual(Color.Red, r.SharedMaterial!.Color));
        // The mesh must hang below the ClubHead transform, since that is the point the swing tests
        // measure against the ball.
        Assert.True(head.SceneObject.Transform.IsChildOf(rig.Figure.ClubHead!));
    }

    [Fact]
    public void Girth_widens_the_body_pieces_but_moves_no_joint()
    {
        using var slim = new GolferRig(look: "Golfer/Looks/Sunny");
        using var stout = new GolferRig(look: "Golfer/Looks/Forest");
        // Girth is read from the scale of the torso mesh, a child of the chest joint. Scaling the
        // joint itself would also carry along the joints below it.
        Transform Torso(GolferRig r) => r.Figure.Transform.Find(GolferJoints.Chest + "/TorsoMesh")!;
        Assert.True(Torso(stout).LocalScale.X > Torso(slim).LocalScale.X);
        // Local positions are compared because the two looks may differ in height, which scales
        // the figure's root and would shift world positions.
        foreach (string joint in GolferJoints.Animated)
            Assert.Equal(slim.Figure.Transform.Find(joint)!.LocalPosition, stout.Figure.Transform.Find(joint)!.LocalPosition);
    }

    [Fact]
    public void The_left_hander_mirrors_the_right_hander_pose_for_pose()
    {
        using var right = new GolferRig();
        using var left = new GolferRig("Golfer/Templates/GolferLeft");
        // Moments spread over the swing: its start, the backswing, near the top, contact at 1.3 s
        // and the follow-through.
        foreach (float seconds in new[] { 0f, 0.8f, 1.05f, 1.3f, 1.7f })
        {
            foreach (GolferRig rig in new[] { right, left })
            {
                AnimationClip clip = rig.Animator.Controller!.FindState("SwingFull")!.Clip!;
                rig.Animator.Play("SwingFull", seconds / clip.Length);
                // At speed zero the step applies the pose of the requested moment without moving
                // the playhead past it, so both golfers are compared at the same time.
                rig.Animator.Speed = 0f;
                rig.Runner.Step();
            }
            // Each club head is taken into its own figure's space first, so that the two can be
            // compared by mirroring alone.
            Vector3 r = right.Figure.Transform.InverseTransformPoint(right.ClubHead);
            Vector3 l = left.Figure.Transform.InverseTransformPoint(left.ClubHead);
            Assert.True(Vector3.Distance(GolferMirror.MirrorPosition(r), l) < 0.002f, $"at {seconds} s: {r} mirrors to {l}?");
        }
    }

    [Theory]
    [InlineData("Golfer/Templates/Golfer", 1f)]
    [InlineData("Golfer/Templates/GolferLeft", -1f)]
    public void Both_templates_stand_beside_the_ball_and_swing_along_their_forward_axis(string template, float ballSide)
    {
        using var rig = new GolferRig(template);
        Transform root = rig.Root.Transform;
        Vector3 ball = root.InverseTransformPoint(rig.Figure.FullSwingBallPosition);
        // Multiplying by the side folds both cases into one check: the right-hander needs X above
        // 0.5 and the left-hander X below -0.5. For example, -0.8 times -1 gives 0.8 and passes.
        Assert.True(ball.X * ballSide > 0.5f, $"the ball at {ball} in the template's frame");
        // Poses the golfer at a moment of the full swing and returns the club head in the
        // template's frame. It returns a value, so two calls can stand in one comparison although
        // the second moves the golfer again.
        Vector3 At(float seconds)
        {
            AnimationClip clip = rig.Animator.Controller!.FindState("SwingFull")!.Clip!;
            rig.Animator.Play("SwingFull", seconds / clip.Length);
            rig.Animator.Speed = 0f;
            rig.Runner.Step();
            return root.InverseTransformPoint(rig.ClubHead);
        }
        Assert.True(At(1.36f).Z > At(1.3f).Z + 0.2f, "through the ball the club head moves toward the target, +Z");
        Assert.True(At(1.05f).Z > ball.Z, "at the top the club points at the target");
    }

    [Fact]
    public void Mirroring_a_clip_twice_gives_the_clip_back()
    {
        using var rig = new GolferRig();
        AnimationClip clip = rig.Animator.Controller!.FindState("HoleInOne1")!.Clip!;
        AnimationClip twice = GolferMirror.MirrorClip(GolferMirror.MirrorClip(clip));
        Assert.Equal(clip.Length, twice.Length);
        // Keys are compared in order and without tolerance, so mirroring has to be its own exact
        // inverse for paths, kinds, times and values alike.
        Assert.Equal(clip.Curves.SelectMany(c => c.Keys.Select(k => (c.Path, c.Kind, k.Time, k.Value))),
            twice.Curves.SelectMany(c => c.Keys.Select(k => (c.Path, c.Kind, k.Time, k.Value))));
    }
}

/// <summary>A look's build is kept in range whatever its file says.</summary>
public class GolferLookRangeTests
{
    /// <summary>
    /// The first row is too tall and too thin, the second too short and too stout, so both ends of
    /// both ranges are met. The third lies inside the ranges and must come through unchanged and
    /// without a warning.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0.1f, GolferLook.MAX_HEIGHT, GolferLook.MIN_GIRTH, true)]
    [InlineData(0.5f, 9f, GolferLook.MIN_HEIGHT, GolferLook.MAX_GIRTH, true)]
    [InlineData(1.05f, 1.2f, 1.05f, 1.2f, false)]
    public void Height_and_girth_are_clamped_and_a_bad_value_is_reported(float height, float girth, float expectedHeight, float expectedGirth, bool warned)
    {
        var log = new Velmora.Engine.Logging.MemoryLogSink();
        var logger = new Velmora.Engine.Logging.EngineLogger(withConsole: false);
        logger.AddSink(log);
        using var runner = new EngineRunner(logger);
        runner.Runtime.MakeCurrent();
        // Invariant formatting keeps the decimal point on machines whose culture writes a comma,
        // which would break the JSON. With two dollar signs, single braces are JSON and double
        // braces hold a value.
        string json = FormattableString.Invariant($$"""{ "kind": "asset", "type": "GolferLook", "fields": { "_height": {{height}}, "_girth": {{girth}} } }""");
        var content = new Velmora.Engine.Content.ContentDatabase(new Velmora.Engine.Content.MemoryContentSource().Add("Looks/Odd", json),
            new Velmora.Engine.Content.ContentOptions { Strict = true }, logger);
        // The database is strict, yet a look out of range must still load: the value is clamped
        // and reported as a warning, not refused.
        GolferLook look = content.LoadAsset<GolferLook>("Looks/Odd")!;
        Assert.Equal((expectedHeight, expectedGirth), (look.Height, look.Girth));
        // The asset's name is looked for in the message, so a warning about something else does
        // not count.
        Assert.Equal(warned, log.Entries.Any(e => e.Level == Velmora.Engine.Logging.LogLevel.Warning && e.Message.Contains("Odd")));
    }
}
