/*
 * Checks the rules of the free-play session on the hand-built range of FreePlayRig: when the ball
 * returns to the tee, what is announced, and how restarts and out-of-bounds requests mix with a
 * running wait. Most tests call Begin, note the number of set-ups so far, raise a channel and
 * compare the count after stepping time. Two waits matter throughout: about 3 s from a shot's
 * result to the next set-up, and about 4 s from a restart request to its set-up. They are pinned
 * by assertions shortly before or after the moment they end.
 */
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.FreePlay;

namespace Velmora.Game.Tests.Session.FreePlay;

[Collection("StaticState")]
public class FreePlaySessionTests
{
    [Fact]
    public void TheIntro_PutsTheBallOnTheTee_AnnouncesTheRangeTwice_AndTheHoleIntro_OpensAiming()
    {
        using var rig = new FreePlayRig();
        Assert.Contains("Start setting up the game", rig.Log);
        _Velmora.UI.Ui.OpenView<RangeIntroView>(null, _Velmora.UI.Core.Enums.ViewLoadingMode.Single);
        // The lock is added by hand so that its absence at the end shows that the session took it
        // away, and not that it was never there.
        VoiceInputUtility.AddInputLock(SessionManager_FreeShot.MAIN_MENU_LOCK);

        rig.IntroComplete.Raise();
        // No time is stepped after the raise, so the set-up, both announcements and the hole
        // animation must happen inside the raise itself.
        var setUp = Assert.Single(rig.SetUps);
        Assert.Equal((rig.Tee.Position, rig.Tee.Rotation, new Vector3(0f, 0f, FreePlayRig.PinDistanceMetres)),
            (setUp.ShotStartPosition, setUp.ShotStartRotation, setUp.PinPosition));
        Assert.Equal(new[] { rig.Hole, rig.Hole }, rig.Announced);
        Assert.Equal(1, rig.HoleAnimations);
        Assert.Equal(0, rig.CurrentHole.Value);
        Assert.Equal(99, rig.DistanceToPin.Value); // 91.4 m is 99.96 yd: whole yards, truncated
        Assert.False(rig.IsOpen<RangeIntroView>());
        Assert.False(rig.IsOpen<GameplayAimingView>());

        rig.HoleIntroComplete.Raise();
        Assert.True(rig.IsOpen<GameplayAimingView>());
        Assert.True(rig.IsOpen<BallFlightView>());
        Assert.Equal(1, rig.AimingCameras);
        Assert.Equal(new[] { true }, rig.AimingControlStates);
        Assert.DoesNotContain(SessionManager_FreeShot.MAIN_MENU_LOCK, VoiceInputUtility.GetLocks());
    }

    [Fact]
    public void TenShotsInARow_EachBackOnTheTeeThreeSecondsLater_WithAnOutOfBoundsResetAmongThem()
    {
        using var rig = new FreePlayRig();
        rig.Begin();
        int setUps = rig.SetUps.Count;
        for (int shot = 1; shot <= 10; shot++)
        {
            rig.Swing(carryDeviation: shot);
            Assert.Equal(shot.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "R", rig.Deviation.Value);
            // Nothing may happen at 2.9 s and the set-up must be there at 3.1 s, which brackets
            // the 3 s wait.
            rig.Run(2.9f);
            Assert.Equal(setUps, rig.SetUps.Count);
            rig.Run(0.2f);
            Assert.Equal(++setUps, rig.SetUps.Count);
            Assert.Equal(rig.Tee.Position, rig.SetUps[^1].ShotStartPosition);

            if (shot != 5) continue;
            // The ball leaves the range during the next flight: its result, arriving during the wait, is ignored.
            rig.RestartShot.Raise();
            Assert.True(rig.IsOpen<OutOfBoundsView>());
            rig.Run(1f);
            rig.Swing(carryDeviation: -40f);
            rig.Run(2.9f);
            Assert.Equal("5.0R", rig.Deviation.Value);
            Assert.Equal(setUps, rig.SetUps.Count);
            Assert.True(rig.IsOpen<OutOfBoundsView>());
            // The restart is now 1 + 2.9 + 0.3 = 4.2 s old; at 3.9 s the view was still open, so
            // the reset ends about 4 s after the request.
            rig.Run(0.3f);
            Assert.False(rig.IsOpen<OutOfBoundsView>());
            Assert.Equal(++setUps, rig.SetUps.Count);
            Assert.Contains("OUT OF BOUNDS RESET SHOT", rig.Log);
            Assert.False(rig.Session.IsHandlingOutOfBounds);
        }
        rig.Run(5f);
        Assert.Equal(setUps, rig.SetUps.Count); // nothing pending after the last shot's set-up
        Assert.Equal(0, rig.CurrentHole.Value);
    }

