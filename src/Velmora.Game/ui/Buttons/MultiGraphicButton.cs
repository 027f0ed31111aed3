using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>A button whose state colour also fades its extra graphics (unscaled time, alpha included, without the colour multiplier).</summary>
public class MultiGraphicButton : Button
{
    private MultiImageTargetGraphics? _graphicTargets;

    protected override void Awake() => _graphicTargets = GetComponent<MultiImageTargetGraphics>();

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (_graphicTargets.IsNull()) return;
        Color color = Colors.ColorOf(state);
        float duration = instant ? 0f : Colors.FadeDuration;
        foreach (Graphic? graphic in _graphicTargets.AdditionalTargetGraphics)
        {
            if (graphic.IsAlive()) graphic.CrossFadeColor(color, duration, true, true);
        }
    }
}
