namespace Quorvane.Ferrowel;

/// <summary>A bundle: a named, ordered list of packs.</summary>
public class BundleInfo
{
    public string bundleName = "";
    public List<PackInfo> packInfos = new();

    public string BundleName => bundleName;
    public List<PackInfo> PackInfos => packInfos;
}
