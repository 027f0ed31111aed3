/*
 * Feeds JSON texts straight to JsonConvert and checks the values the inbound models give, with no
 * engine, rig or controller involved. It covers the start session and the login data built from
 * it, swings, notifications and several small records. Bad swings fall into two groups: a member
 * of the wrong kind throws a JsonException, while a number that is NaN or too large reads without
 * error and shows only in IsFinite. Code that reads a swing therefore has to handle both.
 */
using Newtonsoft.Json;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Host.Models;
using _Velmora.React.Models;

namespace Velmora.Game.Tests.Host.Models;

/// <summary>How the inbound texts read: keys exactly or ignoring case, missing members empty, wrong kinds an error.</summary>
public class InboundReadTests
{
    /// <summary>
    /// Avatar is a JSON number while age and height are strings, matching the member types. A key
    /// removed here would make the full-text test fail.
    /// </summary>
    private const string FullStart =
        "{\"type\":\"startSession\",\"analytics_id\":\"an-1\",\"gameMode\":\"golfMode\",\"clubType\":\"7 Iron\",\"map\":\"Lakeside\"," +
        "\"orientation\":\"portrait\",\"userName\":\"ann\",\"nickName\":\"Ace\",\"phoneNumber\":\"+15550100\",\"avatar\":4," +
        "\"gameExperience\":\"pro\",\"age\":\"30\",\"height\":\"180\",\"handedness\":\"LeftHanded\",\"uniqueId\":\"u-1\"," +
        "\"password\":\"hunter2\",\"email\":\"ann@example.com\"}";

    [Fact]
    public void A_full_start_text_fills_every_member_and_the_login_data_from_it()
    {
        StartSessionReactModel model = JsonConvert.DeserializeObject<StartSessionReactModel>(FullStart)!;
        Assert.Equal(("an-1", "golfMode", "7 Iron", "Lakeside", "portrait"), (model.AnalyticsId, model.GameMode, model.ClubType, model.Map, model.Orientation));
        Assert.Equal(("ann", "Ace", "+15550100", 4, "u-1", "hunter2", "ann@example.com"),
            (model.Username, model.Nickname, model.PhoneNumber, model.Avatar, model.UniqueId, model.Password, model.Email));

        // The login data is built while the model still has its password, before the calls below
        // change the model. Experience, age, height and handedness are checked only through it.
        var login = new LoginUserData(model);
        Assert.Equal(("Ace", "ann", "u-1", "hunter2", "+15550100", "ann@example.com"), (login.Nickname, login.Username, login.UniqueId, login.Password, login.Phone, login.Email));
        Assert.Equal((false, "pro", "30", "180", 4), (login.Handedness, login.GameExperience, login.Age, login.Height, login.AvatarIndex));

        model.ClearPassword();
        model.SetClubType("Driver");
        // Called without an argument, this replaces the existing name ann with Player.
        model.SetUsername();
        Assert.Equal((null, "Driver", "Player"), (model.Password, model.ClubType, model.Username));
    }

    [Fact]
    public void Keys_match_exactly_or_else_ignoring_case_and_missing_or_unknown_members_leave_the_empty_value()
    {
        // The first three keys differ from the usual spelling only in case and still match. The
        // unknown shoeSize is ignored, and absent members stay null, or 0 for the avatar number.
        StartSessionReactModel model = JsonConvert.DeserializeObject<StartSessionReactModel>(
            "{\"CLUBTYPE\":\"Driver\",\"Analytics_Id\":\"x\",\"username\":\"bob\",\"shoeSize\":44}")!;
        Assert.Equal(("Driver", "x", "bob"), (model.ClubType, model.AnalyticsId, model.Username));
        Assert.Equal((null, null, 0), (model.Map, model.Password, model.Avatar));
    }

    /// <summary>
    /// True means right-handed, which is also the fallback. Only the exact word LeftHanded or the
    /// number 0 as text gives false; a spaced or lower-case word, an empty text, null, the unlisted
    /// number 7 and a missing key all give true.
    /// </summary>
    [Theory]
    [InlineData("\"LeftHanded\"", false)]
    [InlineData("\"0\"", false)]
    [InlineData("\"RightHanded\"", true)]
    [InlineData("\"1\"", true)]
    [InlineData("\"Left handed\"", true)]
    [InlineData("\"lefthanded\"", true)]
    [InlineData("\"\"", true)]
    [InlineData("null", true)]
    [InlineData("\"7\"", true)]
    [InlineData(null, true)]
    public void Handedness_is_left_only_for_a_word_or_number_naming_left(string? value, bool rightHanded)
    {
        string text = value is null ? "{}" : "{\"handedness\":" + value + "}";
        var login = new LoginUserData(JsonConvert.DeserializeObject<StartSessionReactModel>(text)!);
        Assert.Equal(rightHanded, login.Handedness);
    }

    [Fact]
    public void A_swing_reads_its_numbers_and_a_missing_swing_number_reads_zero()
    {
        // The swingNumber key is left out on purpose and must read as 0. The fractions used, such
        // as 152.5 and -3.25, are exact in binary, so the floats can be compared without a
        // tolerance.
        SwingData swing = JsonConvert.DeserializeObject<SwingData>(
            "{\"result\":\"ok\",\"carryDistance\":152.5,\"carryDeviation\":-3.25,\"totalDistance\":160,\"totalDeviationDifference\":-4," +
            "\"shotType\":\"high-pure\",\"apexHeight\":28.5,\"clubSpeed\":85,\"launchAngle\":16.5,\"launchDirection\":-1.5}");
        Assert.Equal((152.5f, -3.25f, 160f, -4f, 28.5f, 85f, 16.5f, -1.5f), (swing.carryDistance, swing.carryDeviation, swing.totalDistance,
            swing.totalDeviationDifference, swing.apexHeight, swing.clubSpeed, swing.launchAngle, swing.launchDirection));
        Assert.Equal(("ok", "high-pure", 0), (swing.result, swing.shotType, swing.swingNumber));
        Assert.True(swing.IsFinite);
    }

