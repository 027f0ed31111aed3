using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Turns pointer readings into UI events and keeps the selected object (keyboard focus). Feed it one
/// <see cref="PointerSample"/> per pointer per frame (the mouse as finger 0); it hit-tests with the UI module's last
/// layout and sends, in this order within a reading: exit and enter (exits deepest first, enters parents first),
/// down, begin drag and drag, up, click, end drag, scroll. Down, click, drag and scroll go to the first object, from
/// the hit graphic's object up through its parents, that has a handler for them; enter and exit go to every object
/// whose subtree the pointer entered or left. A press moves the selection to the first selectable (an object with an
/// <see cref="ISelectHandler"/>) up from the hit, or clears it. While disabled it ignores readings and forgets every
/// pointer (sending the exits and ends that are due).
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Pixels a press must move before a drag begins.</summary>
    public const float DefaultDragThreshold = 10f;

    /// <summary>Seconds (unscaled) within which a second click on the same object counts as a double click.</summary>
    public const float MultiClickSeconds = 0.3f;

    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
    private static readonly Action<ISelectHandler, EventSystem> Select = static (h, e) => h.OnSelect(e);
    private static readonly Action<IDeselectHandler, EventSystem> Deselect = static (h, e) => h.OnDeselect(e);

    [NonSerialized] private readonly List<PointerState> _pointers = new();
    [NonSerialized] private List<SceneObject> _chainScratch = new();
    [NonSerialized] private bool _changingSelection;

    private sealed class PointerState
    {
        public PointerState(PointerEventData data) => Data = data;
        public readonly PointerEventData Data;
        public List<SceneObject> HoverChain = new(); // hovered object first, then its parents
        public bool Seen;
        public double LastClickTime = double.NegativeInfinity;
        public SceneObject? LastClickTarget;
    }

    /// <summary>The event system of the current engine, or null.</summary>
    public static EventSystem? Current => EngineRuntime.CurrentOrNull?.FindModule<UiModule>()?.EventSystem;

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    [NonSerialized] private SceneObject? _selected;

    /// <summary>The object with keyboard focus, or null (also once that object is destroyed).</summary>
    public SceneObject? SelectedObject => _selected.AliveOrNull();

    internal override void OnEngineEnable() => Module.Register(this);

    internal override void OnEngineDisable()
    {
        (SceneObject.Runtime ?? EngineRuntime.CurrentOrNull)?.FindModule<UiModule>()?.Unregister(this);
        while (_pointers.Count > 0) RemovePointer(_pointers[0].Data.PointerId);
    }

    private UiModule Module => (SceneObject.Runtime ?? EngineRuntime.Current).GetModule<UiModule>();

    /// <summary>True when the last reading of <paramref name="fingerId"/> was over a UI graphic that takes hits.</summary>
    public bool IsPointerOverUI(int fingerId = PointerSample.MouseFingerId)
    {
        PointerState? state = Find(fingerId);
        return state?.Data.Hovered.IsAlive() == true;
    }

    /// <summary>The event data of a pointer seen before, or null.</summary>
    public PointerEventData? GetPointer(int fingerId) => Find(fingerId)?.Data;

    /// <summary>Processes one reading of one pointer (see the class notes for the order of events).</summary>
    public void ProcessPointer(in PointerSample sample)
    {
        if (!IsActiveAndEnabled) return;
        UiModule module = Module;
        module.EnsureLaidOut();
        PointerState state = FindOrAdd(sample.FingerId);
        PointerEventData data = state.Data;
        data.Delta = state.Seen ? sample.Position - data.Position : Vector2.Zero;
        data.Position = sample.Position;
        data.ScrollDelta = sample.Scroll;
        state.Seen = true;

        SceneObject? hovered = null;
        if (module.RaycastTop(sample.Position, out UiRaycastHit hit))
        {
            hovered = hit.SceneObject;
            data.CurrentRaycast = hit;
        }
        else
        {
            data.CurrentRaycast = null;
        }
        UpdateHover(state, hovered);

        if (sample.Pressed && !data.IsPressed) Press(state, hovered);
        if (data.IsPressed) UpdateDrag(data);
        if (sample.Released && data.IsPressed) Release(state, hovered);
        if (sample.Scroll != Vector2.Zero && hovered is not null) ExecuteHierarchy(hovered, data, Scroll);
    }

    /// <summary>Forgets a pointer (a lifted touch): an unfinished press ends without a click, and the pointer exits what it was over.</summary>
    public void RemovePointer(int fingerId)
    {
        PointerState? state = Find(fingerId);
        if (state is null) return;
        PointerEventData data = state.Data;
        if (data.IsPressed)
        {
            data.EligibleForClick = false;
            EndPress(data);
        }
        UpdateHover(state, null);
        _pointers.RemoveAt(_pointers.IndexOf(state));
    }

    /// <summary>Moves keyboard focus: the old object gets its deselect, the new one its select. Null clears it.</summary>
    public void SetSelectedObject(SceneObject? selected)
    {
        if (_changingSelection)
        {
            Runtime().Logger.Error($"SetSelectedObject({selected?.Name ?? "null"}) called while the selection is changing; ignored.");
            return;
        }
        if (selected.IsNull()) selected = null;
        if (ReferenceEquals(selected, SelectedObject)) return;
        _changingSelection = true;
        try
        {
            SceneObject? previous = SelectedObject;
            _selected = selected;
            if (previous is not null) Send(previous, this, Deselect);
            if (selected is not null) Send(selected, this, Select);
        }
        finally
        {
            _changingSelection = false;
        }
    }

    // ---------------------------------------------------------------- per-reading steps

    private void UpdateHover(PointerState state, SceneObject? hovered)
    {
        PointerEventData data = state.Data;
        data.Hovered = hovered;
        List<SceneObject> next = _chainScratch;
        next.Clear();
        for (Transform? t = hovered?.Transform; t is not null; t = t.Parent) next.Add(t.SceneObject);
        List<SceneObject> previous = state.HoverChain;
        foreach (SceneObject o in previous)
        {
            if (UiModule.IndexOfReference(next, o) < 0 && o.IsAlive()) Send(o, data, Exit);
        }
        for (int i = next.Count - 1; i >= 0; i--)
        {
            if (UiModule.IndexOfReference(previous, next[i]) < 0 && next[i].IsAlive()) Send(next[i], data, Enter);
        }
        previous.Clear();
        state.HoverChain = next;
        _chainScratch = previous;
    }

    private void Press(PointerState state, SceneObject? hovered)
    {
        PointerEventData data = state.Data;
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;

        SceneObject? down = hovered is null ? null : ExecuteHierarchy(hovered, data, Down);
        SceneObject? click = hovered is null ? null : FindHandler<IPointerClickHandler>(hovered);
        data.PointerPress = down ?? click;
        data.ClickTarget = click;
        data.PointerDrag = hovered is null ? null : FindHandler<IDragHandler>(hovered);

        SceneObject? selectable = hovered is null ? null : FindHandler<ISelectHandler>(hovered);
        if (!ReferenceEquals(selectable, SelectedObject)) SetSelectedObject(selectable);
    }

    private void UpdateDrag(PointerEventData data)
    {
        SceneObject? drag = data.PointerDrag.AliveOrNull();
        if (drag is null) return;
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.IsDragging = true;
            Send(drag, data, BeginDrag);
            if (!ReferenceEquals(data.PointerPress, drag))
            {
                // The drag takes the press over: the pressed object is released without a click.
                if (data.PointerPress.IsAlive()) Send(data.PointerPress, data, Up);
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.IsDragging && data.Delta != Vector2.Zero) Send(drag, data, Drag);
    }

    private void Release(PointerState state, SceneObject? hovered)
    {
        PointerEventData data = state.Data;
        SceneObject? clickNow = hovered is null ? null : FindHandler<IPointerClickHandler>(hovered);
        SceneObject? target = data.ClickTarget.AliveOrNull();
        bool clicked = data.EligibleForClick && target is not null && ReferenceEquals(target, clickNow);
        if (clicked)
        {
            double now = Runtime().Time.UnscaledTime;
            data.ClickCount = ReferenceEquals(state.LastClickTarget, target) && now - state.LastClickTime <= MultiClickSeconds ? data.ClickCount + 1 : 1;
            state.LastClickTime = now;
            state.LastClickTarget = target;
        }
        if (data.PointerPress.IsAlive()) Send(data.PointerPress, data, Up);
        if (clicked) Send(target!, data, Click);
        data.PointerPress = null; // already released above
        EndPress(data);
    }

    private void EndPress(PointerEventData data)
    {
        if (data.PointerPress.IsAlive()) Send(data.PointerPress, data, Up);
        if (data.IsDragging && data.PointerDrag.IsAlive()) Send(data.PointerDrag, data, EndDrag);
        data.IsPressed = false;
        data.IsDragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.ClickTarget = null;
    }

    // ---------------------------------------------------------------- dispatch

    private EngineRuntime Runtime() => SceneObject.Runtime ?? EngineRuntime.Current;

    private static bool IsLiveHandler(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;

    /// <summary>The first object from <paramref name="start"/> up that has a live handler of type <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            if (!o.ActiveInHierarchy) continue;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                Component c = o.GetComponentAt(i);
                if (c is T && !c.IsDestroyed && IsLiveHandler(c)) return o;
            }
        }
        return null;
    }

    private SceneObject? ExecuteHierarchy<T, TArg>(SceneObject start, TArg arg, Action<T, TArg> call) where T : class
    {
        SceneObject? target = FindHandler<T>(start);
        if (target is not null) Send(target, arg, call);
        return target;
    }

    /// <summary>Calls every live handler of type <typeparamref name="T"/> on <paramref name="target"/>, each in its own guard.</summary>
    private void Send<T, TArg>(SceneObject target, TArg arg, Action<T, TArg> call) where T : class
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            Component c = target.GetComponentAt(i);
            if (c is not T handler || c.IsDestroyed || !IsLiveHandler(c)) continue;
            try { call(handler, arg); }
            catch (Exception e) { Runtime().Logger.Exception(e, $"UI event {typeof(T).Name} on '{target.Path}' ({c.GetType().Name}) failed"); }
        }
    }

    private PointerState? Find(int fingerId)
    {
        foreach (PointerState s in _pointers)
        {
            if (s.Data.PointerId == fingerId) return s;
        }
        return null;
    }

    private PointerState FindOrAdd(int fingerId)
    {
        PointerState? state = Find(fingerId);
        if (state is not null) return state;
        state = new PointerState(new PointerEventData(this, fingerId));
        int i = 0;
        while (i < _pointers.Count && _pointers[i].Data.PointerId < fingerId) i++;
        _pointers.Insert(i, state);
        return state;
    }
}
