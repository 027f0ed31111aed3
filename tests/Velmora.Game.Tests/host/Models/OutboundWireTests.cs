/*
 * Pins the JSON text that models bound for the React side get from JsonConvert.SerializeObject
 * when no settings are passed. Models supplies one row per case with a label, a built model and
 * its expected text, and the first theory compares the two as whole strings, so property names,
 * their order and explicit nulls are part of the contract. The remaining tests cover edges of the
 * models and converters: enum values outside the known range, which throw in some types and fall
 * back to a word in others, and text forms that must not show user data.
 */
using Newtonsoft.Json;
using _Velmora.Game.App.Common;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Services.TvModeServices.Models;
using _Velmora.React;
using _Velmora.React.Enums;
using _Velmora.React.Models;

namespace Velmora.Game.Tests.Host.Models;

/// <summary>The exact wire text of every outbound model, as the JSON writer's defaults give it.</summary>
public class OutboundWireTests
{
    /// <summary>
    /// A fixed id lets the notificationRead row spell out its text, which holds the Guid in lower
    /// case with hyphens.
    /// </summary>
    private static readonly Guid NotificationId = new("0f8fad5b-d9cb-469f-a165-70867728950e");

    /// <summary>
    /// Property order matters in the expected texts: many end with type, but custom type,
    /// suggestion and onUserDataChange start with it. A null argument is written as null rather
    /// than left out, as in the phone and mapStartLoading rows. Casts such as (LanguageType)7 and
    /// (ShopItem)9 show the fallback words JPN and simulator, and the start session row shows an
    /// untouched model, with avatar 0 and its other data null.
    /// </summary>
    public static TheoryData<string, object, string> Models() => new()
    {
        { "changeClub", new ChangeClubReactModel("8 Iron"), "{\"clubType\":\"8 Iron\",\"type\":\"changeClub\"}" },
        { "connection local", new ConnectionModeReactModel(ConnectionModeReactModel.ConnectionMode.LocalMode), "{\"connection\":\"localMode\",\"type\":\"connectionMode\"}" },
        { "connection online", new ConnectionModeReactModel(ConnectionModeReactModel.ConnectionMode.OnlineMode), "{\"connection\":\"onlineMode\",\"type\":\"connectionMode\"}" },
        { "exitMainMenu", new ExitMainMenuReactModel(), "{\"type\":\"exitMainMenu\"}" },
        { "feedback", new FeedbackReactModel("thumbsUp"), "{\"result\":\"thumbsUp\",\"type\":\"feedback\"}" },
        { "golfModeData hole 3 of 9, par 36", new GolfModeReactModel("Lakeside", 36, 9, 3, 4, 1),
            "{\"mapName\":\"Lakeside\",\"courseTotalPar\":36,\"courseHoleCount\":9,\"holeNumber\":3,\"holePar\":4,\"strokeNumber\":1,\"type\":\"golfModeData\"}" },
        { "language ENG", new LanguageReactModel(LanguageType.ENG), "{\"language\":\"ENG\",\"type\":\"changeLanguage\"}" },
        { "language other", new LanguageReactModel((LanguageType)7), "{\"language\":\"JPN\",\"type\":\"changeLanguage\"}" },
        { "loading", new LoadingDataReactModel(42), "{\"loadingState\":42,\"type\":\"loading\"}" },
        { "notificationRead", new NotificationReadReactModel(NotificationId), "{\"id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"type\":\"notificationRead\"}" },
        { "orientationState", new OrientationModeReactModel("landscape"), "{\"orientationState\":\"landscape\",\"type\":\"orientationState\"}" },
        { "askPermissions", new PermissionsReactModel(), "{\"type\":\"askPermissions\"}" },
        { "pushNotificationState", new PushNotificationStateReactModel("True"), "{\"notificationState\":\"True\",\"type\":\"pushNotificationState\"}" },
        { "updatePlayerData", new SettingPlayerDataReactModel(PlayerDataType.USER_NAME, "ann"), "{\"dataType\":\"userName\",\"value\":\"ann\",\"type\":\"updatePlayerData\"}" },
        { "updatePlayerData phone", new SettingPlayerDataReactModel(PlayerDataType.PHONE, null), "{\"dataType\":\"phone\",\"value\":null,\"type\":\"updatePlayerData\"}" },
        { "shop pads", new ShopReactModel(ShopItem.REPLACEMENT_PADS), "{\"shopItem\":\"replacementPads\",\"type\":\"shopEvent\"}" },
        { "shop other", new ShopReactModel((ShopItem)9), "{\"shopItem\":\"simulator\",\"type\":\"shopEvent\"}" },
        { "shotResult", new ShotResultReactModel("win"), "{\"result\":\"win\",\"type\":\"shotResult\"}" },
        { "streakMax", new StreakMaxReactModel(5), "{\"result\":5,\"type\":\"streakMax\"}" },
        { "takeShot", new TakeShotReactModel("Lakeside", "golfMode"), "{\"mapName\":\"Lakeside\",\"gameMode\":\"golfMode\",\"type\":\"takeShot\"}" },
        { "voiceState", new VoiceControlReactModel(false), "{\"activationState\":false,\"type\":\"voiceState\"}" },
        { "tvMode", new TvModeStateModel(true), "{\"activateState\":true,\"type\":\"tvMode\"}" },
        { "tutorialVoiceStateEvent", new SetVoiceCommandStateMessage("Enabled"), "{\"status\":\"Enabled\",\"type\":\"tutorialVoiceStateEvent\"}" },
        { "mapLoaded", new MapLoadedModel("freePlay"), "{\"gamemode\":\"freePlay\",\"type\":\"mapLoaded\"}" },
        { "mapStartLoading", new MapStartedLoading(null), "{\"gamemode\":null,\"type\":\"mapStartLoading\"}" },
        { "custom type", new CustomTypeReactModel("unityReady"), "{\"type\":\"unityReady\"}" },
        { "suggestion", new SuggestionReactModel("suggestionBox", "more holes"), "{\"type\":\"suggestionBox\",\"content\":\"more holes\"}" },
        { "onUserDataChange", new OnUserDataChange("+15550100", "ann@example.com", 3, "Ace", "ann"),
            "{\"type\":\"onUserDataChange\",\"phoneNumber\":\"+15550100\",\"email\":\"ann@example.com\",\"avatar\":3,\"nickname\":\"Ace\",\"username\":\"ann\"}" },
        { "start session, written", new StartSessionReactModel(),
            "{\"analytics_id\":null,\"gameMode\":null,\"clubType\":null,\"map\":null,\"orientation\":null,\"userName\":null,\"nickName\":null,\"phoneNumber\":null,\"avatar\":0,\"gameExperience\":null,\"age\":null,\"height\":null,\"handedness\":null,\"uniqueId\":null,\"password\":null,\"email\":null,\"type\":\"startSession\"}" },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_outbound_model_has_its_exact_wire_text(string name, object model, string wire)
    {
        // The parameter is typed object, yet the serializer works from the runtime type, so the
        // model's own properties are written. The label and the actual text go into the failure
        // message, which a bare true-or-false check would lack.
        Assert.True(JsonConvert.SerializeObject(model) == wire, name + ": " + JsonConvert.SerializeObject(model));
    }

    /// <summary>
    /// Unlike the language and shop models, these two constructors refuse a value they do not know,
    /// so a bad cast stops before any text is made. ParamName is compared as well, so renaming
    /// either constructor parameter breaks this test.
    /// </summary>
    [Fact]
    public void Enumerations_out_of_range_are_argument_errors_naming_the_parameter()
    {
        Assert.Equal("connectionMode", Assert.Throws<ArgumentOutOfRangeException>(() => new ConnectionModeReactModel((ConnectionModeReactModel.ConnectionMode)2)).ParamName);
        Assert.Equal("dataType", Assert.Throws<ArgumentOutOfRangeException>(() => new SettingPlayerDataReactModel((PlayerDataType)4, "x")).ParamName);
    }

    /// <summary>
    /// The casts 6 and -1 try both sides of the range; the converter gives an empty text there and
    /// does not throw, so a caller gets no exception to warn it.
    /// </summary>
    [Theory]
    [InlineData(GameMode.PinFinder, "pinFinder")]
    [InlineData(GameMode.GolfMode, "golfMode")]
    [InlineData(GameMode.Tutorial, "tutorial")]
    [InlineData((GameMode)6, "")]
    [InlineData((GameMode)(-1), "")]
    public void Game_modes_become_their_words_and_other_values_the_empty_text(GameMode mode, string word) =>
        Assert.Equal(word, GameModeToJsonConverter.AsJson(mode));

    /// <summary>
    /// Value 9 falls back to portrait, while PortraitUpsideDown keeps a word of its own, so the two
    /// must not be merged.
    /// </summary>
    [Theory]
    [InlineData(OrientationPosition.LandscapeLeft, "landscapeLeft")]
    [InlineData(OrientationPosition.LandscapeRight, "landscapeRight")]
    [InlineData(OrientationPosition.PortraitUpsideDown, "portraitUpsideDown")]
    [InlineData((OrientationPosition)9, "portrait")]
    public void Orientations_become_their_words_and_other_values_portrait(OrientationPosition orientation, string word) =>
        Assert.Equal(word, OrientationPositionToJsonConverter.AsJson(orientation));

    [Fact]
    public void Models_that_carry_the_users_secrets_name_none_of_them_in_their_text_form()
    {
        var login = new LoginUserData("Ace", "ann", "u-1", "hunter2", "+15550100", "ann@example.com", true, "pro", "30", "180", 2);
        // An exact match on the bare type name proves that none of the arguments above slips into
        // the text.
        Assert.Equal("LoginUserData", login.ToString());
        // Here the text form is the wire type, with its small first letter, and not the class
        // name.
        Assert.Equal("onUserDataChange", new OnUserDataChange("+15550100", "ann@example.com", 0, null, null).ToString());
        // A looser check: the text may say anything as long as the address is absent.
        Assert.DoesNotContain("ann@", new SettingPlayerDataReactModel(PlayerDataType.EMAIL, "ann@example.com").ToString());
    }
}
