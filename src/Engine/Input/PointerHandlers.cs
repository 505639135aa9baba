namespace Ferrowel.Engine;

/// <summary>Marks a component that takes pointer events from the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler { }

/// <summary>Told when a pointer is pressed over the object (or a child without a press handler of its own).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>A pointer went down over this object.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when the pointer that pressed this object is released, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The pointer that pressed this object went up, or its press turned into someone else's drag.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told of a click: press and release over this object, with no drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>This object was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Told when the mouse comes over this object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The mouse (pointer 0) moved onto this object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Told when the mouse leaves this object.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>The mouse (pointer 0) moved off this object.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Told at the press that may become a drag of this object (a scroll view stops its fling here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>A pointer went down on something this object would drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>Told when a press on this object has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>The drag starts; <see cref="PointerEventData.pressPosition"/> is where the press was.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Told of every move of a pointer that drags this object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The dragging pointer moved to <see cref="PointerEventData.position"/>.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Told when the pointer that drags this object is released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>The drag is over.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Told of the mouse wheel over this object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>The wheel turned by <see cref="PointerEventData.scrollDelta"/> notches (positive away from the player).</summary>
    void OnScroll(PointerEventData eventData);
}
