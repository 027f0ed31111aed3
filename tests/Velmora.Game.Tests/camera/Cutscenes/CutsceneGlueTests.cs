/*
 * Builds small cut-scene objects in code and checks the components that join sequences to the
 * game: a position track that moves an object by its clips' weights, a component that writes a
 * sequence's length into an integer variable, and an assigner that binds camera shot tracks to a
 * shared brain. Each test opens its own TestEngine before it creates any object. Components that
 * act on coming alive are put on a template with their fields set, and Instantiate then starts
 * them. The assigner tests also step the runner once before they read bindings or warnings.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Sequences;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Cameras.Cutscenes;
using _Velmora.Game.Cameras.Priorities;

namespace Velmora.Game.Tests.Cameras;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so tests that touch
/// static state cannot disturb one another here.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class CutsceneGlueTests
{
    /// <summary>
    /// With both eases left at zero a clip has no fade, so a case states just the ramps it needs.
    /// </summary>
    private static PositionClip Clip(double start, double duration, Vector3 position, double easeIn = 0, double easeOut = 0) =>
        new() { Start = start, Duration = duration, EaseIn = easeIn, EaseOut = easeOut, Template = new PositionBehaviour { _position = position } };

    /// <summary>
    /// The weights come from the clips set up in the test. The first runs from 0 to 2 and fades
    /// over its last second, so at 1.7 it has (2 - 1.7) / 1 = 0.3 left. The second starts at 1 and
    /// fades in over a second, giving 0.7. It ends at 2.5, so 3.0 lies after both clips but still
    /// inside the sequence's 4 seconds.
    /// </summary>
    public static TheoryData<double, Vector3> MixCases => new()
    {
        { 1.7, 0.3f * new Vector3(10, 0, 0) + 0.7f * new Vector3(0, 0, 20) }, // cross-fade: the first at 0.3 going out, the second at 0.7 coming in
        { 0.5, 0.5f * new Vector3(10, 0, 0) },                                  // easing in at 0.5: half way from the origin
        { 3.0, new Vector3(1, 2, 3) },                                          // no clip: the default position
    };

    [Theory]
    [MemberData(nameof(MixCases))]
    public void A_position_track_puts_its_object_at_the_weighted_sum_of_its_clips(double time, Vector3 expected)
    {
        using var engine = new TestEngine();
        var track = new PositionTrack { Name = "Mover", Mixer = { _defaultPosition = new Vector3(1, 2, 3) } };
        track.Clips.Add(Clip(0, 2, new Vector3(10, 0, 0), easeIn: 1, easeOut: 1));
        track.Clips.Add(Clip(1, 1.5, new Vector3(0, 0, 20), easeIn: 1));
        var sequence = ContentAsset.Create<SequenceAsset>("Mover");
        sequence.Duration = 4;
        sequence.Tracks.Add(track);
        var moved = new SceneObject("Moved");
        // The parent stands 50 up and no expected value contains that 50, so the track must set
        // Position itself and not an offset from the parent.
        moved.Transform.SetParent(new SceneObject("Parent") { Transform = { Position = new Vector3(0, 50, 0) } }.Transform, false);
        var player = new SceneObject("Player").AddComponent<SequencePlayer>();
        player.Sequence = sequence;
        // The binding key is the track's name, so this string must match the Name given to the
        // track above.
        player.SetBinding("Mover", moved.Transform);

        // Setting Time must evaluate the sequence at once, as there is no Play call and no runner
        // step before the position is read.
        player.Time = time;
        Vector3 p = moved.Transform.Position;
        Assert.True(Vector3.Distance(expected, p) < 1e-4f, $"{p} is not {expected}");

        player.SetBinding("Mover", moved); // not a transform: nothing moves
        // At 0.2 the first clip alone would give (2, 0, 0), which differs from all three expected
        // positions, so a write through the wrong binding would show.
        player.Time = 0.2;
        Assert.True(Vector3.Distance(expected, moved.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 12.9 gives 12. An infinite duration must come out
    /// as int.MinValue, so a conversion that stops at int.MaxValue would fail here.
    /// </summary>
    [Theory]
    [InlineData(12.9, 12)]
    [InlineData(0.4, 0)]
    [InlineData(double.PositiveInfinity, int.MinValue)]
    public void A_cut_scene_length_is_written_in_whole_seconds(double duration, int expected)
    {
        using var engine = new TestEngine();
        var length = ContentAsset.Create<IntVariable>("CutsceneLength");
        var sequence = ContentAsset.Create<SequenceAsset>("Intro");
        sequence.Duration = duration;
        SceneObject template = SceneObject.CreateTemplate("Intro");
        template.AddComponent<SequencePlayer>().Sequence = sequence;
        template.AddComponent<SetCutsceneLengthVariableOnActivation>()._cutsceneLengthVariable = length;
        // The length is read straight after this call with no step in between, so it has to be
        // written while the object activates.
        EngineObject.Instantiate(template);
        Assert.Equal(expected, length.Value);
    }

    [Fact]
    public void Cut_scenes_under_the_assigner_bind_their_camera_shots_to_the_published_brain()
    {
        using var engine = new TestEngine();
        var brainVariable = ContentAsset.Create<CameraBrainVariable>("CameraBrainVariable");
        var brainObject = SceneObject.CreateTemplate("Main Camera");
        brainObject.AddComponent<CameraBrain>();
        brainObject.AddComponent<CameraBrainVariableAssigner>()._cameraBrainVariable = brainVariable;
        CameraBrain brain = EngineObject.Instantiate(brainObject).GetComponent<CameraBrain>()!;
        // The variable must hold the brain of the live clone, since the template's brain never
        // drives a camera.
        Assert.Same(brain, brainVariable.Value);

        var sequence = ContentAsset.Create<SequenceAsset>("Flyover");
        // A track of another kind comes first, so the assigner has to choose by output type and
        // cannot simply take the first track.
        sequence.Tracks.Add(new ActivationTrack { Name = "Props" });
        sequence.Tracks.Add(new CameraShotTrack { Name = "Shots" });
        sequence.Tracks.Add(new CameraShotTrack { Name = "Second shots" });
        SceneObject cutscenes = SceneObject.CreateTemplate("Cutscenes");
        cutscenes.AddComponent<CutsceneBrainReferenceAssigner>()._cameraBrainVariable = brainVariable;
        SceneObject holeIntro = SceneObject.CreateTemplate("Hole intro");
        // The hole intro is inactive when the assigner runs, so its player is found only if the
        // search includes inactive objects.
        holeIntro.SetActive(false);
        holeIntro.Transform.SetParent(cutscenes.Transform, false);
        holeIntro.AddComponent<SequencePlayer>().Sequence = sequence;
        SceneObject empty = SceneObject.CreateTemplate("Empty");
        empty.Transform.SetParent(cutscenes.Transform, false);
        // This player has no sequence and therefore no outputs; it must not stop its sibling from
        // being bound.
        empty.AddComponent<SequencePlayer>();
        SceneObject live = EngineObject.Instantiate(cutscenes);
        engine.Runner.Step();

        SequencePlayer player = live.GetComponentInChildren<SequencePlayer>(includeInactive: true)!;
        Assert.Same(brain, player.GetBinding("Shots"));
        Assert.Null(player.GetBinding("Second shots")); // the first camera-brain output only
        Assert.Null(player.GetBinding("Props"));
    }

    [Fact]
    public void The_assigner_warns_without_a_brain_or_without_players()
    {
        using var engine = new TestEngine();
        SceneObject noBrain = SceneObject.CreateTemplate("Cutscenes");
        // The variable exists but its Value is never set, which covers the missing brain and not a
        // missing variable.
        noBrain.AddComponent<CutsceneBrainReferenceAssigner>()._cameraBrainVariable = ContentAsset.Create<CameraBrainVariable>("CameraBrainVariable");
        EngineObject.Instantiate(noBrain);
        var brainVariable = ContentAsset.Create<CameraBrainVariable>("CameraBrainVariable");
        // A brain is supplied here so that the empty player list is the one thing left to warn
        // about.
        brainVariable.Value = new SceneObject("Brain").AddComponent<CameraBrain>();
        SceneObject noPlayers = SceneObject.CreateTemplate("Cutscenes");
        noPlayers.AddComponent<CutsceneBrainReferenceAssigner>()._cameraBrainVariable = brainVariable;
        EngineObject.Instantiate(noPlayers);
        engine.Runner.Step();
        string[] warnings = engine.Lines(LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Contains(warnings, m => m.Contains("brain variable or its brain is missing"));
        Assert.Contains(warnings, m => m.Contains("player list is empty"));
    }
}
