/*
 * Plays the start of a golf round from the booted game and checks what the narrator says, in what
 * order and at what distance in time. The test selects the map, raises the load event and steps
 * frame by frame, with the mixer tap looking after each step, so a clip's first frame index serves
 * as its timestamp. The session must exist before the user is reported ready, and the hole start
 * event marks the end of the intros.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Selection;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Audio;

/// <summary>The narrator of golf mode on the Hollowmere map, loaded from the game's own content as the menus load it.</summary>
[Collection("StaticState")]
public sealed class CourseNarratorTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_narrator_welcomes_at_the_course_intro_then_names_the_first_hole_and_its_par_as_its_intro_starts()
    {
        // The voice locks are static and outlive a test, so they are cleared on entry and again at
        // the end.
        FlightVoiceLocks.Clear();
        using var rig = new StartupRig();
        var mixer = new MixerTap();
        rig.Runtime.GetModule<AudioSystem>().SetOutput(mixer);
        rig.Boot();
        var holeStarts = new List<int>();
        Gvs.OnHoleStartEvent!.AddListener((int hole) => holeStarts.Add(hole));

        GameMapSelectionService.Instance!.SelectMap("gm_hollowmere", GameMode.GolfMode);
        Gvs.LoadCurrentGameMode!.Raise();
        // Steps until the condition holds or the time runs out, and checks once more after the
        // last frame. A condition that stays false simply runs the full time.
        bool Step(Func<bool> until, float seconds)
        {
            for (int i = 0; i < seconds / Frame; i++)
            {
                if (until()) return true;
                rig.Runner.Step(Frame);
                mixer.Look();
            }
            return until();
        }
        Assert.True(Step(() => SessionManager_GolfMode.Instance is not null, 6f), "the golf session never came up");
        rig.ReportUserReady();
        Assert.True(Step(() => holeStarts.Count > 0, 12f), "the intros never ended");
        // Two more seconds leave room for the par line, which follows the hole's name by about
        // one.
        Step(() => false, 2f);

        int par = SessionManager_GolfMode.Instance!.golfHoleReferencesCollection![0]!.par;
        int welcome = mixer.First("map_course"), hole = mixer.First("hole_01"), parLine = mixer.First("par_" + par);
        Assert.True(welcome >= 0 && welcome < hole && hole < parLine, "heard: " + mixer);
        // At 60 frames per second the range allows 57 to 66 frames.
        Assert.InRange((parLine - hole) * Frame, 0.95f, 1.1f); // the par one second after the hole
        Assert.All(new[] { welcome, hole, parLine }, f => Assert.True(mixer.Peaks[f] > 1e-4f, "silent mix at frame " + f));
        Assert.Empty(rig.Lines(LogLevel.Error));
        FlightVoiceLocks.Clear();
    }
}
