/*
 * BundleList uses these names both to read and to write the list, so changing a value here makes
 * that member of existing files read as empty or 0 without an error.
 */
namespace Ferrowel.LevelFormat;

/// <summary>The members of the bundle list file.</summary>
public static class BundleListKeys
{
    public const string Bundles = "bundles";
    public const string BundleName = "bundleName";
    public const string PackInfos = "packInfos";
    public const string PackId = "packId";
    public const string PackName = "packName";
    public const string PackDescription = "packDescription";
    public const string UnlockType = "unlockType";
    public const string UnlockStarsAmount = "unlockStarsAmount";
    public const string LevelFiles = "levelFiles";
}
