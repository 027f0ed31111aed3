/*
 * Runs voice commands as the host sends them, a text with an optional amount and club, and
 * compares the effects that VoiceRig records. Actions is the table of inputs and expected effects
 * behind the main theory, and a second test checks that table for gaps. The others cover
 * conditions beyond the plain action: the game mode, the context rule for club names, a missing
 * TV-mode service and the voice-control toggle.
 */
using Velmora.Engine.Logging;
using _Velmora.Game.Host.Voice;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Host.Voice;

/// <summary>Each command's action, run from the host's voice text in an allowed context with no lock held.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class VoiceActionTests
{
    /// <summary>
    /// Marks open popups, so one expected array can hold them beside trace entries.
    /// </summary>
    private const string Popup = "popup ";

    /// <summary>
    /// Left turns negate the amount as a float: 5 gives -5, and int.MinValue gives 2.1474836E+09,
    /// where negating the int would overflow. A missing amount counts as 0, and the slight turns
    /// ignore theirs, so 40 still gives -1 or 1. A right turn keeps the sign it is given.
    /// ChangeClub without a club name opens the list, while OpenClub does so even with one. The
    /// last row shows that words after the first space are ignored.
    /// </summary>
    public static TheoryData<string, int?, string?, string[]> Actions() => new()
    {
        { "voicePressTakeShot", null, null, new[] { "host {\"mapName\":\"Lakeside\",\"gameMode\":\"golfMode\",\"type\":\"takeShot\"}", "VoiceTakeShotEvent" } },
        { "voicePressMap", null, null, new[] { "DroneFlyEvent", "openDroneViewEvent" } },
        { "recenterCamera", null, null, new[] { "RecenterAimEvent" } },
        { "voicePressExitToMainMenu", null, null, new[] { "exitMenuEvent" } },
        { "voicePressShowSessionInfo", null, null, new[] { "openPopupEvent" } },
        { "voicePressScoreCard", null, null, new[] { "openPopupEvent" } },
        { "voicePressChangeClub", null, "8 Iron", new[] { "OnClubTypeChange=8 Iron" } },
        { "voicePressChangeClub", null, null, new[] { Popup + "ClubListPopup" } },
        { "voicePressChangeClub", null, "", new[] { Popup + "ClubListPopup" } },
        { "voicePressOpenClub", null, "8 Iron", new[] { Popup + "ClubListPopup" } },
        { "voicePressForfeitHole", null, null, new[] { "ForfeitHoleEvent" } },
        { "voicePressTurnOnTVMode", null, null, new[] { "tv True False False" } },
        { "voicePressTurnOffTVMode", null, null, new[] { "tv False True False" } },
        { "voiceAimLeftAmount", 5, null, new[] { "DoRotateAimEvent=-5" } },
        { "voiceAimLeftAmount", null, null, new[] { "DoRotateAimEvent=0" } },
        { "voiceAimLeftAmount", int.MinValue, null, new[] { "DoRotateAimEvent=2.1474836E+09" } },
        { "voiceAimRightAmount", 12, null, new[] { "DoRotateAimEvent=12" } },
        { "voiceAimRightAmount", -3, null, new[] { "DoRotateAimEvent=-3" } },
        { "voiceAimSlightlyLeftAmount", 40, null, new[] { "DoRotateAimEvent=-1" } },
        { "voiceAimSlightlyRightAmount", 40, null, new[] { "DoRotateAimEvent=1" } },
        { "droneFly", null, null, new[] { "DroneFlyEvent", "openDroneViewEvent" } },
        { "droneOverheadView", null, null, new[] { "DroneOverheadEvent" } },
        { "droneFairwayView", null, null, new[] { "DroneFairwayEvent" } },
        { "droneGreenView", null, null, new[] { "DroneGreenEvent" } },
        { "droneExit", null, null, new[] { "DroneExitEvent", "viewOpenSingleEvent" } },
        { "voicePressSetupPlayspace", null, null, new[] { "host {\"type\":\"setupplayspacecameraonly\"}", "SendJSONMessageEvent=setupplayspacecameraonly" } },
        { "voicePressCommandList", null, null, new[] { Popup + "VoiceCommandListPopup" } },
        { "voicePressTakeShot and then some", null, null, new[] { "host {\"mapName\":\"Lakeside\",\"gameMode\":\"golfMode\",\"type\":\"takeShot\"}", "VoiceTakeShotEvent" } },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_command_runs_its_action(string text, int? amount, string? club, string[] expected)
    {
        using var rig = new VoiceRig();
        rig.Context.Value = VoiceCommandConstraints.GolfMode;

        rig.Say(text, amount, club);

        // Popups are appended after the trace, so this checks the order inside the trace but not a
        // popup's place in it.
        Assert.Equal(expected, rig.Trace.Concat(rig.OpenPopups.Select(p => Popup + p)));
        Assert.DoesNotContain(rig.Lines(LogLevel.Error), l => l.Length > 0);
    }

    /// <summary>
    /// Adding a command to VoiceCommandWords.All without a row in Actions fails here. The text is
    /// cut at the first space, since one row carries extra words.
    /// </summary>
    [Fact]
    public void Every_command_has_an_action_case_above()
    {
        var covered = Actions().Select(row => (string)row[0]).Select(t => t.Split(' ')[0]).ToHashSet();
        Assert.All(VoiceCommandWords.All, c => Assert.Contains(c.ToWireWord(), covered));
    }

    [Theory]
    [InlineData("voicePressScoreCard", "freePlay")]
    [InlineData("voicePressShowSessionInfo", "pinFinder")]
    [InlineData("voicePressScoreCard", null)]
    public void Score_card_and_session_info_open_only_in_golf_mode_even_where_their_context_allows_them(string text, string? gameMode)
    {
        using var rig = new VoiceRig(gameMode: gameMode!);
        rig.Say(text);
        // The context lets the command through, but the game mode decides as well, and a null mode
        // counts as not golf.
        Assert.Empty(rig.Trace);

        rig.GameMode.Value = "GolfMode"; // the mode's name, in any case
        rig.Say(text);
        Assert.Equal(new[] { "openPopupEvent" }, rig.Trace);
    }

    [Fact]
    public void A_club_name_is_allowed_exactly_where_opening_the_club_list_is()
    {
        VoiceCommandsConfig config = VoiceRig.Config(new[]
        {
            (VoiceCommand.ChangeClub, new[] { VoiceCommandConstraints.Home }),
            (VoiceCommand.OpenClub, new[] { VoiceCommandConstraints.Practice }),
        });
        using var rig = new VoiceRig(config);

        // The rig starts in a context where OpenClub is allowed, so "7 Iron" goes through. At Home
        // this config allows ChangeClub but not OpenClub, and "9 Iron" is refused: a named club
        // follows the OpenClub entry.
        rig.Say("voicePressChangeClub", clubType: "7 Iron");
        rig.Context.Value = VoiceCommandConstraints.Home;
        rig.Say("voicePressChangeClub", clubType: "9 Iron");

        Assert.Equal(new[] { "OnClubTypeChange=7 Iron" }, rig.Trace);
    }

    [Fact]
    public void The_tv_mode_commands_do_nothing_without_the_tv_mode_service()
    {
        using var rig = new VoiceRig(withTvMode: false);
        // Finding no service counts as nothing to do; an exception from either command would fail
        // the test.
        rig.Say("voicePressTurnOnTVMode");
        rig.Say("voicePressTurnOffTVMode");
        Assert.Empty(rig.Trace);
    }

    [Fact]
    public void The_voice_control_toggle_tells_the_host_false_first_and_listens_once_across_rebuilt_tables()
    {
        using var rig = new VoiceRig();
        Assert.True(rig.Voice.IsActivated);
        // The two raises below give two messages, not four, so building the table again must not
        // add a second listener. The first says false because voice control starts activated.
        rig.Voice.Initialize(); // a new events controller rebuilds the table

        rig.VoiceControl.Raise();
        rig.VoiceControl.Raise();

        Assert.Equal(new[] { "host {\"activationState\":false,\"type\":\"voiceState\"}", "host {\"activationState\":true,\"type\":\"voiceState\"}" }, rig.Trace);
    }
}
