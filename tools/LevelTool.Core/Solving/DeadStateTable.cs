namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// States of the search known to have no completion, told apart by their frontier alone: which
/// cells still lack links and how many, and for each of them its fragment's far end and line. Two
/// states with the same frontier have the same completions (every cut the search holds follows
/// from its used links by rules that only drop non-solutions), so a frontier once searched to its
/// end without a solution is dead wherever it is met again. The key is 128 bits of hash, so a
/// false match is far less likely than a fault of the machine.
/// </summary>
public sealed class DeadStateTable
{
    private readonly ulong[] saltA;
    private readonly ulong[] saltB;
    private readonly HashSet<UInt128> dead = new();
    private readonly int capacity;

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

    public int Count => dead.Count;

    public int CellCount => saltA.Length;

    /// <summary>Whether the table has stopped growing: dead states found from now on are not remembered.</summary>
    public bool IsFull => dead.Count >= capacity;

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

    public bool Contains(UInt128 key) => dead.Contains(key);

    public void Add(UInt128 key)
    {
        if (dead.Count < capacity)
        {
            dead.Add(key);
        }
    }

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
