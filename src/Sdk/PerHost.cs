using System.Runtime.CompilerServices;
using Ferrowel.Engine;

namespace Ferrowel.Sdk;

/// <summary>
/// State of an outside service that lives as long as one running game. A real SDK keeps it in the
/// process; here every host (and so every test) starts with a fresh service.
/// </summary>
public static class PerHost<T> where T : class
{
    private static readonly ConditionalWeakTable<EngineHost, T> table = new();

    public static T For(EngineHost host, Func<EngineHost, T> create) => table.GetValue(host, h => create(h));
}
