/*
 * Builds popup components in code and fills the fields that content would otherwise set, so that
 * tests can show popups without loading any. Each method makes a template through UiFixture, hangs
 * named children below it, wires them in and hands the component back. The voice controller is
 * stored exactly as given, null included, so the caller picks between a popup with voice and one
 * without.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Ui.Kit;
using _Velmora.UI.Popups;

namespace Velmora.Game.Tests.Ui.Popups;

/// <summary>Popup templates built as content would build them.</summary>
internal static class PopupTemplates
{
    /// <summary>
    /// Stands on the action button until other code writes there, so a test can tell an untouched
    /// label from a changed one.
    /// </summary>
    public const string TemplateLabel = "Template label";

    public static ModalPopup Modal(ReactVoiceController? voice)
    {
        var popup = UiFixture.Template<ModalPopup>(active: true);
        SceneObject root = popup.SceneObject;
        popup._header = UiFixture.Child<Text>(root, "Header");
        popup._body = UiFixture.Child<Text>(root, "Body");
        popup._footer = UiFixture.Child<Text>(root, "Footer");
        popup._image = UiFixture.Child<Image>(root, "Icon");
        popup._confirmButton = UiFixture.Child<Button>(root, "Confirm");
        popup._cancelButton = UiFixture.Child<Button>(root, "Cancel");
        popup._closeButton = UiFixture.Child<Button>(root, "Close");
        var action = UiFixture.Child<ModalButtonStyleController>(root, "Action");
        action.SceneObject.AddComponent<Button>();
        Text label = UiFixture.Child<Text>(action.SceneObject, "Label");
        label.Value = TemplateLabel;
        var background = UiFixture.Child<ModalGradientController>(action.SceneObject, "Background");
        background.SceneObject.AddComponent<Gradient>();
        action._buttonText = label;
        action._gradientController = background;
        popup._actionButton = action;
        // Points at the same Text as the action's _buttonText, so a write through either field
        // shows in both.
        popup._actionNameText = label;
        popup._reactVoiceController = voice;
        return popup;
    }

    public static GenericPopup Generic(ReactVoiceController? voice)
    {
        var popup = UiFixture.Template<GenericPopup>(active: true);
        popup._parent = SceneObject.CreateTemplate("Content").Transform;
        popup._parent.SetParent(popup.Transform, false);
        popup._reactVoiceController = voice;
        return popup;
    }

    /// <summary>A content template with one close button of its own.</summary>
    public static GenericPopupContent Content(string name)
    {
        var content = UiFixture.Template<GenericPopupContent>(active: true, name: name);
        // Adds to the list the component already holds, so _closeButtons must exist as soon as the
        // template does.
        content._closeButtons.Add(UiFixture.Child<Button>(content.SceneObject, "CloseButton"));
        return content;
    }
}
