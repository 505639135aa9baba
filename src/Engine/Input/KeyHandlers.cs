namespace Ferrowel.Engine;

/// <summary>
/// A control that Return or Space activates while it has the focus. Having one makes an object
/// focusable: Tab reaches it.
/// </summary>
public interface ISubmitHandler : IEventSystemHandler
{
    /// <summary>The focused control was activated from the keyboard.</summary>
    void OnSubmit(KeyEventData eventData);
}

/// <summary>
/// A control that reads keys itself while it has the focus (the board: arrows move its cursor).
/// Having one makes an object focusable. A key it leaves unused goes on to the submit handler
/// (Return, Space) and then to the rest of the frame.
/// </summary>
public interface IKeyHandler : IEventSystemHandler
{
    /// <summary>A key was pressed while this object has the focus.</summary>
    void OnKey(KeyEventData eventData);
}

/// <summary>Told when the focus comes to this object or leaves it.</summary>
public interface IFocusHandler : IEventSystemHandler
{
    /// <summary>The focus came here.</summary>
    void OnFocus();
    /// <summary>The focus left.</summary>
    void OnBlur();
}
