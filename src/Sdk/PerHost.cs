using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Ferrowel.Engine;

namespace Ferrowel.Sdk;

/// <summary>
/// State of an outside service that lives as long as one running game. A real SDK keeps it in the
/// process; here every host (and so every test) starts with a fresh service.
/// </summary>
// The annotation is the table's own (it can make values by their constructor; we never ask it to).
public static class PerHost<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private static readonly ConditionalWeakTable<EngineHost, T> table = new();

    public static T For(EngineHost host, Func<EngineHost, T> create) => table.GetValue(host, h => create(h));
}
