using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Layout;

/// <summary>Rebuilds the layout of its own rectangle on each activation, at once or after <see cref="_delay"/> seconds of game time.</summary>
public sealed class ForceLayoutUpdate : BaseBehaviour
{
    /// <summary>Seconds of game time before the rebuild; 0 rebuilds at once.</summary>
    internal float _delay;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_delay == 0f) Rebuild();
        else ExecuteAfterDelay(_delay, Rebuild);
    }

    private void Rebuild()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
