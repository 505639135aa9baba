using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>A bundle: a named, ordered list of packs and the template of the list items that show them.</summary>
public class BundleInfo
{
    public string bundleName = "";
    /// <summary>The pack list item object the bundle screen copies for this bundle's packs.</summary>
    public GameObject? packListItemTemplate;
    public List<PackInfo> packInfos = new();

    public string BundleName => bundleName;
    public GameObject? PackListItemTemplate => packListItemTemplate;
    public List<PackInfo> PackInfos => packInfos;
}
