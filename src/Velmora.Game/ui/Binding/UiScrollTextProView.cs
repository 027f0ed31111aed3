using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>Puts a scroll view back to a set vertical position on each redraw, when asked (a long text shown from its top).</summary>
public class UiScrollTextProView : UiBaseBehaviour
{
    internal bool _resetVerticalOnRefresh;
    /// <summary>0 is the bottom, 1 the top.</summary>
    internal float _verticalNormalizedPosition = 1f;
    internal ScrollRect? _scrollRect;

    public override bool OnRefresh()
    {
        if (!_resetVerticalOnRefresh) return true;
        if (_scrollRect.IsNull()) _scrollRect = GetComponent<ScrollRect>();
        if (_scrollRect.IsAlive()) _scrollRect.VerticalNormalizedPosition = _verticalNormalizedPosition;
        return true;
    }
}
