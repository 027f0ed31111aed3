/*
 * Checks how a camera brain picks one virtual camera and carries its pose and lens to the real
 * camera. The choice is by priority, then by which camera was most recently enabled or moved to
 * the top, and it takes effect on the next step of the rig. A change of live camera is either a
 * cut or a blend over time. One fixture step is 0.125 s, so eight steps make a one-second blend.
 */
using System.Numerics;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Cameras;

public class BrainTests
{
    [Fact]
    public void The_highest_priority_is_live_and_drives_the_real_camera()
    {
        using var f = new RigFixture();
        VirtualCamera low = f.MakeCamera("Low", 0, new Vector3(1, 0, 0));
        VirtualCamera high = f.MakeCamera("High", 60, new Vector3(0, 5, 0));
        high.Lens.FieldOfView = 35f;
        high.Lens.NearClipPlane = 0.1f;
        f.Step();
        Assert.Same(high, f.Brain.ActiveVirtualCamera);
        Assert.True(high.IsLive);
        Assert.False(low.IsLive);
        Assert.Equal(new Vector3(0, 5, 0), f.Camera.Transform.Position);
        Assert.Equal(35f, f.Camera.FieldOfView);
        Assert.Equal(0.1f, f.Camera.NearClipPlane);
        Assert.Same(f.Brain, f.Rig.FirstActiveBrain);

        // Below the other camera's 0, so the live camera changes although both stay enabled.
        high.Priority = -10;
        f.Step();
        Assert.Same(low, f.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Ties_go_to_the_latest_enabled_or_moved_to_the_top_and_a_priority_change_alone_does_not_reorder()
    {
        using var f = new RigFixture();
        VirtualCamera aiming = f.MakeCamera("Aiming");
        VirtualCamera flight = f.MakeCamera("Flight");
        VirtualCamera spectator = f.MakeCamera("Spectator");
        f.Step();
        Assert.Same(spectator, f.Brain.ActiveVirtualCamera); // enabled last

        // Raises the camera among its equals without touching its priority.
        aiming.MoveToTopOfPrioritySubqueue();
        f.Step();
        Assert.Same(aiming, f.Brain.ActiveVirtualCamera);

        spectator.Priority = 100;
        f.Step();
        Assert.Same(spectator, f.Brain.ActiveVirtualCamera);
        spectator.Priority = 0;                                // back among equals, not on top
        // Writing the same priority again must not count as an activation; otherwise spectator,
        // written last, would win over aiming.
        foreach (VirtualCamera c in new[] { aiming, flight, spectator }) c.Priority = 0;
        f.Step();
        Assert.Same(aiming, f.Brain.ActiveVirtualCamera);

        flight.Enabled = false;
        flight.Enabled = true;                                 // re-enabled: on top again
        f.Step();
        Assert.Same(flight, f.Brain.ActiveVirtualCamera);
        // Deactivating the object takes its camera out just as disabling does, and aiming is next
        // because it still ranks above spectator.
        flight.SceneObject.SetActive(false);
        f.Step();
        Assert.Same(aiming, f.Brain.ActiveVirtualCamera);

        // Flight is already inactive, so this leaves no candidate at all.
        foreach (VirtualCamera c in new[] { aiming, spectator }) c.Enabled = false;
        Vector3 shown = f.Camera.Transform.Position;
        f.Step();
        Assert.Null(f.Brain.ActiveVirtualCamera);           // nothing live: the last pose stays
        Assert.Equal(shown, f.Camera.Transform.Position);
    }

    [Fact]
    public void The_activated_notification_carries_incoming_then_outgoing()
    {
        using var f = new RigFixture();
        var seen = new List<(string In, string? Out)>();
        f.Brain.CameraActivated += (incoming, outgoing) => seen.Add((incoming.Name, outgoing?.Name));
        VirtualCamera a = f.MakeCamera("A");
        f.Step();
        VirtualCamera b = f.MakeCamera("B", 10);
        // Three steps pass but B is reported once: the event marks the switch, not each frame. The
        // first camera has no predecessor, so its outgoing side is null.
        f.Step(3);
        Assert.Equal(new[] { ("A", (string?)null), ("B", "A") }, seen);
    }

    [Fact]
    public void A_blend_runs_over_its_time_with_its_curve_and_per_pair_overrides_win()
    {
        using var f = new RigFixture();
        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1f);
        // The first override applies to one exact pair, the second to any camera that gives way to
        // D.
        f.Brain.CustomBlends.Add(new CameraBlendOverride("A", "C", new CameraBlendDefinition(CameraBlendStyle.Linear, 0.5f)));
        f.Brain.CustomBlends.Add(new CameraBlendOverride(CameraBlendOverride.AnyCamera, "D", CameraBlendDefinition.Cut));
        VirtualCamera a = f.MakeCamera("A", 0, Vector3.Zero);
        f.Step();
        VirtualCamera b = f.MakeCamera("B", 10, new Vector3(8, 0, 0));
        f.Step();                                             // the blend starts: 0.125 s in
        Assert.True(f.Brain.IsBlending);
        Assert.Same(b, f.Brain.ActiveVirtualCamera);          // the incoming camera is reported live at once
        f.Step(3);                                            // half way: ease in-out gives 0.5
        RigFixture.AssertClose(new Vector3(4, 0, 0), f.Camera.Transform.Position);
        f.Step();                                             // 0.625 s: 3t² − 2t³
        // At 0.625 this is 0.390625 × 1.75, about 0.684, so x is about 5.47.
        float w = 0.625f * 0.625f * (3f - 2f * 0.625f);
        RigFixture.AssertClose(new Vector3(8 * w, 0, 0), f.Camera.Transform.Position);
        // Eight steps of 0.125 s add up to exactly 1 s, so the blend is over and the pose can be
        // compared exactly.
        f.Step(3);
        Assert.False(f.Brain.IsBlending);
        Assert.Equal(new Vector3(8, 0, 0), f.Camera.Transform.Position);

        // C and D get a priority of -5 so that neither takes over; BlendFor is asked about the
        // pair directly. From B to A no override matches, so the default is returned.
        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.Linear, 0.5f), f.Brain.BlendFor(a, f.MakeCamera("C", -5)));
        Assert.True(f.Brain.BlendFor(b, f.MakeCamera("D", -5)).IsCut);
        Assert.Equal(f.Brain.DefaultBlend, f.Brain.BlendFor(b, a));
    }

    [Fact]
    public void A_switch_during_a_blend_blends_on_from_the_pose_shown()
    {
        using var f = new RigFixture();
        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        f.MakeCamera("A", 0, Vector3.Zero);
        f.Step();
        f.MakeCamera("B", 10, new Vector3(8, 0, 0));
        f.Step(4);                                            // half way: x = 4
        RigFixture.AssertClose(new Vector3(4, 0, 0), f.Camera.Transform.Position);
        // C starts from the point on screen, x = 4, which equals its own x, so x does not move.
        // Blending from B's position at 8 would give 6 half way.
        f.MakeCamera("C", 20, new Vector3(4, 8, 0));
        f.Step(4);                                            // half way from (4,0,0) to (4,8,0)
        RigFixture.AssertClose(new Vector3(4, 4, 0), f.Camera.Transform.Position);
    }

    [Fact]
    public void A_brain_without_a_camera_says_so_once()
    {
        using var f = new RigFixture();
        // This brain has no Camera beside it. Over three steps the error must be logged once, not
        // once per frame.
        new SceneObject("Orphan").AddComponent<CameraBrain>();
        f.MakeCamera("A");
        f.Step(3);
        Assert.Single(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("has no Camera"));
    }

    [Fact]
    public void Dutch_rolls_the_shown_camera_and_a_focal_length_gives_a_field_of_view()
    {
        using var f = new RigFixture();
        VirtualCamera a = f.MakeCamera("A");
        // A quarter roll about the view axis turns the camera's up vector to -X.
        a.Lens.Dutch = 90f;
        f.Step();
        RigFixture.AssertClose(-Vector3.UnitX, f.Camera.Transform.Up);
        // The angle is 2·atan(24 / (2 × 35)) in degrees.
        RigFixture.AssertClose(37.8493f, CameraLens.FocalLengthToFieldOfView(35f, 24f), 1e-3f);
        // For so short a focal length the formula gives about 179.995; the result must be exactly
        // 180.
        Assert.Equal(180f, CameraLens.FocalLengthToFieldOfView(0.0005f, 24f));
    }
}
