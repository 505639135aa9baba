using System.Runtime.CompilerServices;

namespace Ferrowel.Engine;

/// <summary>
/// A static's value kept apart for each running game, as a thread-local is for each thread. The
/// game's globally reachable managers live in these, so two hosts (two tests running at the same
/// time) never see each other's, and a new host starts with none. Read and written for
/// <see cref="EngineHost.CurrentOrNull"/>; with no host current, one shared value stands in.
/// </summary>
public sealed class HostLocal<T>
{
    // Weak on the host: a value lives as long as its game and no longer.
    private readonly ConditionalWeakTable<EngineHost, Slot> slots = new();
    private readonly Slot noHost = new();

    /// <summary>The current host's value; default until one is set.</summary>
    public T? Value
    {
        get => SlotOf(EngineHost.CurrentOrNull).value;
        set => SlotOf(EngineHost.CurrentOrNull).value = value;
    }

    private Slot SlotOf(EngineHost? host) => host == null ? noHost : slots.GetOrCreateValue(host);

    private sealed class Slot
    {
        public T? value;
    }
}
