using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Runs the widgets. Right after the input poll it hands the mouse to the event system as finger 0 (see
/// <see cref="PointerFromInput"/>). Between the game's updates and drawing: at <see cref="FrameStage.AfterLateUpdate"/> it steps every
/// enabled widget that needs a frame (selectables' state colours, toggle groups' first check, scroll inertia, typing
/// into the focused input field), in the order they were enabled; at <see cref="FrameStage.Draw"/>, before the UI
/// module lays out, it lays out the layout groups (<see cref="LayoutRebuilder"/>).
/// </summary>
public sealed class UiWidgetModule : EngineModule
{
    /// <summary>Order of the pointer feed within <see cref="FrameStage.PollInput"/>: after the input module's poll.</summary>
    public const int PointerFeedOrder = InputModule.PollOrder + 10;

    /// <summary>Order of the widget step within <see cref="FrameStage.AfterLateUpdate"/>.</summary>
    public const int TickOrder = 500;

    /// <summary>Order of the layout-group pass within <see cref="FrameStage.Draw"/>: before <see cref="UiModule.DrawHookOrder"/>.</summary>
    public const int LayoutOrder = UiModule.DrawHookOrder - 100;

    private readonly List<IUiWidgetTick?> _ticks = new();
    private readonly List<LayoutGroup> _groups = new();
    private readonly List<LayoutGroup> _ordered = new();
    private readonly Action _tick;
    private readonly Action _layout;
    private readonly Action _feed;
    private Vector2 _lastFedPosition;
    private bool _ticking;
    private IUiClipboard _clipboard = new MemoryClipboard();

    public UiWidgetModule()
    {
        _tick = Tick;
        _layout = LayOut;
        _feed = FeedPointer;
    }

    /// <summary>
    /// When true (the default) each frame in which the mouse moved, its primary button went down or up, or the wheel
    /// turned, the engine's input reaches the first enabled event system as one reading of finger 0. Turn it off to
    /// drive <see cref="EventSystem.ProcessPointer"/> yourself.
    /// </summary>
    public bool PointerFromInput { get; set; } = true;

    /// <summary>Where input fields copy to and paste from; an engine-local text unless the window sets another.</summary>
    public IUiClipboard Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal static UiWidgetModule Of(Component component) =>
        (component.SceneObject.Runtime ?? EngineRuntime.Current).GetModule<UiWidgetModule>();

    internal static UiWidgetModule? FindFor(Component component) =>
        (component.SceneObject.Runtime ?? EngineRuntime.CurrentOrNull)?.FindModule<UiWidgetModule>();

    internal UiModule Ui => Runtime.GetModule<UiModule>();

    private LayoutSizes? _sizes;

    internal LayoutSizes Sizes => _sizes ??= new LayoutSizes(Ui);

    protected internal override void OnAttached()
    {
        Runtime.AddStageHook(FrameStage.AfterLateUpdate, TickOrder, _tick);
        Runtime.AddStageHook(FrameStage.Draw, LayoutOrder, _layout);
        Runtime.AddStageHook(FrameStage.PollInput, PointerFeedOrder, _feed);
    }

    protected internal override void OnShutdown()
    {
        Runtime.RemoveStageHook(FrameStage.AfterLateUpdate, _tick);
        Runtime.RemoveStageHook(FrameStage.Draw, _layout);
        Runtime.RemoveStageHook(FrameStage.PollInput, _feed);
    }

    private void FeedPointer()
    {
        if (!PointerFromInput) return;
        InputModule? input = Runtime.FindModule<InputModule>();
        EventSystem? events = Runtime.FindModule<UiModule>()?.EventSystem;
        if (input is null || events is null) return;
        Vector2 position = input.MousePosition, scroll = input.MouseScrollDelta;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        if (position == _lastFedPosition && !down && !up && scroll == Vector2.Zero) return;
        _lastFedPosition = position;
        events.ProcessPointer(new PointerSample(PointerSample.MouseFingerId, position, down, up, scroll));
    }

    internal void Register(IUiWidgetTick widget)
    {
        for (int i = 0; i < _ticks.Count; i++)
        {
            if (ReferenceEquals(_ticks[i], widget)) return;
        }
        _ticks.Add(widget);
    }

    internal void Unregister(IUiWidgetTick widget)
    {
        for (int i = 0; i < _ticks.Count; i++)
        {
            if (!ReferenceEquals(_ticks[i], widget)) continue;
            if (_ticking) _ticks[i] = null; // compacted after the step
            else _ticks.RemoveAt(i);
            return;
        }
    }

    internal void Register(LayoutGroup group)
    {
        if (UiModule.IndexOfReference(_groups, group) < 0) _groups.Add(group);
    }

    internal void Unregister(LayoutGroup group)
    {
        int i = UiModule.IndexOfReference(_groups, group);
        if (i >= 0) _groups.RemoveAt(i);
    }

    private void Tick()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        _ticking = true;
        try
        {
            int count = _ticks.Count; // widgets enabled during the step start next frame
            for (int i = 0; i < count; i++)
            {
                IUiWidgetTick? widget = _ticks[i];
                if (widget is null) continue;
                try { widget.Tick(dt); }
                catch (Exception e) { Runtime.Logger.Exception(e, $"UI widget {widget.GetType().Name} failed its frame step"); }
            }
        }
        finally
        {
            _ticking = false;
            _ticks.RemoveAll(static w => w is null);
        }
    }

    /// <summary>Lays out every enabled layout group, parents before children (ties in the order they were enabled).</summary>
    private void LayOut()
    {
        _ordered.Clear();
        foreach (LayoutGroup group in _groups)
        {
            if (!group.IsActiveAndEnabled) continue;
            int depth = group.Depth;
            int i = _ordered.Count;
            while (i > 0 && _ordered[i - 1].Depth > depth) i--;
            _ordered.Insert(i, group);
        }
        foreach (LayoutGroup group in _ordered)
        {
            try { group.CheckChildren(); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"Layout group on '{group.SceneObject.Path}' failed its children notification"); }
            try { group.Arrange(); }
            catch (Exception e) { Runtime.Logger.Exception(e, $"Layout group on '{group.SceneObject.Path}' failed to lay out"); }
        }
    }
}
