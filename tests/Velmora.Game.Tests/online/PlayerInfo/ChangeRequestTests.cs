/*
 * Tests the static change requests of the player data service for nickname, username, avatar and
 * e-mail. Each case starts from a rig whose profile is known, calls TryChange through the Try
 * helper, and then looks at the stored values, the messages sent to the host and the log. Further
 * tests cover requests made before the shared or private part of the profile exists, and the
 * rebuilding of the requests when the service is enabled again.
 */
using Velmora.Engine;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.Online.Login;

namespace Velmora.Game.Tests.Online.PlayerInfo;

[Collection("StaticState")]
public sealed class ChangeRequestTests
{
    /// <summary>A logged-in rig: nickname "Annie", username "ann", avatar 3, e-mail "ann@example.com".</summary>
    private static OnlineServicesRig LoggedIn()
    {
        var rig = new OnlineServicesRig(withUi: false);
        rig.StartSession();
        return rig;
    }

    /// <summary>
    /// A value is refused when it equals the stored one, when a text is empty or blank, or when the
    /// avatar is negative; the accepted rows differ from the logged-in profile.
    /// </summary>
    public static TheoryData<string, object?, bool> Changes => new()
    {
        { "nickname", "Zed", true },
        { "nickname", "Annie", false },
        { "nickname", "", false },
        { "nickname", "   ", false },
        { "nickname", null, false },
        { "username", "zed", true },
        { "username", "ann", false },
        { "username", " ", false },
        { "avatar", 7, true },
        { "avatar", 3, false },
        { "avatar", -1, false },
        { "email", "zed@example.com", true },
        { "email", "ann@example.com", false },
        { "email", "", false },
    };

    /// <summary>
    /// The avatar value is unboxed, so its rows must hold an int; null or another number type would
    /// throw before the request is reached.
    /// </summary>
    private static bool Try(string field, object? value) => field switch
    {
        "nickname" => PlayerDataService.NicknameChange!.TryChange((string?)value),
        "username" => PlayerDataService.UsernameChange!.TryChange((string?)value),
        "avatar" => PlayerDataService.AvatarChange!.TryChange((int)value!),
        "email" => PlayerDataService.EmailChange!.TryChange((string?)value),
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_stored_and_sent_to_the_host_only_when_accepted(string field, object? value, bool accepted)
    {
        using OnlineServicesRig rig = LoggedIn();
        // The save schedule is static and may already be set by the login, so it is cleared first;
        // otherwise the infinity check for a refusal would say nothing about the change.
        PlayerDataService.ResetSaveSchedule();

        Assert.Equal(accepted, Try(field, value));

        PlayerDataService data = rig.PlayerData!;
        if (!accepted)
        {
            Assert.Empty(rig.UserDataMessages);
            Assert.Equal(("Annie", "ann", 3, "ann@example.com"), (data.Nickname, data.Username, data.AvatarIndex, rig.PrivateData!.ReactPrivateInfo!.Email));
            Assert.Equal(float.PositiveInfinity, PlayerDataService.TimeToSaveData); // a refusal schedules nothing
            return;
        }
        // The host gets the whole profile and not just the changed field, so the other four keep
        // their login values. The text is compared exactly, which also fixes the field order and
        // the avatar as a bare number.
        string expected = "{\"type\":\"onUserDataChange\",\"phoneNumber\":\"+15550100\",\"email\":\"" +
            (field == "email" ? value : "ann@example.com") + "\",\"avatar\":" + (field == "avatar" ? value : 3) +
            ",\"nickname\":\"" + (field == "nickname" ? value : "Annie") + "\",\"username\":\"" + (field == "username" ? value : "ann") + "\"}";
        Assert.Equal(expected, Assert.Single(rig.UserDataMessages));
    }

    [Fact]
    public void Refusals_log_the_request_name_and_nothing_private()
    {
        using OnlineServicesRig rig = LoggedIn();
        Assert.False(PlayerDataService.NicknameChange!.TryChange(" "));
        Assert.Contains(rig.AllLines, l => l.EndsWith("PlayerDataService+NicknameChangeRequest !IsValid()", StringComparison.Ordinal));
        // This refusal has the stored address itself as its value, the case in which a log line
        // quoting the refused value would give it away.
        Assert.False(PlayerDataService.EmailChange!.TryChange("ann@example.com"));
        Assert.DoesNotContain(rig.AllLines, l => l.Contains("ann@example") || l.Contains("5550100"));
    }

    /// <summary>
    /// One step without a session leaves the service running but with no shared data, so a valid
    /// index of 2 is refused and the avatar stays 0.
    /// </summary>
    [Fact]
    public void An_avatar_change_before_the_shared_part_exists_is_refused_with_a_log_line()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        rig.Runner.Step();
        Assert.False(PlayerDataService.AvatarChange!.TryChange(2));
        Assert.Contains(rig.AllLines, l => l.Contains("AvatarChangeRequest.IsValid, _sharedData.IsNull()"));
        Assert.Equal(0, rig.PlayerData!.AvatarIndex);
    }

    /// <summary>
    /// The nickname is stored all the same; only the message is left out, since it is built from
    /// the private info too.
    /// </summary>
    [Fact]
    public void Without_private_info_an_accepted_change_sends_no_host_message()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        rig.Runner.Step();
        Assert.True(PlayerDataService.NicknameChange!.TryChange("Zed"));
        Assert.Equal("Zed", rig.PlayerData!.Nickname);
        Assert.Empty(rig.UserDataMessages);
    }

    /// <summary>
    /// Switching the object off and on replaces the static request with a new instance, so code
    /// should read the property at each use and not keep the object.
    /// </summary>
    [Fact]
    public void The_requests_are_rebuilt_on_each_enable()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        PlayerDataService.NicknameChangeRequest first = PlayerDataService.NicknameChange!;
        rig.PlayerData!.SceneObject.SetActive(false);
        rig.PlayerData.SceneObject.SetActive(true);
        Assert.NotSame(first, PlayerDataService.NicknameChange);
        Assert.True(PlayerDataService.NicknameChange!.TryChange("Zed"));
    }
}
