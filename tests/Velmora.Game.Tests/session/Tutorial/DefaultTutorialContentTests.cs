/*
 * Loads the shipped tutorial content through the real content database and checks that its
 * separate assets refer to the same state objects. The state list in the service config is the
 * reference; the audio config, the view template and the session template are compared with it by
 * identity, not by name.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using _Velmora.Game.Services.TutorialServices;
using _Velmora.Game.Session.Tutorial;

namespace Velmora.Game.Tests.Session.Tutorial;

/// <summary>The default tutorial as the game ships it: every step has one narration clip that loads, a page on the tutorial's screen, and a voice context where it says one.</summary>
[Collection("StaticState")]
public class DefaultTutorialContentTests
{
    [Fact]
    public void Every_step_of_the_default_tutorial_has_its_clip_and_its_page_and_the_aiming_step_is_the_sessions()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        ContentDatabase content = runner.Runtime.GetModule<ContentModule>()
            .Mount(Velmora.Testing.RepositoryFolder.Content(), new ContentOptions { Strict = true });
        var config = content.LoadAsset<TutorialServiceConfig>("Configs/Services/TutorialServiceConfig")!;
        var audio = content.LoadAsset<TutorialAudioServiceConfig>("Configs/Services/TutorialAudioServiceConfig")!;
        SceneObject view = content.LoadTemplate("Templates/Views/Menus/TutorialView")!;
        SceneObject session = content.LoadTemplate("Templates/Session/TutorialSession")!;

        IReadOnlyList<TutorialScriptableState?> states = config.DefaultTutorialScriptableStates;
        Assert.Equal(14, states.Count);
        // A state listed twice would still count towards the 14 but make the distinct count
        // smaller, so a copied entry fails here.
        Assert.Equal(states.Count, states.Distinct().Count());
        var pages = view.GetComponent<TutorialUiFlowController>()!._uiDataList;
        foreach (TutorialScriptableState? state in states)
        {
            // Both lookups demand exactly one match, so a missing entry and a doubled one fail
            // alike.
            TutorialAudio entry = Assert.Single(audio.TutorialAudioClips, a => ReferenceEquals(a!.State, state))!;
            // The pattern also fails on a null clip, so a broken reference gives this message
            // instead of a null error.
            Assert.True(entry.AudioClip is { Length: > 0.5f }, state!.Name + " has no clip that loads");
            Assert.Single(pages, p => ReferenceEquals(p!.TutorialScriptableState, state));
        }
        Assert.Same(states.Single(s => s!.Name == "T_Default_8"), session.GetComponent<SessionManager_AppTutorial>()!._aimingTutorialState);
        Assert.Equal("Tutorial Meadow", config.DefaultTutorialCourseId);
    }
}
