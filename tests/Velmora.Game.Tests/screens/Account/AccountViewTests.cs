/*
 * Drives the account views by typing into their fields, pressing their buttons and switching their
 * toggles, then checks what reached the host, the stored player data and the success event.
 * EditView and Picker build a view with its fields wired by hand and spawn it through the rig,
 * whose session the constructor has already started. Messages to the host collect in _rig.Sent and
 * raises of _saved are counted in _successes, so a test has to clear or account for whatever the
 * set-up itself sent. PlayerDataService is reached through static members, and the shared
 * collection keeps these tests from running in parallel with others that belong to it.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.Online.Login;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Ui.Toggles;
using _Velmora.UI.Views.Account;

namespace Velmora.Game.Tests.Screens.Account;

/// <summary>The profile edit views, the avatar picker and the suggestion box over a signed-in player (avatar 3, "ann@example.com").</summary>
[Collection("StaticState")]
public sealed class AccountViewTests : IDisposable
{
    private const string CloseWithoutSaving = "{\"type\":\"CloseProfileAvatarWithoutSaving\"}";

    private readonly OnlineServicesRig _rig = new(withUi: false);
    private readonly GameEvent _saved = ContentAsset.Create<GameEvent>("PlayerDataSaveSuccessEvent");
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the count starts at zero
    /// without a reset.
    /// </summary>
    private int _successes;

    public AccountViewTests()
    {
        // The session comes first because the views are spawned over a signed-in player.
        _rig.StartSession();
        _saved.AddListener(() => _successes++);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The set-up action wires the new component's fields, and the object is named after the
    /// component type.
    /// </summary>
    private T Spawn<T>(Action<T>? setUp = null) where T : Component, new() => _rig.Controller.Host.Spawn(typeof(T).Name, setUp);

    /// <summary>
    /// Returns a view that has just been opened on the given text, with no messages recorded yet.
    /// </summary>
    private T EditView<T>(string text) where T : BaseSettingsEditView, new()
    {
        T view = Spawn<T>(v =>
        {
            v._inputField = UiFixture.Child<InputField>(v.SceneObject, "Input");
            v._saveButton = UiFixture.Child<Button>(v.SceneObject, "Save");
            v._closeButtons = new Button?[] { UiFixture.Child<Button>(v.SceneObject, "Close") };
            v._playerDataSaveSuccessEvent = _saved;
        });
        // A view takes the text it finds on opening as its reference for unsaved changes. The
        // field is therefore filled while the view is closed; setting it after the reopening would
        // count as an edit.
        view.SetActive(false);
        view._inputField!.Text = text;
        view.SetActive(true);
        // Drops whatever the spawning and reopening sent, so that later checks see the test's own
        // actions.
        _rig.Sent.Clear();
        return view;
    }

    /// <summary>
    /// The query is lazy and reads _rig.Sent anew on each call, so it can be used before and after
    /// a press.
    /// </summary>
    private IEnumerable<string> Closes() => _rig.Sent.Where(m => m == CloseWithoutSaving);

    [Fact]
    public void Closing_tells_the_host_only_while_the_text_differs_from_the_one_the_view_opened_with()
    {
        SettingsEditEmailView view = EditView<SettingsEditEmailView>("ann@example.com");
        // Typing something else and then restoring the text leaves no difference, so the
        // comparison is with the opening text and not with a flag set by any edit.
        view._inputField!.Text = "other@example.com";
        view._inputField.Text = "ann@example.com";
        view._closeButtons[0]!.Press();
        Assert.Empty(Closes());

        view._inputField.Text = "ann@example.co";
        view._closeButtons[0]!.Press();
        Assert.Equal(CloseWithoutSaving, Assert.Single(Closes()));
    }

    [Theory]
    [InlineData("email", "new@example.com", true)]
    [InlineData("email", "   ", false)]           // refused: blank
    [InlineData("username", "annie2", true)]
    [InlineData("name", "Ann B", true)]
    [InlineData("name", "", false)]               // refused: empty
    public void Saving_raises_success_and_becomes_the_reference_only_when_the_change_is_accepted(string field, string value, bool accepted)
    {
        BaseSettingsEditView view = field switch
        {
            "email" => EditView<SettingsEditEmailView>("ann@example.com"),
            "username" => EditView<SettingsEditUserNameView>("ann"),
            _ => EditView<SettingsEditFullNameView>("Annie"),
        };
        view._inputField!.Text = value;
        view._saveButton!.Press();
        // An accepted value raises the event once; a refused one raises nothing and leaves the old
        // reference in place, so closing then reports an unsaved change.
        Assert.Equal(accepted ? 1 : 0, _successes);
        view._closeButtons[0]!.Press();
        Assert.Equal(accepted ? 0 : 1, Closes().Count()); // a saved value is no longer an unsaved change
        if (accepted && field != "name") Assert.True(float.IsFinite(PlayerDataService.TimeToSaveData)); // its save is scheduled
    }

    [Fact]
    public void The_phone_view_never_holds_a_change_and_saves_nothing()
    {
        // The other edit views would report this changed text on closing. Here neither Save nor
        // Close sends a message or raises success.
        SettingsEditPhoneView view = EditView<SettingsEditPhoneView>("+15550100");
        view._inputField!.Text = "+15550199";
        view._saveButton!.Press();
        view._closeButtons[0]!.Press();
        Assert.Empty(_rig.Sent);
        Assert.Equal(0, _successes);
    }

    /// <summary>
    /// Builds a picker with one avatar per id, in the given order. Position and id differ on
    /// purpose, so a test can tell which of the two a result holds.
    /// </summary>
    private ProfileAvatarView Picker(params int[] ids)
    {
        var config = ContentAsset.Create<ProfileAvatarConfig>("ProfileAvatarConfig");
        foreach (int id in ids) config._avatarSprites.Add(new ProfileAvatar { _id = id });
        // The toggle template needs its Frame and Picture images before the picker is spawned,
        // because the picker makes its toggles from it.
        Toggle toggle = UiFixture.Template<Toggle>(active: true, name: "AvatarToggle");
        SceneObject frame = UiFixture.Child<Image>(toggle.SceneObject, "Frame").SceneObject;
        UiFixture.Child<Image>(frame, "Picture");
        return Spawn<ProfileAvatarView>(v =>
        {
            v._avatarConfig = config;
            v._avatarToggleTemplate = toggle;
            v._toggleGroup = UiFixture.Child<ToggleGroupExtended>(v.SceneObject, "Avatars");
            v._saveButton = UiFixture.Child<Button>(v.SceneObject, "Save");
            // The same button stands in both fields, so Interactable on the gradient field also
            // tells whether Save can be pressed.
            v._saveButtonGradient = v._saveButton;
            v._playerDataSaveSuccessEvent = _saved;
            v._playerDataSettingsSaveSuccesEvent = _saved;
        });
    }

    [Fact]
    public void A_stored_avatar_not_among_the_avatars_selects_the_first_with_an_error_and_the_save_button_usable()
    {
        ProfileAvatarView view = Picker(10, 20, 30); // the stored avatar is 3
        Assert.Equal(0, view.SelectedAvatarIndex);
        // The fallback to position 0 means id 10, which differs from the stored 3, so there is a
        // change to save.
        Assert.True(view._saveButtonGradient!.Interactable);
        Assert.Contains(_rig.Controller.Host.Lines(LogLevel.Error), l => l.Contains("Selected avatar index is out of bounds, setting to 0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_picker_shows_the_stored_avatar_by_its_id_and_saving_stores_the_chosen_id()
    {
        // Storing 20 before the picker is built makes it open on position 1 with nothing to save.
        Assert.True(PlayerDataService.AvatarChange!.TryChange(20));
        ProfileAvatarView view = Picker(10, 20, 30);
        IReadOnlyList<Toggle?> toggles = view._toggleGroup!.ToggleInstances;
        Assert.Equal((1, false), (view.SelectedAvatarIndex, view._saveButtonGradient!.Interactable));

        // Position 2 holds id 30, which differs from the stored 20 and so enables Save; going back
        // to position 1 disables it.
        toggles[2]!.IsOn = true;
        Assert.True(view._saveButtonGradient.Interactable);
        toggles[1]!.IsOn = true; // the stored one again
        Assert.False(view._saveButtonGradient.Interactable);

        toggles[2]!.IsOn = true;
        view._saveButton!.Press();
        Assert.Equal(30, _rig.PlayerData!.AvatarIndex); // the id, not the position 2
        Assert.Equal(2, _successes); // the picker's own channel and the base's, both set to the same one here
        Assert.False(view._saveButtonGradient.Interactable);
        Assert.False(view.IsDataChanged());
    }

    [Fact]
    public void A_suggestion_of_blanks_is_sent_an_empty_one_is_not_and_the_box_empties_and_the_view_thanks()
    {
        var sent = ContentAsset.Create<GameEvent>("SuggestionSentEvent");
        SuggestionView view = Spawn<SuggestionView>(v =>
        {
            v._toggleGroup = UiFixture.Child<ToggleGroup>(v.SceneObject, "Topics");
            foreach (string topic in new[] { "Gameplay", "Courses" })
            {
                UiFixture.Child<Toggle>(v._toggleGroup.SceneObject, topic);
                v._suggestionObjects.Add(UiFixture.Child<Text>(v.SceneObject, topic + "Panel").SceneObject);
            }
            v._suggestionObject = UiFixture.Child<SuggestionBox>(v.SceneObject, "Form").SceneObject;
            v._postSuggestionObject = UiFixture.Child<Text>(v.SceneObject, "Thanks").SceneObject;
            // The box raises this event after sending and the view listens to it, which is how the
            // form gives way to the thanks.
            v._listensGameEvents.Add(sent);
            SuggestionBox box = v._suggestionObject.GetComponent<SuggestionBox>()!;
            box._inputField = UiFixture.Child<InputField>(v._suggestionObject, "Text");
            box._sendButton = UiFixture.Child<Button>(v._suggestionObject, "Send");
            box._reactEventName = "sendSuggestion";
            box._sentSuggestionEvent = sent;
        });
        SuggestionBox box = view._suggestionObject!.GetComponent<SuggestionBox>()!;
        // One frame runs and the messages are cleared before the first press, so that only the
        // box's own sends are counted.
        _rig.Runner.Step();
        _rig.Sent.Clear();
        Assert.Equal((true, false), (view._suggestionObjects[0]!.ActiveSelf, view._suggestionObjects[1]!.ActiveSelf));

        box._sendButton!.Press();
        Assert.Empty(_rig.Sent);
        // Blanks are not trimmed: the three spaces arrive in the message as typed, while the empty
        // field above sent nothing.
        box._inputField!.Text = "   ";
        box._sendButton.Press();
        Assert.Equal("{\"type\":\"sendSuggestion\",\"content\":\"   \"}", Assert.Single(_rig.Sent));
        Assert.Equal("", box._inputField.Text);
        Assert.Equal((false, true), (view._suggestionObject.ActiveSelf, view._postSuggestionObject!.ActiveSelf));

        view._toggleGroup!.SceneObject.GetComponentsInChildren<Toggle>()[1].IsOn = true;
        Assert.True(view._suggestionObjects[1]!.ActiveSelf);
        // Reopening brings back the form and the first topic, even though the thanks were showing
        // and the second topic was chosen.
        view.SetActive(false);
        view.SetActive(true);
        Assert.Equal((true, false), (view._suggestionObject.ActiveSelf, view._postSuggestionObject.ActiveSelf));
        Assert.Equal((true, false), (view._suggestionObjects[0]!.ActiveSelf, view._suggestionObjects[1]!.ActiveSelf));
    }
}
