using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// The state of one pointer handed to UI event handlers. One instance per pointer is reused for its whole life, so
/// copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem eventSystem, int pointerId)
    {
        EventSystem = eventSystem;
        PointerId = pointerId;
    }

    public EventSystem EventSystem { get; }

    /// <summary>The finger id (0 for the mouse).</summary>
    public int PointerId { get; }

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous reading, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True between the press and the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True once a drag began during the current press.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (the down handler, else the click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events of the current press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The graphic hit when the reading was processed.</summary>
    public UiRaycastHit? CurrentRaycast { get; internal set; }

    /// <summary>Clicks in a row on the same object (1 for a single click).</summary>
    public int ClickCount { get; internal set; }

    internal SceneObject? ClickTarget;
    internal bool EligibleForClick;
}
