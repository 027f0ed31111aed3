/*
 * Checks how input fields exchange text with variables and data providers, and how a controller
 * passes a click on to its button. Each test builds its component through Providers.Live, whose
 * callback adds the sibling component and sets the fields, then acts and reads back the result.
 * xUnit makes a new instance of the class for each test, so each one runs on its own engine,
 * disposed of afterwards.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.Core.Common;
using _Velmora.UI.ValueAssigners;

namespace Velmora.Game.Tests.Ui.Texts;

[Collection(StaticStateCollection.Name)]
public sealed class InputFieldLinkTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Typing_and_ending_the_edit_sets_the_variable_and_code_writes_reach_the_field_at_once()
    {
        var nickname = ContentAsset.Create<StringVariable>("Nickname");
        nickname.Value = "Ada";
        var link = Providers.Live<InputFieldVariableAssigner>(a =>
        {
            a.SceneObject.AddComponent<InputField>();
            a._variable = nickname;
        });
        InputField field = link.GetComponent<InputField>()!;
        Assert.Equal("Ada", field.Text);

        field.ActivateInputField();
        // Typed text joins what the field already shows: "Ada" and " L." give "Ada L." once the
        // edit ends.
        field.ProcessText(" L.");
        Assert.Equal("Ada", nickname.Value); // not before the edit ends
        field.DeactivateInputField();
        Assert.Equal("Ada L.", nickname.Value);

        nickname.Value = "Grace";
        Assert.Equal("Grace", field.Text);

        link.SceneObject.SetActive(false); // linked only while active
        nickname.Value = "later";
        Assert.Equal("Grace", field.Text);
        link.SceneObject.SetActive(true);
        Assert.Equal("later", field.Text);
    }

    [Theory]
    [InlineData(ContentType.Standard, "ada@example.org")]
    [InlineData(ContentType.Password, "")]
    [InlineData(ContentType.EmailAddress, "")]
    public void A_data_bound_input_field_fills_only_standard_fields(ContentType type, string shown)
    {
        var widget = Providers.Live<UiInputFieldBehaviour>(w =>
        {
            w.SceneObject.AddComponent<InputField>().ContentType = type;
            // The provider gives the same address to each content type, so an empty field comes
            // from its type and not from missing data.
            w._dataProviders = new() { Providers.Make("Email", new Answerer(_ => "ada@example.org")) };
        });
        Assert.Equal(shown, widget.GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void The_expose_controller_presses_its_button_from_content()
    {
        int pressed = 0;
        var expose = Providers.Live<UiExposeButtonController>(c => c._button = c.SceneObject.AddComponent<Button>());
        // Listens on the button itself, so a count of 1 shows that the controller's call went
        // through the button, and went through once.
        expose._button!.OnClick.AddListener(() => pressed++);
        expose.RaiseOnClickEvent();
        Assert.Equal(1, pressed);
    }
}
