using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// Lays out every enabled canvas at the draw point of each frame and builds <see cref="DrawList"/>, the flat,
/// ordered list of quads and text runs that a backend draws over the world. The same pass records the graphics that
/// pointer hit tests see (<see cref="Raycast"/>). Set <see cref="ScreenSize"/> and <see cref="FontMetrics"/> from
/// the window; headless they keep their defaults.
/// </summary>
public sealed class UiModule : EngineModule
{
    /// <summary>Order of the layout hook within <see cref="FrameStage.Draw"/>: after the world's drawing hooks.</summary>
    /// <summary>Before the drawing module hands the frame to the backend, so the UI of this frame is drawn.</summary>
    public const int DrawHookOrder = 900;

    public static readonly Vector2 DefaultScreenSize = new(1280f, 720f);

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<UiRaycastHit> _targets = new();
    private readonly List<(bool HasClip, UiRect Clip)> _targetClips = new(); // parallel to _targets
    private readonly UiDrawList _drawList = new();
    private readonly UiMeshBuilder _builder;
    private Vector2 _screenSize = DefaultScreenSize;
    private long _builtFrame = -1;
    private bool _built;

    public UiModule() => _builder = new UiMeshBuilder(_drawList);

    /// <summary>The screen (window) size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "ScreenSize must not be negative.");
            _screenSize = value;
        }
    }

    public IFontMetrics FontMetrics { get; set; } = FixedFontMetrics.Instance;

    /// <summary>The draw commands of the last layout.</summary>
    public UiDrawList DrawList => _drawList;

    /// <summary>The first enabled event system, in the order they were enabled; null when there is none.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    protected internal override void OnAttached()
    {
        Runtime.AddStageHook(FrameStage.Draw, DrawHookOrder, Rebuild);
        Runtime.GetModule<UiPointerInput>();
    }

    // Registries compare by reference: engine objects' equality treats every destroyed object as null.
    internal void Register(Canvas canvas) => AddOnce(_canvases, canvas);

    internal void Unregister(Canvas canvas) => RemoveOnce(_canvases, canvas);

    internal void Register(EventSystem system) => AddOnce(_eventSystems, system);

    internal void Unregister(EventSystem system) => RemoveOnce(_eventSystems, system);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (IndexOfReference(list, item) < 0) list.Add(item);
    }

    private static void RemoveOnce<T>(List<T> list, T item) where T : class
    {
        int i = IndexOfReference(list, item);
        if (i >= 0) list.RemoveAt(i);
    }

    internal static int IndexOfReference<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    /// <summary>Gives <paramref name="obj"/> a rect transform when it has none.</summary>
    internal static RectTransform EnsureRectTransform(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Lays out now when the last layout is older than the previous frame's draw (pointer input between frames uses that one).</summary>
    internal void EnsureLaidOut()
    {
        if (!_built || _builtFrame < Runtime.Time.FrameCount - 1) Rebuild();
    }

    // ---------------------------------------------------------------- layout and drawing

    private struct Node
    {
        public UiRect LocalRect;   // the element's rectangle in its tree's layout space (canvas units)
        public UiMapping Mapping;  // that space to screen pixels, with the scales above and at the element
        public float Alpha;
        public bool BlocksRaycasts;
        public bool HasClip;
        public UiRect Clip;        // screen pixels
        public Canvas Canvas;      // the root canvas of the tree
    }

    /// <summary>Lays out every canvas and rebuilds the draw list and the hit-test targets.</summary>
    public void Rebuild()
    {
        _drawList.Clear();
        _targets.Clear();
        _targetClips.Clear();
        _roots.Clear();
        foreach (Canvas canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) InsertSorted(canvas);
        }
        foreach (Canvas canvas in _roots)
        {
            SceneObject obj = canvas.SceneObject;
            CanvasScaler? scaler = obj.GetComponent<CanvasScaler>();
            float scale = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(_screenSize) : 1f;
            if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
            canvas.ScaleFactor = scale;
            var node = new Node
            {
                LocalRect = new UiRect(0f, 0f, _screenSize.X / scale, _screenSize.Y / scale),
                Mapping = new UiMapping(Vector2.Zero, new Vector2(scale)),
                Alpha = 1f,
                BlocksRaycasts = true,
                Canvas = canvas,
            };
            Visit(obj, node, isRoot: true);
        }
        _built = true;
        _builtFrame = Runtime.Time.FrameCount;
    }

    private void InsertSorted(Canvas canvas)
    {
        int i = _roots.Count;
        while (i > 0 && Precedes(canvas, _roots[i - 1])) i--;
        _roots.Insert(i, canvas);

        static bool Precedes(Canvas a, Canvas b) =>
            a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.InstanceId < b.InstanceId;
    }

    private void Visit(SceneObject obj, Node node, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        RectTransform? rt = obj.GetComponent<RectTransform>();
        if (rt is not null)
        {
            if (!isRoot)
            {
                UiRect rect = rt.ComputeRectIn(node.LocalRect);
                Vector3 s = obj.Transform.LocalScale;
                node.Mapping = node.Mapping.ScaledAbout(rt.PivotPointOf(rect), new Vector2(s.X, s.Y));
                node.LocalRect = rect;
            }
            rt.SetLaidOut(node.LocalRect);
            rt.ScreenRect = node.Mapping.Map(node.LocalRect);
        }
        UiRect screenRect = node.Mapping.Map(node.LocalRect);

        Graphic? graphic = null;
        bool masks = false, showGraphic = true;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    node.Alpha = group.IgnoreParentGroups ? group.Alpha : node.Alpha * group.Alpha;
                    node.BlocksRaycasts = group.IgnoreParentGroups ? group.BlocksRaycasts : node.BlocksRaycasts && group.BlocksRaycasts;
                    break;
                case Graphic { IsActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masks = true;
                    break;
                case Mask { IsActiveAndEnabled: true } mask:
                    masks = true;
                    showGraphic &= mask.ShowMaskGraphic;
                    break;
            }
        }

        if (graphic is not null)
        {
            if (showGraphic) Emit(obj, graphic, screenRect, node);
            if (graphic.RaycastTarget && node.BlocksRaycasts)
            {
                _targets.Add(new UiRaycastHit(graphic, screenRect, node.Canvas));
                _targetClips.Add((node.HasClip, node.Clip));
            }
        }
        if (masks)
        {
            node.Clip = node.HasClip ? node.Clip.Intersect(screenRect) : screenRect;
            node.HasClip = true;
        }

        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, node, isRoot: false);
    }

    private void Emit(SceneObject obj, Graphic graphic, UiRect screenRect, in Node node)
    {
        int start = _drawList.Count;
        _builder.Begin(screenRect, node.Mapping.Scale, graphic.Color * graphic.TransitionTint, node.Alpha, node.HasClip, node.Clip, FontMetrics, graphic.Material);
        try
        {
            graphic.PopulateMesh(_builder);
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                if (obj.GetComponentAt(i) is UiMeshEffect { IsActiveAndEnabled: true } effect) effect.Apply(_drawList, start, screenRect, _builder);
            }
        }
        catch (Exception e)
        {
            _drawList.Truncate(start);
            Runtime.Logger.Exception(e, $"UI graphic {graphic.GetType().Name} on '{obj.Path}' failed to draw");
        }
    }

    // ---------------------------------------------------------------- hit tests

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the graphics under <paramref name="screenPoint"/>
    /// (pixels, y up), topmost first: later canvases and later siblings are above. Only graphics that are raycast
    /// targets, are not under a canvas group that lets raycasts through, and are inside their masks count.
    /// </summary>
    public int Raycast(Vector2 screenPoint, List<UiRaycastHit> results) => Raycast(screenPoint, results, null);

    /// <summary>As <see cref="Raycast(Vector2, List{UiRaycastHit})"/>, limited to the tree of one root canvas when <paramref name="canvas"/> is given.</summary>
    public int Raycast(Vector2 screenPoint, List<UiRaycastHit> results, Canvas? canvas)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if ((canvas is null || ReferenceEquals(_targets[i].Canvas, canvas)) && IsHit(i, screenPoint)) results.Add(_targets[i]);
        }
        return results.Count;
    }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/>, if any.</summary>
    public bool RaycastTop(Vector2 screenPoint, out UiRaycastHit hit)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (!IsHit(i, screenPoint)) continue;
            hit = _targets[i];
            return true;
        }
        hit = default;
        return false;
    }

    private bool IsHit(int index, Vector2 point)
    {
        UiRaycastHit target = _targets[index];
        if (!target.Graphic.IsAlive() || !target.Graphic.IsActiveAndEnabled) return false;
        if (!target.ScreenRect.Contains(point)) return false;
        (bool hasClip, UiRect clip) = _targetClips[index];
        return !hasClip || clip.Contains(point);
    }
}
