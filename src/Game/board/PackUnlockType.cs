namespace Quorvane.Ferrowel;

/// <summary>How a pack is opened: always, or once the player has collected enough stars.</summary>
public enum PackUnlockType
{
    None = 0,
    Stars = 1,
}
