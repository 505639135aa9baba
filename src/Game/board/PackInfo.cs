namespace Quorvane.Ferrowel;

/// <summary>A pack: levels with a display name, a description and an unlock rule.</summary>
public class PackInfo
{
    public string packId = "";
    public string packName = "";
    public string packDescription = "";
    public PackUnlockType unlockType;
    public int unlockStarsAmount;
}
