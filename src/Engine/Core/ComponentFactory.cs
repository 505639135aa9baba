namespace Ferrowel.Engine;

/// <summary>One cached maker per component type, so a copy of a component is made without reflection.</summary>
internal static class ComponentFactory<T> where T : Component, new()
{
    public static readonly Func<Component> Create = static () => new T { factory = Create };
}
