namespace Orbitfall.Engine.UI;

// Pointer events reach components that implement these. Down, click, drag and scroll go to the nearest object
// from the hit graphic upwards that has a handler for them (every such component on that object); enter and
// exit go to every object whose subtree the pointer enters or leaves.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>Sent when the pointer is released over the same object that took the press, with no drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

/// <summary>Sent on press to the object that would take a drag; it may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}

/// <summary>Sent once the held pointer has moved the drag threshold away from the press.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

/// <summary>Sent for every move of the pointer while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

/// <summary>Mouse wheel over the object; <see cref="PointerEventData.ScrollDelta"/> is positive away from the player.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
