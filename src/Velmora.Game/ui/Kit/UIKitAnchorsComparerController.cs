using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Ui.Kit;

/// <summary>
/// Lines a background rectangle up with a content rectangle inside the safe area (the content's parent), once before
/// the first frame. Anchors are fractions of the parent; the insets are the safe area's bottom and right margins.
/// </summary>
public sealed class UIKitAnchorsComparerController : BaseBehaviour
{
    internal RectTransform? _contentRect;
    internal RectTransform? _backgroundRect;
    internal RectTransform? _safeAreaRect;
    internal bool _alignHorizontal = true;
    internal bool _alignVertical;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_contentRect.IsNull())
        {
            Log.Warning(LogTag.Ui, () => "UIKitAnchorsComparerController, _contentRect is null on " + SceneObject.Name);
            return;
        }
        _safeAreaRect = _contentRect.Parent;
        AlignBackground();
    }

    public void AlignBackground()
    {
        if (_contentRect.IsNull() || _backgroundRect.IsNull() || _safeAreaRect.IsNull())
        {
            Log.Warning(LogTag.Ui, () => "UIKitAnchorsComparerController.AlignBackground, a rectangle is missing on " + SceneObject.Name);
            return;
        }
        float bottomInset = _safeAreaRect.AnchorMin.Y;
        float rightInset = 1f - _safeAreaRect.AnchorMax.X;
        if (_alignHorizontal)
        {
            _backgroundRect.AnchorMin = new Vector2(_contentRect.AnchorMin.X - rightInset, 0f);
            _backgroundRect.AnchorMax = new Vector2(_backgroundRect.AnchorMax.X, 1f);
        }
        if (_alignVertical)
        {
            _backgroundRect.AnchorMin = new Vector2(_backgroundRect.AnchorMin.X, 0f);
            _backgroundRect.AnchorMax = new Vector2(_backgroundRect.AnchorMax.X, _contentRect.AnchorMax.Y - bottomInset);
            _backgroundRect.OffsetMin = new Vector2(_backgroundRect.OffsetMin.X, 0f);
            _backgroundRect.OffsetMax = new Vector2(_backgroundRect.OffsetMax.X, 0f);
        }
    }
}
