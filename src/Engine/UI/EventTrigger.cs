/*
 * Lets code attach listeners to pointer events without writing a handler class. EventSystem finds
 * the component through its handler interfaces and calls the matching method, which passes its
 * event type to Run, and Run invokes the entries of that type. EventSystem's handler search checks
 * the interface and Enabled, not the entries, so an enabled trigger on an active object ends the
 * upward search for all these events, even with an empty list.
 */
namespace Engine.UI;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag, Scroll }

/// <summary>Runs listeners for pointer events on its object, entry by entry in the order added.</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public sealed class Entry
    {
        public EventTriggerType EventId { get; set; }
        public UIEvent<PointerEventData> Callback { get; } = new();
    }

    public List<Entry> Triggers { get; private set; } = new();

    // a copy starts without the listeners added in code to the original
    internal override void OnCloned() { base.OnCloned(); Triggers = new List<Entry>(); }

    /// <summary>Adds an entry for the event type and returns it.</summary>
    public Entry Add(EventTriggerType type, Action<PointerEventData> listener)
    {
        // A new entry is made even when the type is already present: two Add calls for Drag give
        // two entries, run in that order.
        var e = new Entry { EventId = type };
        e.Callback.AddListener(listener);
        Triggers.Add(e);
        return e;
    }

    public bool Handles(EventTriggerType type) => Triggers.Any(t => t.EventId == type);

    void Run(EventTriggerType type, PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        // The copy lets a listener add or remove entries during the loop; such changes count from
        // the next event.
        foreach (var t in Triggers.ToArray())
            if (t.EventId == type) t.Callback.Invoke(e);
    }

    public void OnPointerDown(PointerEventData e) => Run(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Run(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Run(EventTriggerType.PointerClick, e);
    public void OnPointerEnter(PointerEventData e) => Run(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Run(EventTriggerType.PointerExit, e);
    public void OnBeginDrag(PointerEventData e) => Run(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Run(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Run(EventTriggerType.EndDrag, e);
    public void OnScroll(PointerEventData e) => Run(EventTriggerType.Scroll, e);
}