    /// <summary>
    /// The side comes from the sign, with zero counted as right. Rounding to one decimal touches
    /// the text alone: 3.04 shows as 3.0R but stays 3.04 in the payload, while -12.38 shows as
    /// 12.4L and is stored as 12.38.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0R", 0f)]
    [InlineData(-12.38f, "12.4L", 12.38f)]
    [InlineData(3.04f, "3.0R", 3.04f)]
    public void TheCarryDeviation_IsShownWithItsSide_AndANegativeOneIsMadePositiveInThePayload(float deviation, string text, float stored)
    {
        using var rig = new FreePlayRig();
        rig.Begin();
        var payload = rig.Swing(deviation);
        Assert.Equal(text, rig.Deviation.Value);
        Assert.Equal(stored, payload.CarryDeviation);
    }

    /// <summary>
    /// The two waits overlap and neither cancels the other. Counted from the shot, the restart
    /// comes at 1 s, the shot's own set-up at about 3 s and the restart's set-up at about 5 s,
    /// which makes two set-ups for one shot.
    /// </summary>
    [Fact]
    public void ARestartDuringTheThreeSecondWait_ShowsOutOfBounds_TheWaitStillSetsUp_ThenTheRoutineSetsUpAgain()
    {
        using var rig = new FreePlayRig();
        rig.Begin();
        int setUps = rig.SetUps.Count;
        rig.Swing();
        rig.Run(1f);
        rig.RestartShot.Raise();
        Assert.True(rig.IsOpen<OutOfBoundsView>());
        rig.Run(2.1f);
        Assert.Equal(setUps + 1, rig.SetUps.Count); // the shot's wait ended with a set-up, which clears the flags
        Assert.False(rig.Session.IsHandlingOutOfBounds);
        // The flag is already cleared here, but the view belongs to the restart routine, which
        // still has about 2 s to run.
        Assert.True(rig.IsOpen<OutOfBoundsView>());
        rig.Run(2.1f - FreePlayRig.Step);
        Assert.False(rig.IsOpen<OutOfBoundsView>());
        Assert.Equal(setUps + 2, rig.SetUps.Count);
    }

    [Fact]
    public void TheBallInTheWater_IsPutBackLikeARestart_AndASecondRequestWhileHandlingIsDropped()
    {
        using var rig = new FreePlayRig();
        rig.Begin();
        int setUps = rig.SetUps.Count, restarts = 0;
        rig.RestartShot.AddListener(() => restarts++);
        rig.OutOfBounds.Raise();
        Assert.Equal(1, restarts); // the rest of the map hears the restart: the flight stops
        rig.Run(1f);
        // While the first request is handled, a restart raised directly still reaches its
        // listeners, giving the count of 2, but an out-of-bounds raise is not passed on as another
        // restart. Neither starts a second routine, so one set-up and one log line follow.
        rig.RestartShot.Raise();
        rig.OutOfBounds.Raise();
        Assert.Equal(2, restarts);
        Assert.True(rig.IsOpen<OutOfBoundsView>());
        rig.Run(3.2f);
        Assert.False(rig.IsOpen<OutOfBoundsView>());
        Assert.Equal(setUps + 1, rig.SetUps.Count);
        rig.Run(5f);
        Assert.Equal(setUps + 1, rig.SetUps.Count);
        Assert.Single(rig.Log, l => l == "OUT OF BOUNDS RESET SHOT");
    }

    [Fact]
    public void TheKeyR_ResetCurrentShot_AndTheNextShotChannel_EachPutTheBallBackOnTheTee()
    {
        using var rig = new FreePlayRig();
        rig.Begin();
        int setUps = rig.SetUps.Count, cameras = rig.AimingCameras;
        var keys = rig.Runtime.GetModule<InputModule>().Injector;
        keys.PressKey(KeyCode.R);
        // A frame must pass between press and release, otherwise the session would have no frame
        // in which the key is down.
        rig.Run(FreePlayRig.Step);
        keys.ReleaseKey(KeyCode.R);
        rig.Run(FreePlayRig.Step);
        Assert.Equal(setUps + 1, rig.SetUps.Count);
        Assert.Contains("SM Restarting current hole", rig.Log);

        rig.Session.ResetCurrentShot();
        Assert.Equal(setUps + 2, rig.SetUps.Count);
        Assert.Contains("SM resetting current shot", rig.Log);
        // The key and ResetCurrentShot put the ball back without reopening the aiming camera; the
        // next-shot channel below does both.
        Assert.Equal(cameras, rig.AimingCameras);

        rig.RunNextShot.Raise();
        Assert.Equal(setUps + 3, rig.SetUps.Count);
        Assert.Equal(cameras + 1, rig.AimingCameras);
    }

    [Fact]
    public void AMapWithoutItsRange_LogsAnErrorAndSetsNothingUp()
    {
        using var rig = new FreePlayRig();
        // The list is emptied after the session has started, so the missing hole is met when the
        // intro ends and not at construction.
        rig.Holes.Clear();
        rig.IntroComplete.Raise();
        rig.Run(0.2f);
        Assert.Empty(rig.SetUps);
        Assert.Empty(rig.Announced);
        Assert.Contains(rig.Log, l => l.StartsWith("SessionManager_FreeShot.SetUpTee, the map has no hole 0"));
    }
}
