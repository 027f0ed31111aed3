/*
 * Covers what EngineObject.Instantiate copies from a template tree and what the copy goes on
 * sharing with its surroundings. Each test starts an EngineRunner, builds a template that is not
 * live, copies it and compares references or poses. Linker supplies fields of several shapes for
 * this, and HookRecorder serves as a component to point at.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public class InstantiateTests
{
    [Fact]
    public void References_inside_the_template_are_remapped_and_outside_ones_kept()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var outside = new SceneObject("Outside");
        SceneObject template = SceneObject.CreateTemplate("Ball");
        SceneObject child = SceneObject.CreateTemplate("Marker");
        child.Transform.SetParent(template.Transform, false);
        var recorder = (HookRecorder)child.AddComponent(typeof(HookRecorder));
        var linker = (Linker)template.AddComponent(typeof(Linker));
        linker.Other = child;
        linker.Recorder = recorder;
        linker.Points.Add(child.Transform);
        linker.Points.Add(outside.Transform);
        linker.Record.Note = "kept";
        linker.Record.Target = template;
        // Nonzero, so that the 0 expected in the copy shows that the [NonSerialized] field was not
        // carried over.
        linker.RuntimeOnly = 42;

        SceneObject copy = EngineObject.Instantiate(template);
        Linker copied = copy.GetComponent<Linker>()!;
        // Reached through the copy's own tree, so the Same checks below compare against the new
        // child and not the template's.
        SceneObject copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal("Ball", copy.Name);
        Assert.Same(copiedChild, copied.Other);
        Assert.Same(copiedChild.GetComponent<HookRecorder>(), copied.Recorder);
        Assert.Same(copiedChild.Transform, copied.Points[0]);
        // Outside is not under the template, so it has no counterpart in the copy and the
        // reference stays.
        Assert.Same(outside.Transform, copied.Points[1]);
        Assert.NotSame(linker.Points, copied.Points);
        Assert.NotSame(linker.Record, copied.Record);
        Assert.Equal("kept", copied.Record.Note);
        Assert.Same(copy, copied.Record.Target);
        Assert.Equal(0, copied.RuntimeOnly);
        Assert.Same(linker.Other, child); // the template is untouched
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_template_local_pose_and_becomes_the_last_child()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        new SceneObject("First").Transform.SetParent(parent.Transform);
        SceneObject template = SceneObject.CreateTemplate("Item");
        template.Transform.LocalPosition = new Vector3(0, 1, 0);

        SceneObject copy = EngineObject.Instantiate(template, parent.Transform);

        Assert.Same(copy.Transform, parent.Transform.GetChild(1));
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.LocalPosition);
        // The parent's (10, 0, 0) plus the local (0, 1, 0): the template's pose was taken as
        // local, not as world.
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_matching_component_of_the_copy()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        SceneObject template = SceneObject.CreateTemplate("T");
        var linker = (Linker)template.AddComponent(typeof(Linker));

        // Copying a component copies the SceneObject that holds it, so the result sits on a live
        // object of its own.
        Linker copy = EngineObject.Instantiate(linker);

        Assert.NotSame(linker, copy);
        Assert.True(copy.SceneObject.IsLive);
        Assert.False(template.IsLive);
    }
}