    /// <summary>
    /// A fractional swing number is an error and is not rounded, and an array in place of the
    /// object fails as well. ThrowsAny also accepts types derived from JsonException, so both
    /// reader and serializer errors pass.
    /// </summary>
    [Theory]
    [InlineData("{\"carryDistance\":\"abc\"}")]
    [InlineData("{\"swingNumber\":1.5}")]
    [InlineData("{\"swingNumber\":\"seven\"}")]
    [InlineData("[]")]
    public void A_swing_member_of_the_wrong_kind_is_a_read_error(string text) =>
        Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<SwingData>(text));

    /// <summary>
    /// Reading succeeds here, and IsFinite has to catch the value: 1e40 is above the float maximum
    /// of about 3.4e38 and turns into infinity.
    /// </summary>
    [Theory]
    [InlineData("{\"carryDistance\":\"NaN\"}")]
    [InlineData("{\"apexHeight\":\"Infinity\"}")]
    [InlineData("{\"totalDistance\":1e40}")]
    public void Numbers_that_cannot_be_flown_read_as_not_finite(string text) =>
        Assert.False(JsonConvert.DeserializeObject<SwingData>(text).IsFinite);

    [Fact]
    public void Club_orientation_music_ready_tutorial_and_voice_records_read_their_keys()
    {
        NewClubData club = JsonConvert.DeserializeObject<NewClubData>("{\"type\":\"changeClub\",\"clubType\":\"Driver\"}");
        OrientationData orientation = JsonConvert.DeserializeObject<OrientationData>("{\"result\":\"landscapeLeft\"}");
        Assert.Equal(("changeClub", "Driver", "landscapeLeft"), (club.type, club.clubType, orientation.result));
        Assert.True(JsonConvert.DeserializeObject<MusicStateReactModel>("{\"state\":true}")!.State);
        // A missing state reads as false, so an empty object means not ready.
        Assert.False(JsonConvert.DeserializeObject<ReadyStateReactModel>("{}")!.State);
        Assert.Equal("tutorialPlayspaceSetupComplete",
            JsonConvert.DeserializeObject<_Velmora.Game.Services.TutorialServices.Models.TutorialGenericReactModel>("{\"content\":\"tutorialPlayspaceSetupComplete\"}")!.Content);

        // CommandWord is the part before the first space, so the trailing word please is dropped.
        // The next check shows the same for a command built through the constructor.
        ReactVoiceCommand voice = JsonConvert.DeserializeObject<ReactVoiceCommand>("{\"command\":\"voiceAimLeftAmount please\",\"rotationAmount\":15,\"clubType\":\"Driver\"}");
        Assert.Equal(("voiceAimLeftAmount", 15, "Driver"), (voice.CommandWord, voice.RotationAmount, voice.ClubType));
        Assert.Equal("droneFly", new ReactVoiceCommand("droneFly now", 0, null).CommandWord);
    }

    [Fact]
    public void Notifications_without_an_id_get_a_fresh_one_and_equal_ids_stay_two_entries()
    {
        const string id = "0f8fad5b-d9cb-469f-a165-70867728950e";
        // The four entries cover an id under an upper-case key, the same id again in lower case,
        // no id, and an all-zero id.
        SimpleNotificationReactModel model = JsonConvert.DeserializeObject<SimpleNotificationReactModel>(
            "{\"simpleNotificationsList\":[" +
            "{\"ID\":\"" + id + "\",\"date\":\"2026-05-01T10:00:00Z\",\"message\":\"Hi\",\"destroyOnAccept\":true}," +
            "{\"id\":\"" + id + "\",\"message\":\"Again\"}," +
            "{\"message\":\"No id\"},{\"id\":\"00000000-0000-0000-0000-000000000000\"}]}")!;

        Assert.Equal(4, model.SimpleNotificationsList.Count);
        Assert.Equal(new Guid(id), model.SimpleNotificationsList[0].Id);
        Assert.Equal(new Guid(id), model.SimpleNotificationsList[1].Id);
        Assert.Equal(("Hi", true, false), (model.SimpleNotificationsList[0].Message, model.SimpleNotificationsList[0].DestroyOnAccept, model.SimpleNotificationsList[0].DestroyOnDecline));
        // Converting to universal time first makes the check independent of the machine's time
        // zone.
        Assert.Equal(new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc), model.SimpleNotificationsList[0].Date.ToUniversalTime());
        // Generated ids cannot be predicted, so the checks only require them to be non-empty and
        // different from each other. The all-zero id is treated like a missing one and replaced.
        Guid fresh = model.SimpleNotificationsList[2].Id;
        Assert.NotEqual(Guid.Empty, fresh);
        Assert.NotEqual(new Guid(id), fresh);
        Assert.NotEqual(Guid.Empty, model.SimpleNotificationsList[3].Id);
        Assert.NotEqual(fresh, model.SimpleNotificationsList[3].Id);
        // A missing list reads as an empty list, not null, so it can be looped over without a
        // check.
        Assert.Empty(JsonConvert.DeserializeObject<SimpleNotificationReactModel>("{}")!.SimpleNotificationsList);
        // One malformed id makes the whole text fail; the entry is not skipped or given a fresh
        // id.
        Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<SimpleNotificationReactModel>("{\"simpleNotificationsList\":[{\"id\":\"not-a-guid\"}]}"));
    }
}
