using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// A badge of the hole introduction: a named, coloured point of the hole drawn at its projection, its text on the
/// side away from the screen centre.
/// </summary>
public sealed class UIFlagBadge : Behaviour
{
    public static readonly Vector2 LEFT_ANCHOR = new(1f, 0.5f);
    public static readonly Vector2 RIGHT_ANCHOR = new(0f, 0.5f);
    public static readonly Vector2 LEFT_PIVOT = new(1f, 0.5f);
    public static readonly Vector2 RIGHT_PIVOT = new(0f, 0.5f);
    /// <summary>How far the text sits from the badge's point, in canvas units.</summary>
    public const float TextOffset = 64f;

    internal Text? _context;
    internal Image? _background;
    internal Image? _icon;
    internal RectTransform? _textTransform;
    internal RectTransform? _parentTransform;
    internal Behaviour? _layoutGroup;
    internal Behaviour? _contentSizeFitter;
    [NonSerialized] internal bool _isRight;
    [NonSerialized] internal Vector3 _position;

    public bool IsRight => _isRight;

    protected override void Awake()
    {
        _isRight = false;
        SetTextRight();
    }

    public void SetFlag(string context, Color color, Color iconColor, Vector3 globalPosition, Sprite? icon)
    {
        if (_context.IsAlive()) _context.Value = context ?? string.Empty;
        if (_background.IsAlive()) _background.Color = color;
        if (_icon.IsAlive())
        {
            _icon.Color = iconColor;
            if (icon is not null) _icon.Sprite = icon;
        }
        _position = globalPosition;
    }

    /// <summary>Moves the badge to the camera's projection of its point and puts the text on the outer side.</summary>
    public void UpdatePosition(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (_parentTransform.IsNull()) return;
        Vector3 p = camera.WorldToScreenPoint(_position);
        ScreenPlacement.Place(_parentTransform, new Vector2(p.X, p.Y));
        float x = _parentTransform.AnchoredPosition.X;
        if (x < 0f) SetTextLeft();
        else if (x > 0f) SetTextRight();
    }

    public void SetTextRight()
    {
        if (_isRight || !SceneObject.ActiveInHierarchy || _textTransform.IsNull()) return;
        Place(_textTransform, TextOffset, RIGHT_ANCHOR, RIGHT_PIVOT);
        _isRight = true;
    }

    public void SetTextLeft()
    {
        if (!_isRight || !SceneObject.ActiveInHierarchy || _textTransform.IsNull()) return;
        Place(_textTransform, -TextOffset, LEFT_ANCHOR, LEFT_PIVOT);
        _isRight = false;
    }

    private static void Place(RectTransform text, float x, Vector2 anchor, Vector2 pivot)
    {
        text.AnchoredPosition = new Vector2(x, text.AnchoredPosition.Y);
        text.AnchorMin = text.AnchorMax = anchor;
        text.Pivot = pivot;
    }
}
