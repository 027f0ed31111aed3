/*
 * Checks small developer components by running them in a TestEngine and reading their state after
 * one or more steps: movement, camera following, frame rate and build labels, a variable writer, a
 * ball launcher and a ready button. Components that read their settings on creation or enabling
 * are built from templates or on inactive objects, so that the settings are there first. The test
 * that needs the Gvs registry sits in a nested class of the static-state collection.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Developer;
using _Velmora.Game.App.Registry;

namespace Velmora.Game.Tests.App.Developer;

public class DeveloperComponentTests
{
    /// <summary>
    /// The leading letters choose the group, and "fpbrMixed" shows that "fp" wins over the "br"
    /// after it. Matching is case-sensitive, so "FPUpper" matches nothing and, like the empty name,
    /// gives a single empty group name.
    /// </summary>
    [Theory]
    [InlineData("gmBackbayGC", "Course_BackbayGolfCourse")]
    [InlineData("fpCentralCityRange", "Free Play Maps")]
    [InlineData("fpbrMixed", "Free Play Maps")]
    [InlineData("pfLake", "Pin Finder Maps")]
    [InlineData("brIsland", "Battle Royale Maps")]
    [InlineData("ddArena", "Demolition Driver Maps")]
    [InlineData("FPUpper", "")]
    [InlineData("", "")]
    public void GetGroupNames_TheFirstMatchingPartDecides(string assetName, string group)
    {
        Assert.Equal(new[] { group }, ContentGroupNames.GetGroupNames(assetName));
        Assert.Equal(("[Remote.BuildPath]", "[Remote.LoadPath]"), (PlatformBasedProfileVariables.BuildPath, PlatformBasedProfileVariables.LoadPath));
    }

    [Fact]
    public void MoveController_StandingWithoutInput_KeepsThePressingSpeedAndStaysGrounded()
    {
        using var engine = new TestEngine();
        var ground = new SceneObject("ground");
        // A box one unit high centred at -0.5 has its top face at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var walker = new SceneObject("walker");
        walker.Transform.Position = new Vector3(0f, 1.05f, 0f);
        walker.AddComponent<CharacterController>();
        var move = walker.AddComponent<MoveController>();
        // A non-zero speed, so staying at x = 0 and z = 0 shows that there was no input rather
        // than no speed.
        move.movementSpeed = 5f;

        engine.Runner.StepFrames(120, 0.02f);

        Assert.True(move.characterController!.IsGrounded);
        // While grounded, the fall speed is set back to -2 and then gains one frame of gravity: -2
        // - 9.81 × 0.02 = -2.1962. It therefore never builds up, and the small downward push keeps
        // the controller in contact with the ground.
        Assert.Equal(-2f + -9.81f * 0.02f, move.velocity.Y, 4);
        Assert.Equal(0f, walker.Transform.Position.X, 3);
        Assert.Equal(0f, walker.Transform.Position.Z, 3);
    }

    [Fact]
    public void CameraController_EasesTowardTheTargetBySpeedTimesFrameTime_AtMostAllTheWay()
    {
        using var engine = new TestEngine();
        var target = new SceneObject("target");
        target.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), QuaternionX.Euler(0f, 90f, 0f));
        var follower = new SceneObject("camera").AddComponent<CameraController>();
        (follower.target, follower.speed) = (target.Transform, 5f);

        // Speed 5 times 0.1 s gives a factor of 0.5, so the camera covers half of the 10 units and
        // half of the 90 degrees.
        engine.Runner.Step(0.1f);
        Assert.Equal(5f, follower.Transform.Position.X, 4);
        Assert.Equal(45f, follower.Transform.EulerAngles.Y, 2);
        engine.Runner.Step(0.5f); // 2.5: clamped to the whole way
        Assert.Equal(10f, follower.Transform.Position.X, 4);
    }

    [Fact]
    public void FPSDisplay_AfterASteadySixtyFramesPerSecond_ShowsAbout16Point7Ms()
    {
        using var engine = new TestEngine();
        var display = new SceneObject("fps").AddComponent<FPSDisplay>();

        engine.Runner.StepFrames(200, 1f / 60f);

        // A frame of 1/60 s lasts 16.67 ms, shown with one decimal, and the rate is shown as a
        // whole number.
        Assert.Equal("16.7 ms (60 fps)", display.Text);
    }

    [Fact]
    public void VariableTest_WritesItsObjectOnEachEnabling()
    {
        using var engine = new TestEngine();
        var variable = ContentAsset.Create<SceneObjectVariable>();
        int raised = 0;
        variable.AddListener(() => raised++);
        var holder = new SceneObject("test");
        // Inactive while the component is added, so ObjectPos is set before the first enabling
        // writes to it.
        holder.SetActive(false);
        holder.AddComponent<VariableTest>().ObjectPos = variable;

        holder.SetActive(true);
        // Clearing the variable proves that the second enabling writes again. The raises are one
        // for each enabling and one for this write, three in all.
        variable.Value = null;
        holder.SetActive(false);
        holder.SetActive(true);

        Assert.Same(holder, variable.Value);
        Assert.Equal(3, raised);
    }

    [Theory]
    [InlineData(true, "Build: 1.2.3.45")]
    [InlineData(false, "Build: 1.2.3; Build number not found!")]
    public void BuildDisplayer_ShowsTheVersionAndTheBuildNumberOfTheBuildResource(bool withResource, string expected)
    {
        using var engine = new TestEngine();
        engine.Runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { AppVersion = "1.2.3" });
        var files = new MemoryContentSource();
        if (withResource) files.Add("Resources/Build", """{ "kind": "asset", "type": "BuildNumberAsset", "fields": { "BuildNumber": "45" } }""");
        // The version and the content must be in place before the label is instantiated, because
        // its text is checked straight afterwards without a step.
        engine.Runner.Runtime.GetModule<ContentModule>().Mount(new ContentDatabase(files, new ContentOptions { Strict = true }, engine.Runner.Runtime.Logger));
        var template = SceneObject.CreateTemplate("build");
        // Both components sit on the template, so the displayer finds its Text when the copy is
        // created.
        template.AddComponent<Text>();
        template.AddComponent<BuildDisplayer>();

        SceneObject label = EngineObject.Instantiate(template);

        Assert.Equal(expected, label.GetComponent<Text>()!.Value);
        // Without the resource one error names the asset and the text says so; with it, the
        // finished label text is also logged once as info.
        Assert.Equal(withResource ? 0 : 1, engine.Lines(LogLevel.Error).Count(e => e.Message.Contains("BuildNumberAsset")));
        Assert.Equal(withResource ? 1 : 0, engine.Lines(LogLevel.Info).Count(e => e.Message == expected));
    }

    [Fact]
    public void BallLaunchTest_LaunchesAtItsSpeedAndAngleAboveItsOwnForward_AndPlacesTheMarker()
    {
        using var engine = new TestEngine();
        var marker = new SceneObject("marker");
        var ball = new SceneObject("ball");
        ball.Transform.SetPositionAndRotation(new Vector3(1f, 5f, 2f), QuaternionX.Euler(0f, 90f, 0f)); // forward is +x
        ball.AddComponent<SphereCollider>();
        // Gravity would add about 0.2 of downward speed in the 0.02 s step and spoil the measured
        // angle.
        ball.AddComponent<Rigidbody>().UseGravity = false;
        var launch = ball.AddComponent<BallLaunchTest>();
        launch.referenceMarker = marker.Transform;

        engine.Runner.Step(0.02f);

        Vector3 velocity = ball.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(10f, velocity.Length(), 2);
        // With forward along +x, the angle between Y and X is the elevation. A speed of 10 at 17
        // degrees gives about 9.56 along x and 2.92 upwards, with nothing along z.
        Assert.Equal(17f, MathF.Atan2(velocity.Y, velocity.X) * MathX.Rad2Deg, 1);
        Assert.Equal(0f, velocity.Z, 3);
        Assert.Equal(new Vector3(1f, 5f, 2f), launch.origin);
        Assert.Equal(new Vector3(0f, 0f, 17f), marker.Transform.Position);
    }

    [Collection(StaticStateCollection.Name)]
    public class WithTheRegistry
    {
        [Fact]
        public void TheReadyTestButton_WritesTrueThenFalse_OnEachClick()
        {
            using var engine = new TestEngine();
            var ready = ContentAsset.Create<BoolVariable>();
            var seen = new List<bool>();
            ready.AddListener(() => seen.Add(ready.Value));
            var registryTemplate = SceneObject.CreateTemplate("Gvs");
            // Set on the template so that the copy already holds the variable when its creation
            // hooks run.
            registryTemplate.AddComponent<Gvs>()._userIsReadyVariable = ready;
            SceneObject registry = EngineObject.Instantiate(registryTemplate);
            try
            {
                var template = SceneObject.CreateTemplate("button");
                template.AddComponent<Button>();
                template.AddComponent<RequiresReadyButtonTesting>();
                Button button = EngineObject.Instantiate(template).GetComponent<Button>()!;

                button.Press();
                button.Press();

                // Each press writes true and then false, so the variable raises twice per press
                // and ends on false.
                Assert.Equal(new[] { true, false, true, false }, seen);
            }
            finally
            {
                // Runs even when an assertion fails, so the registry does not stay behind for
                // later tests.
                EngineObject.DestroyImmediate(registry);
            }
        }
    }
}
