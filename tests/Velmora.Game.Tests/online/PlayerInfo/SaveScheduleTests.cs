/*
 * Checks when PlayerDataService schedules a save after a profile field changes. Each test starts a
 * session through LoggedIn, changes fields with TryChange, and reads TimeToSaveData or
 * IsSaveOnFrame before and after stepping the game clock. The schedule is static state, so it is
 * reset before each scenario and the class belongs to the StaticState collection.
 */
using Velmora.Engine;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.Online.Login;

namespace Velmora.Game.Tests.Online.PlayerInfo;

[Collection("StaticState")]
public sealed class SaveScheduleTests
{
    private static OnlineServicesRig LoggedIn()
    {
        var rig = new OnlineServicesRig(withUi: false);
        rig.StartSession();
        // Clears the static schedule once the session has started, so no deadline is pending when
        // a test makes its first change.
        PlayerDataService.ResetSaveSchedule();
        return rig;
    }

    [Fact]
    public void A_nickname_change_makes_a_save_due_a_tenth_of_a_second_later_and_a_served_deadline_stays_quiet()
    {
        using OnlineServicesRig rig = LoggedIn();
        float now = Time.GameTime;
        Assert.True(PlayerDataService.NicknameChange!.TryChange("Zed"));
        Assert.Equal(now + PlayerDataService.PERIOD_IMMEDIATE_SAVE_DATA_TO_DATABASE_SECONDS, PlayerDataService.TimeToSaveData, 4);

        rig.Runner.StepSeconds(0.2f);
        Assert.Equal(float.NegativeInfinity, PlayerDataService.TimeToSaveData); // served: it no longer fires every frame

        // The clock moved on by 0.2 seconds above, so the base time is read again.
        now = Time.GameTime;
        Assert.True(PlayerDataService.UsernameChange!.TryChange("second"));
        float deadline = now + PlayerDataService.PERIOD_SAVE_DATA_TO_DATABASE_SECONDS;
        Assert.Equal(deadline, PlayerDataService.TimeToSaveData, 4);
        rig.Runner.StepSeconds(1f);
        // One second has passed, so a fresh deadline would lie one second after the kept one and
        // fail the next check.
        Assert.True(PlayerDataService.AvatarChange!.TryChange(9));
        Assert.Equal(deadline, PlayerDataService.TimeToSaveData, 4); // a future deadline is kept
    }

    [Theory]
    [InlineData("username")]
    [InlineData("avatar")]
    [InlineData("email")]
    public void A_plain_change_with_no_deadline_yet_makes_a_save_due_ten_seconds_later_and_the_save_runs(string field)
    {
        using OnlineServicesRig rig = LoggedIn();
        float now = Time.GameTime;
        // The default arm serves "email", so a new InlineData name needs an arm of its own.
        bool accepted = field switch
        {
            "username" => PlayerDataService.UsernameChange!.TryChange("first"),
            "avatar" => PlayerDataService.AvatarChange!.TryChange(7),
            _ => PlayerDataService.EmailChange!.TryChange("new@example.com"),
        };
        Assert.True(accepted);
        Assert.Equal(now + PlayerDataService.PERIOD_SAVE_DATA_TO_DATABASE_SECONDS, PlayerDataService.TimeToSaveData, 4);
        rig.Runner.StepSeconds(PlayerDataService.PERIOD_SAVE_DATA_TO_DATABASE_SECONDS + 0.5f);
        Assert.Equal(float.NegativeInfinity, PlayerDataService.TimeToSaveData); // the save step ran once
    }

    [Fact]
    public void Room_changes_make_a_save_due_on_the_next_frame_and_never_move_the_deadline()
    {
        using OnlineServicesRig rig = LoggedIn();
        Assert.True(PlayerDataService.RoomIdChange!.TryChange("r_ABC_1"));
        Assert.True(PlayerDataService.IsSaveOnFrame);
        // PositiveInfinity is the reset value: room changes use only the frame flag.
        Assert.Equal(float.PositiveInfinity, PlayerDataService.TimeToSaveData);
        rig.Runner.Step();
        Assert.False(PlayerDataService.IsSaveOnFrame);
    }
}
