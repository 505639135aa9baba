namespace Quorvane;

/// <summary>
/// Names the content file a settings asset is loaded from when it differs from the type's simple
/// name (an asset that was named before its class was).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
