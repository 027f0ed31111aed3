using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Layout;

#pragma warning disable CS0649 // the layout element is set in content

/// <summary>Switches a layout element in or out of its group's layout and rebuilds its own rectangle's layout at once.</summary>
public sealed class IgnoreLayoutDelayed : Behaviour
{
    internal LayoutElement? _layoutElement;

    public void IgnoreLayout(bool ignore)
    {
        if (_layoutElement.IsAlive()) _layoutElement!.IgnoreLayout = ignore;
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
