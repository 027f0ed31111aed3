using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// The minimum, preferred and flexible sizes of a layout child along one axis (0 horizontal, 1 vertical), in canvas
/// units. An enabled <see cref="LayoutElement"/>'s set values win; otherwise a nested layout group reports what its
/// children need, a text what it needs to show (its width unwrapped; its height at its current width), an image its
/// sprite's size; anything else 0. Preferred is never below minimum.
/// </summary>
internal sealed class LayoutSizes
{
    /// <summary>Texts measured before, kept while none of what the measure depends on changed.</summary>
    private const int MaxCachedTexts = 1024;

    private readonly List<TextSegment> _scratch = new();
    private readonly Dictionary<Text, (string Value, bool Rich, TextLayoutSettings Settings, IFontMetrics Metrics, float Size)>[] _measured =
    {
        new(ReferenceEqualityComparer.Instance), new(ReferenceEqualityComparer.Instance),
    };
    private readonly UiModule _ui;

    public LayoutSizes(UiModule ui) => _ui = ui;

    public UiModule Ui => _ui;

    public static bool IsLaidOut(SceneObject child, out RectTransform rt)
    {
        rt = null!;
        if (!child.ActiveInHierarchy) return false;
        RectTransform? r = child.GetComponent<RectTransform>();
        if (r is null) return false;
        LayoutElement? element = child.GetComponent<LayoutElement>();
        if (element is { IsActiveAndEnabled: true, IgnoreLayout: true }) return false;
        rt = r;
        return true;
    }

    public (float Min, float Preferred, float Flexible) Of(RectTransform child, int axis)
    {
        SceneObject obj = child.SceneObject;
        LayoutElement? element = obj.GetComponent<LayoutElement>();
        if (element is { IsActiveAndEnabled: false }) element = null;
        LayoutGroup? group = obj.GetComponent<LayoutGroup>();
        if (group is { IsActiveAndEnabled: false }) group = null;

        float min, preferred, flexible;
        if (group is not null) (min, preferred, flexible) = group.Sizes(axis, this);
        else (min, preferred, flexible) = (0f, ContentPreferred(obj, axis), 0f);
        if (element is not null)
        {
            if (element.Min(axis) >= 0f) min = element.Min(axis);
            if (element.Preferred(axis) >= 0f) preferred = element.Preferred(axis);
            if (element.Flexible(axis) >= 0f) flexible = element.Flexible(axis);
        }
        return (min, MathF.Max(min, preferred), flexible);
    }

    private float ContentPreferred(SceneObject obj, int axis)
    {
        switch (obj.GetComponent<Graphic>())
        {
            case Text { IsActiveAndEnabled: true } text:
                float width = axis == 0 ? 1e6f : UiRects.LayoutRectOf(obj, _ui).Width;
                var settings = new TextLayoutSettings(text.FontName, text.FontSize, text.FontStyle, width, 1e6f, TextAnchor.UpperLeft,
                    text.HorizontalOverflow, VerticalWrapMode.Overflow, text.LineSpacing);
                return Measure(text, settings, axis);
            case Image { IsActiveAndEnabled: true, Sprite: { } sprite }:
                return axis == 0 ? sprite.Rect.Width : sprite.Rect.Height;
            default:
                return 0f;
        }
    }

    /// <summary>The text's size along <paramref name="axis"/> laid out with <paramref name="settings"/>; measured again only after a change.</summary>
    private float Measure(Text text, in TextLayoutSettings settings, int axis)
    {
        var cache = _measured[axis];
        IFontMetrics metrics = _ui.FontMetrics;
        if (cache.TryGetValue(text, out var known) && ReferenceEquals(known.Value, text.Value) && known.Rich == text.RichText &&
            known.Settings == settings && ReferenceEquals(known.Metrics, metrics))
            return known.Size;
        Vector2 size = TextLayout.Layout(text.Runs, settings, metrics, _scratch);
        _scratch.Clear();
        float result = axis == 0 ? size.X : size.Y;
        if (cache.Count >= MaxCachedTexts) cache.Clear(); // destroyed texts are forgotten this way
        cache[text] = (text.Value, text.RichText, settings, metrics, result);
        return result;
    }
}
