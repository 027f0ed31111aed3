using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;
using UiService = _Velmora.UI.Ui;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>
/// Opens the view of the link that fired, over the open views, through the view registry. Before that it closes
/// every other linked view (with <see cref="_closeAllViews"/>, also views it did not open) or the view it opened last.
/// </summary>
public sealed class ViewBaseActivator : ObjectLinkActivator<ViewBase>
{
    internal bool _closeAllViews;

    protected override void OnInteract(ViewBase? target)
    {
        if (target.IsNull()) return;
        if (_closeAllViews)
        {
            foreach (BaseObjectLink<ViewBase>? link in ObjectLinks)
            {
                ViewBase? linked = link?.Link;
                if (linked.IsAlive() && !ReferenceEquals(linked, target)) UiService.CloseView(linked);
            }
        }
        else if (_currentLink.IsAlive())
        {
            UiService.CloseView(_currentLink);
        }
        UiService.OpenViewsAdditive(new (ViewBase?, BaseModel?)[] { (target, null) });
        _currentLink = target;
    }
}
