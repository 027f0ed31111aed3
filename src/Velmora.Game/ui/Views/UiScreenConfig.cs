using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Popups;

namespace _Velmora.UI.Configs;

/// <summary>The view templates the registry knows, and the two popup templates; content, read only.</summary>
public class UiScreenConfig : BaseConfig
{
    internal List<ViewBase?> _screens = new();
    internal GenericPopup? _genericPopupTemplate;
    internal ModalPopup? _modalPopup;

    /// <summary>The view templates in content order; a later template of the same class name replaces an earlier one.</summary>
    public IReadOnlyList<ViewBase?> Screens => _screens;

    public GenericPopup? GenericPopupTemplate => _genericPopupTemplate;

    public ModalPopup? ModalPopup => _modalPopup;
}
