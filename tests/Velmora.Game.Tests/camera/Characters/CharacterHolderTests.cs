/*
 * Exercises CharacterRenderer, the component that puts the chosen golfer under a holder, with
 * templates and services from content. Services creates the selection, picks and player-data
 * services and has to run before Holder, because a new holder renders its golfer as it is
 * instantiated. From there the tests cover side and handedness, replacing a golfer, failed
 * renders, the auto-putt detour and timed turns. Many checks depend on the frame: ordinary
 * destruction and the putt's parent changes show only after a Runner step.
 */
using System.Numerics;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Characters;
using _Velmora.Game.Golfer;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Characters;

/// <summary>The game's character holder template with the selection, picks and player services from content.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CharacterHolderTests : IDisposable
{
    private const string HolderTemplate = "Templates/Golfer/CharacterHolder";
    private readonly GolferViewRig _rig = new();
    /// <summary>
    /// Live objects the tests made, destroyed in Dispose while the engine still exists.
    /// </summary>
    private readonly List<SceneObject> _objects = new();

    public void Dispose()
    {
        // Some tests destroy a service or the holder themselves, so dead entries are skipped.
        foreach (SceneObject o in _objects) if (o.IsAlive()) EngineObject.DestroyImmediate(o);
        _rig.Dispose();
    }

    private T Service<T>(string template) where T : Component
    {
        SceneObject live = _rig.Content.InstantiateTemplate(template)!;
        _objects.Add(live);
        return live.GetComponent<T>()!;
    }

    /// <param name="rightHanded">The profile's handedness; null: no profile loaded.</param>
    private (CharacterSelectionService Selection, OnlinePlayerCharacterService Picks, PlayerDataService Player) Services(bool? rightHanded = true)
    {
        var selection = Service<CharacterSelectionService>("Templates/Services/CharacterSelectionService");
        var picks = Service<OnlinePlayerCharacterService>("Templates/Services/OnlinePlayerCharacterService");
        SceneObject template = SceneObject.CreateTemplate("PlayerDataService");
        var player = template.AddComponent<PlayerDataService>();
        // The profile goes on the template before instantiation, so the live copy has it from the
        // start.
        if (rightHanded is { } right) player._sharedData = new PlayerDataService.SharedData(0, right);
        SceneObject live = EngineObject.Instantiate(template);
        _objects.Add(live);
        return (selection, picks, live.GetComponent<PlayerDataService>()!);
    }

    /// <summary>
    /// The returned holder already has its golfer if Services ran first; otherwise its Instance is
    /// null.
    /// </summary>
    private CharacterRenderer Holder()
    {
        SceneObject live = _rig.Content.InstantiateTemplate(HolderTemplate)!;
        _objects.Add(live);
        return live.GetComponent<CharacterRenderer>()!;
    }

    private static Transform Child(CharacterRenderer holder, string name) => holder.Transform.Find(name)!;

    /// <summary>
    /// Queried afresh at each use, so it covers errors logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => _rig.Lines(LogLevel.Error);

    /// <summary>
    /// With no profile the golfer is treated as right-handed: left side, right-handed figure.
    /// </summary>
    [Theory]
    [InlineData(true, "LeftSide", false)]
    [InlineData(false, "RightSide", true)]
    [InlineData(null, "LeftSide", false)]
    public void The_local_handedness_puts_every_golfer_on_its_side_with_the_addressed_ball_on_the_holders_origin(
        bool? rightHanded, string side, bool leftHandedFigure)
    {
        Services(rightHanded);
        CharacterRenderer holder = Holder();
        // Moved and turned 0.7 rad (about 40°) so that a golfer placed by the world's origin or
        // axes would fail the checks below.
        holder.Transform.SetPositionAndRotation(new Vector3(5f, 1f, -3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        // The side comes from the local player's handedness even when the golfer shown belongs to
        // someone else.
        foreach (bool local in new[] { true, false })
        {
            Assert.True(holder.RenderSelectedCharacter(1, local));
            CharacterView golfer = holder.Instance!;
            Assert.Equal(local, golfer.IsLocalPlayer);
            Assert.Same(Child(holder, side), golfer.Transform.Parent);
            Assert.Equal(side == "LeftSide", holder.isLeftSide);
            GolferFigure figure = golfer.GetComponentInChildren<GolferFigure>()!;
            Assert.Equal(leftHandedFigure, figure.IsLeftHanded);
            Assert.True(Vector3.Distance(figure.FullSwingBallPosition, holder.Transform.Position + new Vector3(0f, GolferAddress.BALL_RADIUS, 0f)) < 0.03f,
                $"the addressed ball is {figure.FullSwingBallPosition}, the holder at {holder.Transform.Position}");
            Vector3 target = Vector3.Transform(Vector3.UnitZ, holder.Transform.Rotation);
            // A right-handed figure's target lies on its own -X and a left-handed one's on +X; the
            // difference of the two points turns that axis into a world direction.
            Vector3 toTarget = Vector3.Normalize(figure.Transform.TransformPoint(new Vector3(leftHandedFigure ? 1f : -1f, 0f, 0f)) - figure.Transform.Position);
            Assert.True(Vector3.Dot(toTarget, target) > 0.99f, "the figure's target side lies along the holder's +Z");
            // A replaced golfer dies at the end of a frame, so without this step the count after
            // the loop could still find more than one.
            _rig.Engine.Runner.Step();
        }
        Assert.Single(holder.GetComponentsInChildren<CharacterView>(true)); // each render replaced the one before
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_new_holder_shows_the_local_pick_and_without_one_the_default_golfer_with_a_line_saying_so()
    {
        (CharacterSelectionService selection, _, _) = Services();
        // Nothing is selected yet, so the holder falls back to golfer 0 and logs that at Info; the
        // absent warning shows that a failed index check was not what led there.
        CharacterRenderer first = Holder();
        Assert.Equal("Golfer Classic", first.Instance!.SceneObject.Name);
        Assert.True(first.Instance.IsLocalPlayer);
        Assert.Contains(_rig.Lines(LogLevel.Info), l => l.EndsWith("CharacterRenderer, no golfer selected: showing the default golfer 0", StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.Lines(LogLevel.Warning), l => l.Contains("IsIndexValid", StringComparison.Ordinal));

        Assert.True(selection.TrySetCharacter(2));
        // A second holder, made after the pick, shows golfer 2 from its creation.
        Assert.Equal("Golfer Forest", Holder().Instance!.SceneObject.Name);
    }

    [Fact]
    public void Rendering_another_golfer_destroys_the_first_at_the_end_of_the_frame_and_an_index_outside_the_list_gives_the_first()
    {
        Services();
        CharacterRenderer holder = Holder();
        CharacterView first = holder.Instance!;
        Assert.True(holder.RenderSelectedCharacter(3, false));
        // Instance already points to the new golfer here, while the old one lives on until the
        // frame is stepped.
        Assert.True(first.IsAlive());
        Assert.False(holder.Instance!.IsLocalPlayer);
        _rig.Engine.Runner.Step();
        Assert.False(first.IsAlive());
        Assert.Equal("Golfer Crimson", holder.Instance.SceneObject.Name);

        // Index 9 lies past the list, yet the render succeeds: it shows the first golfer and logs
        // a warning.
        Assert.True(holder.RenderSelectedCharacter(9, true));
        Assert.Equal("Golfer Classic", holder.Instance!.SceneObject.Name);
        Assert.Contains(_rig.Lines(LogLevel.Warning), l => l.EndsWith("CharacterConfig, !_characterData.IsIndexValid", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs a fault, set up by the switch in the test below, with the end of the error line it
    /// must produce.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no picks service", "playerCharacterService.IsNull()" },
        { "empty list", "characterData.IsNull()" },
        { "no view", "characterData.CharacterView.IsNull()" },
        { "no player service", "playerDataService.IsNull()" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_render_that_cannot_be_done_is_an_error_and_keeps_the_golfer_shown(string fault, string message)
    {
        (_, OnlinePlayerCharacterService picks, PlayerDataService player) = Services();
        CharacterRenderer holder = Holder();
        CharacterView shown = holder.Instance!;
        switch (fault)
        {
            case "no picks service": EngineObject.DestroyImmediate(picks.SceneObject); break;
            // An empty list has no first entry to fall back on, so here the render fails instead
            // of substituting a golfer.
            case "empty list": picks._characterConfig = ContentAsset.Create<CharacterConfig>("Empty"); break;
            case "no view":
                picks._characterConfig = ContentAsset.Create<CharacterConfig>("NoView");
                // The entry exists and has a name but no view, so the lookup succeeds and the view
                // check fails.
                picks._characterConfig._characterData.Add(new CharacterData { _characterName = "Nobody" });
                break;
            case "no player service": EngineObject.DestroyImmediate(player.SceneObject); break;
        }

        Assert.False(holder.RenderSelectedCharacter(0, true));

        Assert.Contains(Errors, e => e.EndsWith("CharacterRenderer.InstantiateSelectedCharacter, " + message, StringComparison.Ordinal));
        // A queued destruction would take effect in this step, so the golfer is checked only after
        // it.
        _rig.Engine.Runner.Step();
        Assert.Same(shown, holder.Instance);
        Assert.True(shown.IsAlive());
    }

    [Fact]
    public void A_map_made_without_the_services_shows_no_golfer_and_says_so()
    {
        CharacterRenderer holder = Holder();
        Assert.Null(holder.Instance);
        // With no golfer to animate, the call must do nothing: no exception and no error line.
        holder.SetAnimationTrigger(CharacterAnimationState.Swing);
        Assert.Contains(_rig.Lines(LogLevel.Warning), l => l.Contains("CharacterRenderer, no character service: no golfer shown", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true, "LeftSidePutt", "LeftSide")]
    [InlineData(false, "RightSidePutt", "RightSide")]
    public void An_auto_putt_places_the_golfer_at_its_putt_parent_then_detaches_it_and_the_putt_end_puts_it_back(
        bool rightHanded, string puttParent, string sideParent)
    {
        Services(rightHanded);
        CharacterRenderer holder = Holder();
        CharacterView golfer = holder.Instance!;
        // Raising the start moves nothing yet. The first step puts the golfer under the putt
        // parent, the second leaves it without a parent.
        _rig.AutoPuttStart.Raise();
        Assert.Same(Child(holder, sideParent), golfer.Transform.Parent);
        _rig.Engine.Runner.Step();
        Assert.Same(Child(holder, puttParent), golfer.Transform.Parent);
        AtParent(golfer);
        GolferFigure figure = golfer.GetComponentInChildren<GolferFigure>()!;
        Assert.True(Vector3.Distance(figure.PuttBallPosition, holder.Transform.Position + new Vector3(0f, GolferAddress.BALL_RADIUS, 0f)) < 0.03f);

        _rig.Engine.Runner.Step();
        Assert.Null(golfer.Transform.Parent);
        Vector3 stood = golfer.Transform.Position;
        // The detached golfer must stay where it stood although the holder moves 10 m in X and 4 m
        // in Z.
        holder.Transform.Position += new Vector3(10f, 0f, 4f);
        _rig.Engine.Runner.Step();
        Assert.Equal(stood, golfer.Transform.Position);

        // The finish acts within the raise, with no step, and returns the golfer to the holder at
        // its new place.
        _rig.AutoPuttFinish.Raise();
        Assert.Same(Child(holder, sideParent), golfer.Transform.Parent);
        AtParent(golfer);
    }

    [Fact]
    public void A_golfer_detached_for_a_putt_is_destroyed_with_its_holder()
    {
        Services();
        CharacterRenderer holder = Holder();
        CharacterView golfer = holder.Instance!;
        _rig.AutoPuttStart.Raise();
        // Two steps bring the golfer to its detached state, in which it is no longer in the
        // holder's hierarchy and would not be destroyed as its child.
        _rig.Engine.Runner.Step();
        _rig.Engine.Runner.Step();
        Assert.Null(golfer.Transform.Parent);

        EngineObject.Destroy(holder.SceneObject);
        // The holder goes in this step; the golfer is allowed one more before it must be gone.
        _rig.Engine.Runner.Step();
        Assert.False(holder.IsAlive());
        _rig.Engine.Runner.Step();
        Assert.False(golfer.IsAlive());
    }

    [Fact]
    public void The_holder_plays_the_rooms_triggers_on_its_golfer_and_turns_to_the_rooms_rotations_over_the_blend_time()
    {
        Services();
        CharacterRenderer holder = Holder();
        holder.RenderSelectedCharacter(0, false);
        holder.SetAnimationTrigger(CharacterAnimationState.WalkSad);
        Assert.True(GolferViewRig.AnimatorOf(holder.Instance!).IsTriggerSet("WalkSad"));

        Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        holder.SetRotationTarget(Yaw(90f), 0.5f);
        // 24 updates of 0.02 s cover 0.48 of 0.5 s, so an even turn has 90° × 0.04 = 3.6° left,
        // and the 25th completes it. The interpolation is updated by hand, so no engine frame is
        // stepped.
        for (int i = 0; i < 24; i++) holder.Interpolation.Update(0.02f);
        Assert.True(holder.Interpolation.IsInterpolating);
        Assert.InRange(Angle(holder.Transform.Rotation, Yaw(90f)), 2f, 5f);
        holder.Interpolation.Update(0.02f);
        // The float just below a dot of 1 already gives about 0.04°, so this limit passes only if
        // the last update lands on the target itself.
        Assert.True(Angle(holder.Transform.Rotation, Yaw(90f)) < 0.01f);
        Assert.False(holder.Interpolation.IsInterpolating);

        holder.SetRotationTarget(Yaw(0f), 1f);
        // 25 updates reach the middle of the turn from 90° to 0°, about 45°. The next target is
        // then 135° away, and one update of 0.02 s out of 1 s turns about 2.7°; restarting from
        // 90° or 0° would land over 40° from halfway.
        for (int i = 0; i < 25; i++) holder.Interpolation.Update(0.02f);
        Quaternion halfway = holder.Transform.Rotation;
        holder.SetRotationTarget(Yaw(-90f), 1f); // the next turn starts where this one got to
        holder.Interpolation.Update(0.02f);
        Assert.InRange(Angle(halfway, holder.Transform.Rotation), 2f, 4f);
    }

    /// <summary>On its parent, unturned (the classic golfer is of height 1, so it needs no slide to reach the ball).</summary>
    private static void AtParent(CharacterView golfer)
    {
        Assert.Equal(Quaternion.Identity, golfer.Transform.LocalRotation);
        Assert.True(golfer.Transform.LocalPosition.Length() < 1e-4f);
    }

    /// <summary>
    /// Angle in degrees between two rotations: the dot product is the cosine of half the angle, so
    /// 0.7071 gives 90°. Abs makes q and -q equal, and Clamp keeps a dot rounded above 1 from
    /// turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
