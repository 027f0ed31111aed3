/*
 * Takes the course and range intro templates through their whole life in a live UI. The intro is
 * held behind the loading view until the user-ready variable is written, then plays and raises its
 * complete event; after that a start event runs a hole's intro, which raises a complete event of
 * its own. Test and template meet through shared content assets: the brain and group variables are
 * filled before the template is placed, and listeners record what it raises. Each stage relies on
 * the time and state left by the one before.
 */
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Cameras.Priorities;
using _Velmora.Game.Screens;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Cameras;

/// <summary>The intro cut-scenes as the course map places them, from the repository's content.</summary>
[Collection(StaticStateCollection.Name)]
public class IntroCutsceneContentTests
{
    /// <summary>
    /// Each row gives a template, the intro's complete event and length in seconds, then the hole's
    /// start event, complete event and length. The last value names the hole's camera; null means
    /// the hole intro is a timed pause that leaves the gameplay camera live.
    /// </summary>
    [Theory]
    [InlineData("Templates/Camera/IntroCutscenes", "Events/Camera/CourseIntroCompleteEvent", 6f,
        "Events/Camera/HoleIntroStartEvent", "Events/Camera/HoleIntroCompleteEvent", 3.5f, "HoleCamera")]
    [InlineData("Templates/Camera/RangeIntroCutscenes", "Events/FreePlay/RangeIntroCompleteEvent", 4f,
        "Events/FreePlay/RangeHoleAnimationEvent", "Events/FreePlay/RangeHoleIntroCompleteEvent", 1f, null)]
    public void The_intro_waits_for_the_user_then_each_hole_intro_plays_and_reports_back(string template, string introComplete,
        float introSeconds, string holeStart, string holeComplete, float holeSeconds, string? holeCamera)
    {
        using var ui = new UiFixture(new _Velmora.UI.Core.Bases.ViewBase?[] { UiFixture.Template<LoadingScreenView>(), UiFixture.Template<CourseIntroView>() });
        ContentDatabase content = ui.Runner.Runtime.GetModule<ContentModule>().Mount(Velmora.Testing.RepositoryFolder.Content(), new ContentOptions { Strict = true });
        // This is the asset from the mounted content, not a fresh one, so a write to it reaches
        // the components of the template that refer to it.
        var userIsReady = content.LoadAsset<BoolVariable>("Variables/Global/UserIsReadyVariable")!;
        SceneObject registryTemplate = SceneObject.CreateTemplate("Gvs");
        registryTemplate.AddComponent<Gvs>()._userIsReadyVariable = userIsReady;
        SceneObject registry = EngineObject.Instantiate(registryTemplate);
        // Event ids are kept in the order raised, so the later comparisons catch a wrong order or
        // a double raise as well as a missing event.
        var raised = new List<string>();
        foreach (string id in new[] { introComplete, holeComplete })
        {
            string name = id;
            content.LoadAsset<GameEvent>(id)!.AddListener(() => raised.Add(name));
        }
        var cutsceneFlags = new List<bool>();
        content.LoadAsset<BoolGameEvent>("Events/Camera/CutsceneCameraEvent")!.AddListener(cutsceneFlags.Add);

        var brainObject = new SceneObject("Main Camera");
        brainObject.AddComponent<Camera>();
        CameraBrain brain = brainObject.AddComponent<CameraBrain>();
        content.LoadAsset<CameraBrainVariable>("Variables/Camera/CameraBrainVariable")!.Value = brain;
        // This stands for the player's normal view: the brain must return to it whenever no intro
        // camera is live.
        var gameplay = new SceneObject("Aiming").AddComponent<VirtualCamera>();
        var group = new SceneObject("TeeAndPinGroup");
        content.LoadAsset<SceneObjectVariable>("Variables/Camera/TeeAndPinGroupVariable")!.Value = group;
        try
        {
            UiService.OpenView<LoadingScreenView>();
            SceneObject intro = content.InstantiateTemplate(template)!;
            // Thirty frames pass with the user not ready, which shows that time alone does not
            // release the intro.
            ui.Runner.StepFrames(30);
            Assert.True(UiService.GetView<LoadingScreenView>()!.SceneObject.ActiveSelf);
            Assert.Equal("FlyoverCamera", brain.ActiveVirtualCamera?.SceneObject.Name); // live behind the loading view

            userIsReady.Value = true;
            ui.Runner.StepSeconds(0.2f);
            Assert.False(UiService.GetView<LoadingScreenView>()!.SceneObject.ActiveSelf);
            Assert.True(UiService.GetView<CourseIntroView>()!.SceneObject.ActiveSelf);
            Assert.Equal(new[] { true }, cutsceneFlags);
            // For the six-second intro the clock is now at 0.1 + 0.2 + 5.5 = 5.8 at most, so
            // nothing may have been raised. The next 0.6 seconds carry it past the end.
            ui.Runner.StepSeconds(introSeconds - 0.5f); // it plays on from the held 0.1 s
            Assert.Empty(raised);
            ui.Runner.StepSeconds(0.6f);
            Assert.Equal(new[] { introComplete }, raised);
            Assert.Same(gameplay, brain.ActiveVirtualCamera); // the fly-over camera is gone

            group.Transform.Position = new System.Numerics.Vector3(20, 0, 180); // a hole set up
            content.LoadAsset<GameEvent>(holeStart)!.Raise();
            ui.Runner.StepFrames(2);
            VirtualCamera shown = brain.ActiveVirtualCamera!;
            if (holeCamera is null) Assert.Same(gameplay, shown); // a pause only
            else
            {
                Assert.Equal(holeCamera, shown.SceneObject.Name);
                // The camera keeps an offset of (0, 70, -110) from the group: 180 - 110 gives the
                // Z of 70. The group moved after the intro was placed, so its position must be
                // read when the hole starts.
                Assert.Equal(new System.Numerics.Vector3(20, 70, 70), shown.State.RawPosition);
            }
            ui.Runner.StepSeconds(holeSeconds + 0.1f);
            Assert.Equal(new[] { introComplete, holeComplete }, raised);
            // The intro sends the first true and false. A hole with a camera adds a second pair,
            // while the range's pause sends none.
            Assert.Equal(holeCamera is null ? new[] { true, false } : new[] { true, false, true, false }, cutsceneFlags);
            Assert.Same(gameplay, brain.ActiveVirtualCamera);
            EngineObject.DestroyImmediate(intro);
        }
        finally
        {
            // The ready variable is a shared asset, so it is put back to false even when an
            // assertion fails.
            EngineObject.DestroyImmediate(registry);
            userIsReady.Value = false;
        }
    }
}
