/*
 * Gives the UI tests two handlers that note what the event system sends them: one writes a text
 * entry per event, the other only counts clicks. Assertions compare these entries as exact
 * strings, so changing a word or the format here breaks the tests.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>Records every UI event it gets as "event:object" into a shared log.</summary>
internal sealed class RecordingHandler : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Starts as a private list. Tests assign a shared one to get a single order of events across
    /// several objects.
    /// </summary>
    public List<string> Log { get; set; } = new();

    private void Add(string what) => Log.Add($"{what}:{SceneObject.Name}");

    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnBeginDrag(PointerEventData e) => Add("begindrag");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("enddrag");
    /// <summary>
    /// The Y delta is part of the event name, so a scroll of -2 over A is logged as "scroll-2:A".
    /// </summary>
    public void OnScroll(PointerEventData e) => Add($"scroll{e.ScrollDelta.Y}");
    public void OnSelect(EventSystem e) => Add("select");
    public void OnDeselect(EventSystem e) => Add("deselect");
}

/// <summary>Only takes clicks (no down, no drag), like a plain button.</summary>
internal sealed class ClickOnly : Behaviour, IPointerClickHandler
{
    public int Clicks { get; private set; }
    public void OnPointerClick(PointerEventData e) => Clicks++;
}
