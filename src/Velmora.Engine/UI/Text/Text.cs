using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A text graphic. With <see cref="RichText"/> on, the tags of <see cref="RichTextParser"/> style parts of it.
/// The layout (<see cref="Segments"/>) is measured in canvas units with the UI module's font metrics and is redone
/// only when the text, a setting, the rectangle's size or the metrics change.
/// </summary>
public sealed class Text : Graphic
{
    public const string DefaultFontName = "DejaVu Sans";
    public const float DefaultFontSize = 14f;

    private string _text = string.Empty;
    private string _fontName = DefaultFontName;
    private float _fontSize = DefaultFontSize;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _richText = true;

    [NonSerialized] private readonly List<StyledRun> _runs = new();
    [NonSerialized] private readonly List<TextSegment> _segments = new();
    [NonSerialized] private bool _runsDirty = true;
    [NonSerialized] private TextLayoutSettings _laidOutWith;
    [NonSerialized] private IFontMetrics? _laidOutMetrics;
    [NonSerialized] private Vector2 _preferredSize;

    /// <summary>The text to show; null reads as empty.</summary>
    public string Value
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty, runs: true);
    }

    public string FontName
    {
        get => _fontName;
        set => Set(ref _fontName, string.IsNullOrEmpty(value) ? DefaultFontName : value, runs: false);
    }

    /// <summary>Font size in canvas units; must be positive.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "FontSize must be a positive number.");
            Set(ref _fontSize, value, runs: false);
        }
    }

    /// <summary>The style of the whole text; rich-text tags add to it.</summary>
    public FontStyle FontStyle { get => _fontStyle; set => Set(ref _fontStyle, value, runs: false); }

    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value, runs: false); }

    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set => Set(ref _horizontal, value, runs: false); }

    public VerticalWrapMode VerticalOverflow { get => _vertical; set => Set(ref _vertical, value, runs: false); }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value, runs: false); }

    public bool RichText { get => _richText; set => Set(ref _richText, value, runs: true); }

    /// <summary>The styled runs of the current text.</summary>
    public IReadOnlyList<StyledRun> Runs
    {
        get
        {
            EnsureRuns();
            return _runs;
        }
    }

    /// <summary>The laid-out pieces as of the last layout (see <see cref="TextSegment"/> for their coordinates).</summary>
    public IReadOnlyList<TextSegment> Segments => _segments;

    /// <summary>The width and height the laid-out text needs, in canvas units, as of the last layout.</summary>
    public Vector2 PreferredSize => _preferredSize;

    /// <summary>Lays the text out for a rectangle of <paramref name="size"/> canvas units now (the UI module does this each frame).</summary>
    public void UpdateLayout(Vector2 size, IFontMetrics metrics)
    {
        EnsureRuns();
        var settings = new TextLayoutSettings(_fontName, _fontSize, _fontStyle, size.X, size.Y, _alignment, _horizontal, _vertical, _lineSpacing);
        if (!_runsDirty && settings == _laidOutWith && ReferenceEquals(metrics, _laidOutMetrics)) return;
        _preferredSize = TextLayout.Layout(_runs, settings, metrics, _segments);
        _laidOutWith = settings;
        _laidOutMetrics = metrics;
    }

    protected internal override void PopulateMesh(UiMeshBuilder builder)
    {
        UiRect rect = builder.ScreenRect;
        Vector2 scale = builder.PixelScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        UpdateLayout(new Vector2(rect.Width / scale.X, rect.Height / scale.Y), builder.FontMetrics);
        Color tint = builder.Tint;
        foreach (TextSegment segment in _segments)
        {
            if (segment.Text.Length == 0) continue;
            Color color = segment.Color is { } own ? own * tint : tint;
            var origin = new Vector2(rect.XMin + segment.Position.X * scale.X, rect.YMax - segment.Position.Y * scale.Y);
            builder.AddText(segment.Text, _fontName, segment.Size * scale.Y, segment.Style, color, origin);
        }
    }

    private void EnsureRuns()
    {
        if (!_runsDirty) return;
        _runs.Clear();
        if (_richText) RichTextParser.Parse(_text, _runs);
        else if (_text.Length > 0) _runs.Add(new StyledRun(_text, FontStyle.Normal, null, null));
        _runsDirty = false;
        _laidOutMetrics = null; // forces the next layout
    }

    private void Set<T>(ref T field, T value, bool runs)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (runs) _runsDirty = true;
        _laidOutMetrics = null;
    }
}
