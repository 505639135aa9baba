namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// States of the search known to have no completion, told apart by their frontier alone: which
/// cells still lack links and how many, and for each of them its fragment's far end and line. Two
/// states with the same frontier have the same completions (every cut the search holds follows
/// from its used links by rules that only drop non-solutions), so a frontier once searched to its
/// end without a solution is dead wherever it is met again. The key is 128 bits of hash, so a
/// false match is far less likely than a fault of the machine.
///
/// Searches of one board that branch in different orders may share a table, on several threads at
/// once: what one proves dead the others skip, so together they cover the search tree about as
/// fast as their number allows.
/// </summary>
public sealed class DeadStateTable
{
    // Split by the key's low bits, each part behind its own lock, so searches on several threads rarely wait.
    private const int Parts = 16;

    private readonly ulong[] saltA;
    private readonly ulong[] saltB;
    private readonly HashSet<UInt128>[] dead = Enumerable.Range(0, Parts).Select(_ => new HashSet<UInt128>()).ToArray();
    private readonly int capacity;
    private int remembered;

    public DeadStateTable(int cellCount, int capacity)
    {
        this.capacity = capacity;
        saltA = new ulong[cellCount];
        saltB = new ulong[cellCount];
        ulong seed = 0x243F6A8885A308D3UL;
        for (int cell = 0; cell < cellCount; cell++)
        {
            saltA[cell] = SplitMix(ref seed);
            saltB[cell] = SplitMix(ref seed);
        }
    }

    public int Count => Volatile.Read(ref remembered);

    public int CellCount => saltA.Length;

    /// <summary>Whether the table has stopped growing: dead states found from now on are not remembered.</summary>
    public bool IsFull => Count >= capacity;

    public UInt128 KeyOf(int[] lack, int[] otherEnd, int[] lineOf)
    {
        ulong a = 0, b = 0;
        for (int cell = 0; cell < lack.Length; cell++)
        {
            if (lack[cell] <= 0)
            {
                continue;
            }
            ulong value = (ulong)(uint)lack[cell] | ((ulong)(uint)otherEnd[cell] << 2) | ((ulong)(uint)(lineOf[cell] + 1) << 32);
            a += Mix(value ^ saltA[cell]);
            b ^= Mix(value + saltB[cell]);
        }
        return new UInt128(a, b);
    }

    public bool Contains(UInt128 key)
    {
        var part = PartOf(key);
        lock (part)
        {
            return part.Contains(key);
        }
    }

    public void Add(UInt128 key)
    {
        if (IsFull)
        {
            return;
        }
        var part = PartOf(key);
        lock (part)
        {
            if (part.Add(key))
            {
                Interlocked.Increment(ref remembered);
            }
        }
    }

    private HashSet<UInt128> PartOf(UInt128 key) => dead[(int)((ulong)key & (Parts - 1))];

    private static ulong SplitMix(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
