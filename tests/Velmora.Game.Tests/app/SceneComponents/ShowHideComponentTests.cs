/*
 * Exercises components that switch scene objects, a material colour or a shared variable. Two
 * tests inject key or mouse input and step the engine, since those components act once per frame.
 * The creation-time tests configure a template, call Instantiate and read the result without
 * stepping. Each test opens its own TestEngine before it makes objects and disposes it at the end.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.SceneComponents;

namespace Velmora.Game.Tests.App.SceneComponents;

public class ShowHideComponentTests
{
    private static InputInjector Input(TestEngine engine) => engine.Runner.Runtime.GetModule<InputModule>().Injector;

    [Fact]
    public void DisableOnKeyInput_TogglesByTheHierarchyFlag_OnTheFrameTheKeyWentDown()
    {
        using var engine = new TestEngine();
        var parent = new SceneObject("parent");
        var controlled = new SceneObject("controlled");
        controlled.Transform.SetParent(parent.Transform);
        parent.SetActive(false); // inactive in the hierarchy though its own flag is set
        var toggle = new SceneObject("toggle").AddComponent<DisableOnKeyInput>();
        (toggle.objectToControl, toggle.keyCode) = (controlled, KeyCode.T);

        // The press is queued before the step, so the first step sees the key go down and the
        // second sees it merely held.
        Input(engine).PressKey(KeyCode.T);
        engine.Runner.Step();
        engine.Runner.Step(); // still held: no toggle
        // The first press found the object inactive in the hierarchy and therefore set its own
        // flag to true, which it already was. Inverting the own flag instead would have given
        // false here.
        Assert.True(controlled.ActiveSelf);
        // With the parent active, the object is now active in the hierarchy too, so the next press
        // has to switch it off. The release gets a step of its own, or the second press would not
        // count as a new key-down.
        parent.SetActive(true);
        Input(engine).ReleaseKey(KeyCode.T);
        engine.Runner.Step();
        Input(engine).PressKey(KeyCode.T);
        engine.Runner.Step();

        Assert.False(controlled.ActiveSelf);
    }

    [Fact]
    public void DisableOnTouch_OnItsOwnObject_SwitchesOffAtTheFirstTouchFrame_AndStaysOff()
    {
        using var engine = new TestEngine();
        var own = new SceneObject("own");
        own.AddComponent<DisableOnTouch>();
        var other = new SceneObject("other");
        // This toggler controls a different object and so stays active itself, which lets it act
        // again on later frames.
        new SceneObject("toggler").AddComponent<DisableOnTouch>().objectToControl = other;

        engine.Runner.Step();
        Assert.True(own.ActiveSelf);
        Input(engine).PressMouseButton(0);
        // The button stays down for three frames. The other object goes on, off, on, off and ends
        // inactive because three is odd; an even count would leave it active.
        engine.Runner.StepFrames(3);

        Assert.False(own.ActiveSelf);
        Assert.False(other.ActiveSelf); // toggled on each of the three frames
    }

    [Fact]
    public void CreationTimeSwitches_HideTheReleaseObject_AndShowOnlyThisPlatformsObjects()
    {
        using var engine = new TestEngine();
        var android = new SceneObject("android");
        var ios = new SceneObject("ios");
        android.SetActive(false);
        var template = SceneObject.CreateTemplate("switches");
        // The null entry must be skipped without an exception. The android object sits in both
        // lists and is expected to end active, so its place in the Android list has to prevail
        // over the iOS one.
        var platform = template.AddComponent<PlatformConditionalObjectActivation>();
        (platform._androidObjects, platform._iosObjects) = (new[] { android, null }, new[] { ios, android });
        template.AddComponent<DisableOnRelease>();
        var kept = SceneObject.CreateTemplate("kept");
        kept.AddComponent<DisableOnRelease>()._disableOnRelease = false;

        SceneObject copy = EngineObject.Instantiate(template);

        // No frame has been stepped since Instantiate, so the switches must have acted during
        // creation.
        Assert.False(copy.ActiveSelf);
        Assert.True(android.ActiveSelf);
        Assert.False(ios.ActiveSelf);
        Assert.True(EngineObject.Instantiate(kept).ActiveSelf);
    }

    [Fact]
    public void SimpleToggle_InvertsEachOwnFlag_OrSetsThemAll()
    {
        using var engine = new TestEngine();
        SceneObject a = new("a"), b = new("b");
        b.SetActive(false);
        var toggle = new SceneObject("toggle").AddComponent<SimpleToggleObjectActive>();
        toggle.targetObjects = new[] { a, null, b };

        // The flags start as (true, false) and become (false, true); the null between them must
        // not stop the loop before b.
        toggle.ToggleObjectActive();
        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));
        toggle.SetObjectActive(true);
        Assert.Equal((true, true), (a.ActiveSelf, b.ActiveSelf));
    }

    [Fact]
    public void TheTrailColour_IsHiddenAtCreation_FollowsItsChannels_AndStopsListeningWhenDestroyed()
    {
        using var engine = new TestEngine();
        var enable = ContentAsset.Create<GameEvent>();
        var disable = ContentAsset.Create<GameEvent>();
        var material = new Material { Color = new Color(0.3f, 0.3f, 0.3f, 0.5f) };
        var template = SceneObject.CreateTemplate("trail");
        template.AddComponent<MeshRenderer>().SharedMaterial = material;
        var colours = template.AddComponent<TrailRendererColourEvents>();
        (colours.enableTrailRendererColourEvent, colours.disableTrailRendererColourEvent) = (enable, disable);

        SceneObject trail = EngineObject.Instantiate(template);
        // The test reads the very material it gave the template, so the component is expected to
        // recolour the shared material.
        Assert.Equal(TrailRendererColourEvents.Hidden, material.Color);
        enable.Raise();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), material.Color);
        disable.Raise();
        Assert.Equal(new Color(0f, 0f, 0f, 0f), material.Color);
        // The colour is put back to Shown so that a disable event still heard after the
        // destruction would visibly change it.
        enable.Raise();

        EngineObject.DestroyImmediate(trail);
        disable.Raise();
        Assert.Equal(TrailRendererColourEvents.Shown, material.Color);
        Assert.Equal((0, 0), (enable.ActionCount, disable.ActionCount));
    }

    [Fact]
    public void TheVariableAssigner_WritesItsObjectAtCreation_AndTheListenersHearItTwice()
    {
        using var engine = new TestEngine();
        var variable = ContentAsset.Create<SceneObjectVariable>();
        int heard = 0;
        variable.AddListener(() => heard++);
        var template = SceneObject.CreateTemplate("assigner");
        template.AddComponent<SceneObjectVariableAssigner>().objectVariable = variable;

        SceneObject copy = EngineObject.Instantiate(template);

        Assert.Same(copy, variable.Value);
        // A single Instantiate notifies the listener twice, so listeners of this variable must
        // tolerate a repeated call with the same object.
        Assert.Equal(2, heard);
    }
}
