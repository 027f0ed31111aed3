/*
 * Tests how ShotControlRotation turns voice steps and drags into a yaw, using a new AimFixture in
 * each test. A set-up fixes a range of 90 degrees either side of its yaw, and later turns are
 * clamped to it. The tracked yaw is not wrapped, whereas the aim origin reads back between 0 and
 * 360, so several tests check that a value read back is shifted by whole turns into the current
 * range. The remaining tests cover when dragging is refused and how fast it turns.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;
using _Velmora.Game.Flight.Aiming;

namespace Velmora.Game.Tests.Flight.Aiming;

public class ShotControlRotationTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The last row crosses 360 and comes back (359.5, 360.5, 359.5), which shows that the tracked
    /// yaw runs on past a full turn.
    /// </summary>
    [Theory]
    // set-up yaw, voice steps, expected yaw
    [InlineData(0f, new[] { 30f }, 30f)]
    [InlineData(0f, new[] { 80f, 30f }, 90f)]          // 30 at 80 from the set-up ends at 90
    [InlineData(0f, new[] { -200f }, -90f)]
    [InlineData(10f, new[] { 200f }, 100f)]            // limits −80 and 100
    [InlineData(10f, new[] { -200f }, -80f)]
    [InlineData(350f, new[] { 200f }, 440f)]           // limits 260 and 440, not wrapped
    [InlineData(350f, new[] { -200f }, 260f)]
    [InlineData(359.5f, new[] { 1f, -1f }, 359.5f)]
    public void VoiceSteps_AreClampedToNinetyDegreesEitherSideOfTheSetUpYaw(float setUpYaw, float[] steps, float expected)
    {
        using var f = new AimFixture();
        f.SetUpShot(setUpYaw);
        Assert.Equal(setUpYaw - 90f, f.Control.Limits.X, Tolerance);
        Assert.Equal(setUpYaw + 90f, f.Control.Limits.Y, Tolerance);

        foreach (float step in steps) f.Voice.Raise(step);

        Assert.Equal(expected, f.Control.TrackedYaw, Tolerance);
        // One raise for each step, even for one cut short by a limit; the set-up itself adds none.
        Assert.Equal(steps.Length, f.RaisedYaws.Count);
        // The double modulo also brings negative yaws into 0 to 360: −90 becomes 270, and 440
        // becomes 80.
        Assert.Equal(((expected % 360f) + 360f) % 360f, f.RaisedYaws[^1], 0.01f); // absolute, not a step
    }

    /// <summary>
    /// With a set-up of 10 the limits are −80 and 100. The 330 read back must become −30; kept as
    /// 330, the next step would be clamped to 100.
    /// </summary>
    [Theory]
    [InlineData(10f, -40f)]   // turned to −30: the aim origin reads 330
    [InlineData(350f, 40f)]   // turned to 390: the aim origin reads 30
    public void EnablingAimAgain_ReadsTheYawBackInTheFrameOfTheLimits(float setUpYaw, float turn)
    {
        using var f = new AimFixture();
        f.SetUpShot(setUpYaw);
        f.Voice.Raise(turn);
        // Starting and ending a shot makes the control enable aiming again, which is when it reads
        // the yaw back from the aim origin.
        f.ShotStarted.Raise();
        f.ShotEnded.Raise();

        Assert.True(f.Control.CanAim);
        Assert.Equal(setUpYaw + turn, f.Control.TrackedYaw, 0.01f);
        f.Voice.Raise(5f);
        Assert.Equal(setUpYaw + turn + 5f, f.Control.TrackedYaw, 0.01f); // a small turn, not a jump to a limit
    }

    [Fact]
    public void ClubChange_RecentresTheRange_OnTheCurrentAim_AndRecentringReturnsToTheSetUp()
    {
        using var f = new AimFixture();
        f.SetUpShot(10f);
        f.Voice.Raise(-40f);
        f.ClubChange.Raise("9 Iron");

        // The aim is 10 − 40 = −30, which the aim origin reads as 330, so the new range is 330 ±
        // 90.
        Assert.Equal(240f, f.Control.Limits.X, 0.01f);
        Assert.Equal(420f, f.Control.Limits.Y, 0.01f);
        Assert.Contains(f.Engine.Log.Entries, e => e.Message.StartsWith("newLimits: ", StringComparison.Ordinal));
        // 330 − 85 = 245 lies inside the new range but would be far outside the old one of −80 to
        // 100.
        f.Voice.Raise(-85f);
        Assert.Equal(245f, f.Control.TrackedYaw, 0.01f);

        int raised = f.RaisedYaws.Count;
        f.Recenter.Raise();
        Assert.Equal(raised, f.RaisedYaws.Count); // sets the aim origin directly
        Assert.Equal(10f, f.AimOrigin.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(370f, f.Control.TrackedYaw, 0.01f); // 10 in the frame of the range 240 … 420
        f.Voice.Raise(5f);
        Assert.Equal(375f, f.Control.TrackedYaw, 0.01f);
    }

    [Fact]
    public void SetUp_MovesTheAimOriginToTheShotStart()
    {
        using var f = new AimFixture();
        f.SetUpShot(45f);
        Assert.Equal(new Vector3(1f, 0f, 2f), f.AimOrigin.Transform.Position);
        Assert.Equal(45f, f.AimOrigin.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Drag_TurnsByPixelsTimesTheMultiplier_UpToTheLimit_AndRaisesEveryHeldFrame()
    {
        using var f = new AimFixture();
        f.SetUpShot(0f);
        // 200 pixels at 0.05 degrees each make 10 degrees.
        f.Drag(200f); // 0.05 degrees per pixel until the first orientation event
        Assert.Equal(10f, f.Control.TrackedYaw, Tolerance);
        Assert.Equal(6, f.RaisedYaws.Count); // began, four moves and the frame it lifts

        // 10,000 pixels would be 500 degrees, so the limit at 90 has to stop it. The drag back is
        // longer still and must end at the opposite limit.
        f.Drag(10_000f);
        Assert.Equal(90f, f.Control.TrackedYaw, Tolerance);
        f.Drag(-100_000f);
        Assert.Equal(-90f, f.Control.TrackedYaw, Tolerance);
    }

    [Fact]
    public void TwoFingers_TurnNothingAndRaiseNothing()
    {
        using var f = new AimFixture();
        f.SetUpShot(0f);
        // Holding left control makes the mouse drag count as two fingers. The key stays down for
        // the whole drag.
        f.Input.PressKey(KeyCode.LeftControl);
        f.Drag(200f);
        Assert.Equal(0f, f.Control.TrackedYaw);
        Assert.Empty(f.RaisedYaws);
    }

    [Fact]
    public void ShotStart_StopsTheDrag_ButNotTheVoice()
    {
        using var f = new AimFixture();
        f.SetUpShot(0f);
        // No end is raised, so dragging stays off for the rest of the test while voice steps still
        // turn the aim.
        f.ShotStarted.Raise();
        f.Drag(200f);
        Assert.Empty(f.RaisedYaws);
        f.Voice.Raise(-12f);
        Assert.Equal(-12f, f.Control.TrackedYaw, Tolerance);
    }

    [Fact]
    public void ATouchThatBeganOnTheInterface_NeverTurns_TheNextTouchDoes()
    {
        using var f = new AimFixture();
        var ui = f.Engine.Runner.Runtime.GetModule<UiModule>();
        ui.ScreenSize = new Vector2(1000f, 500f);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        button.AddComponent<Image>();
        RectTransform rt = button.GetComponent<RectTransform>()!;
        // Anchors and pivot at zero put the button's corner in the canvas corner, so it covers 0
        // to 100 on both axes. The first drag starts inside it and the second well outside.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(0f, 0f);
        rt.SizeDelta = new Vector2(100f, 100f);
        f.SetUpShot(0f);
        // Gives the new interface objects a frame before the first touch arrives.
        f.Engine.Runner.Step();

        // The pointer ends at x = 450, far off the button, so where the touch began decides and
        // not where it is now.
        f.Drag(400f, from: new Vector2(50f, 50f)); // begins on the button, slides over the course
        Assert.Equal(0f, f.Control.TrackedYaw);
        Assert.Empty(f.RaisedYaws);
        // The block ends with the touch that caused it. The next drag then turns normally: 100
        // pixels × 0.05 = 5 degrees.
        Assert.False(f.Control.InputBlocked);

        f.Drag(100f, from: new Vector2(500f, 300f));
        Assert.Equal(5f, f.Control.TrackedYaw, Tolerance);
    }

    /// <summary>
    /// Upper or lower case makes no difference to "portrait", and null falls to the landscape
    /// speed.
    /// </summary>
    [Theory]
    [InlineData("portrait", ShotControlRotation.PORTRAIT_SPEED_MULTIPLIER)]
    [InlineData("Portrait", ShotControlRotation.PORTRAIT_SPEED_MULTIPLIER)]
    [InlineData("landscape", ShotControlRotation.LANDSCAPE_SPEED_MULTIPLIER)]
    [InlineData(null, ShotControlRotation.LANDSCAPE_SPEED_MULTIPLIER)]
    public void OrientationEvent_SetsTheDragSpeed_FromTheOrientationWords(string? word, float expected)
    {
        using var f = new AimFixture();
        // Changing the variable alone must not alter the speed; the control reads it when the
        // orientation event is raised.
        f.Orientation.Value = "landscape";
        Assert.Equal(ShotControlRotation.PORTRAIT_SPEED_MULTIPLIER, f.Control.RotationSpeedMultiplier); // until the first event
        f.Orientation.Value = word;
        f.OrientationChange.Raise();
        Assert.Equal(expected, f.Control.RotationSpeedMultiplier);
    }
}
