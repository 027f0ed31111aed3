using _Velmora.Game.Ui.Kit;

namespace _Velmora.UI.Popups;

/// <summary>A popup's extra button: its label, the action a press runs and an optional button style; the empty value has none.</summary>
public readonly record struct NamedAction(string? Name, Action? Action, UIKitButtonStyleSO? VisualStyle);
