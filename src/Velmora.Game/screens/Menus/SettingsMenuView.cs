using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens.Menus;

/// <summary>A menu view whose content and buttons are all made in content; no behaviour of its own.</summary>
public sealed class SettingsMenuView : ViewBase
{
}
