/*
 * Checks the login that a start session from the host triggers: the profile comes from the
 * session's data, with no backend involved. StartSession hands the data over and steps the engine,
 * after which LoginService fills PlayerDataService and PrivateDataService, sets its static flag,
 * raises the success event and closes the login screens. Other tests cover a repeated session,
 * data services that appear late and a missing service or UI. The last two check how
 * DeviceDescription cleans a device name.
 */
using _Velmora.Game.Services.LoginServices;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.UI.Popups;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Online.Login;

[Collection("StaticState")]
public sealed class HostLoginTests
{
    [Fact]
    public void A_start_session_logs_in_without_the_backend_fills_both_services_and_closes_the_login_screens()
    {
        using var rig = new OnlineServicesRig();
        // One step lets the login service start and open its loading view before the test looks
        // for it.
        rig.Runner.Step();
        Assert.True(UiService.GetView<LoginLoadingView>()!.IsActive); // opened at the service's start
        // Both popups are opened by hand under the login's own ids, so the login has to find and
        // close each of them.
        UiService.CreatePopupModal("Error", "b", "f", null, new NamedAction("Try again", null, null), null, null, null, LoginService.LOGIN_FAIL_POPUP_ID, false, true);
        UiService.CreatePopupModal("Update", "b", "f", null, default, null, null, null, LoginService.LOGIN_FAIL_OLD_APP_ID, false, true);
        Assert.Equal(2, rig.Popups().Length);
        Assert.False(LoginService.IsLoginDone);

        rig.StartSession();

        Assert.True(LoginService.IsLoginDone);
        Assert.Equal(1, rig.LoginSuccessCount);
        Assert.False(UiService.GetView<LoginLoadingView>()!.IsActive);
        rig.Runner.Step(); // destroys are deferred to the end of the frame
        Assert.Empty(rig.Popups());

        PlayerDataService data = rig.PlayerData!;
        Assert.Equal(("Annie", "ann", 3, false), (data.Nickname, data.Username, data.AvatarIndex, data.Handedness));
        Assert.Equal(("+15550100", "ann@example.com"), (rig.PrivateData!.ReactPrivateInfo!.Phone, rig.PrivateData.ReactPrivateInfo.Email));
        Assert.Equal(("31", "170", "Pro"), (data._privateInfo!.Age, data._privateInfo.Height, data._privateInfo.GameExperience));
        Assert.Contains(rig.AllLines, l => l.Contains("LoginService.OnLoginSuccessfullyDone"));
        Assert.Empty(rig.UserDataMessages); // a login tells the host nothing back
        // Password, email and phone are searched for in the log and in the messages to the host,
        // by fragments, so a partly written value is found too.
        Assert.DoesNotContain(rig.AllLines.Concat(rig.Sent), l => l.Contains("hunter2") || l.Contains("ann@example") || l.Contains("5550100"));
    }

    [Fact]
    public void A_second_start_session_overwrites_the_profile_and_raises_the_success_event_again()
    {
        using var rig = new OnlineServicesRig();
        rig.StartSession();
        // The emptied email must replace the stored one; keeping the old address would leave one
        // player's data in another's profile.
        rig.StartSession(OnlineServicesRig.Start.Replace("Annie", "Bee").Replace("\"avatar\":3", "\"avatar\":5").Replace("ann@example.com", ""));
        Assert.Equal(2, rig.LoginSuccessCount);
        Assert.Equal(("Bee", 5), (rig.PlayerData!.Nickname, rig.PlayerData.AvatarIndex));
        Assert.Equal("", rig.PrivateData!.ReactPrivateInfo!.Email);
    }

    [Fact]
    public void A_login_before_the_data_services_exist_completes_once_both_exist()
    {
        // The session arrives while neither data service exists. The login must wait, with no flag
        // and no event, and not drop the data.
        using var rig = new OnlineServicesRig(withDataServices: false);
        rig.StartSession(frames: 5);
        Assert.False(LoginService.IsLoginDone);
        Assert.Equal(0, rig.LoginSuccessCount);

        rig.SpawnDataServices();
        // No second session is sent, so the login completes with the data it kept from the first.
        rig.Runner.StepFrames(2);
        Assert.True(LoginService.IsLoginDone);
        Assert.Equal(1, rig.LoginSuccessCount);
        Assert.Equal("Annie", rig.PlayerData!.Nickname);
    }

    [Fact]
    public void Without_the_service_or_the_ui_the_login_state_reads_sensibly()
    {
        // The block disposes the first rig before the second is made, because the two would
        // otherwise share static state.
        using (var rig = new OnlineServicesRig(withLogin: false))
        {
            Assert.False(LoginService.IsLoginDone);
        }
        using var noUi = new OnlineServicesRig(withUi: false);
        noUi.StartSession();
        Assert.True(LoginService.IsLoginDone); // the login completes without any view to close
        Assert.Equal(1, noUi.LoginSuccessCount);
    }

    /// <summary>
    /// Brackets, the trademark sign and the dash are removed, not replaced, so the spaces on both
    /// sides of the dash remain as two. A name made up of such signs becomes empty.
    /// </summary>
    [Theory]
    [InlineData("Pixel 7 (Pro)™ – 5G", "Pixel 7 Pro  5G")]
    [InlineData("™©®", "")]
    [InlineData("", "")]
    public void The_device_description_keeps_only_the_permitted_characters(string model, string expected) =>
        Assert.Equal(expected, DeviceDescription.Sanitize(model));

    /// <summary>
    /// The letters are all permitted ones, so only the length limit can shorten the text.
    /// </summary>
    [Fact]
    public void A_long_device_description_is_cut_to_200_characters() =>
        Assert.Equal(new string('a', 200), DeviceDescription.Sanitize(new string('a', 250)));
}
