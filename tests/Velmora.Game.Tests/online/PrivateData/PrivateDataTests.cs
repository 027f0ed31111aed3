/*
 * Checks what the e-mail and phone channels answer before a login, after a direct e-mail update
 * and after repeated logins. The tests query the channels through OnlineServicesRig.Ask, where
 * null means that no value is held yet.
 */
using Velmora.Game.Tests.Online.Login;

namespace Velmora.Game.Tests.Online.PrivateData;

[Collection("StaticState")]
public sealed class PrivateDataTests
{
    [Fact]
    public void The_contact_channels_answer_only_after_a_login_and_follow_e_mail_updates()
    {
        using var rig = new OnlineServicesRig(withUi: false, withLogin: false);
        Assert.Null(OnlineServicesRig.Ask(rig.Email));
        Assert.Null(OnlineServicesRig.Ask(rig.Phone));

        Assert.True(rig.PrivateData!.UpdateEmail("a@b.c")); // creates the private info with no phone
        Assert.Equal("a@b.c", OnlineServicesRig.Ask(rig.Email));
        Assert.Null(OnlineServicesRig.Ask(rig.Phone));
        // An equal address is reported as no change, while the next call differs only in case and
        // counts as one.
        Assert.False(rig.PrivateData.UpdateEmail("a@b.c"));
        Assert.True(rig.PrivateData.UpdateEmail("A@b.c")); // ordinal
    }

    [Fact]
    public void A_second_login_overwrites_both_values_also_with_empty_ones()
    {
        using var rig = new OnlineServicesRig(withUi: false);
        rig.StartSession();
        Assert.Equal(("+15550100", "ann@example.com"), (OnlineServicesRig.Ask(rig.Phone), OnlineServicesRig.Ask(rig.Email)));
        // Blanks both values in the session text. The answers must become empty strings, not null
        // and not the first login's values.
        rig.StartSession(OnlineServicesRig.Start.Replace("+15550100", "").Replace("ann@example.com", ""));
        Assert.Equal(("", ""), (OnlineServicesRig.Ask(rig.Phone), OnlineServicesRig.Ask(rig.Email)));
        Assert.Equal("ReactPrivateInfo", rig.PrivateData!.ReactPrivateInfo!.ToString());
    }
}
