namespace Quorvane.Ferrowel;

public enum PackUnlockType
{
    None = 0,
    Stars = 1,
}
