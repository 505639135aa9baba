using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Bench.ListBench;

/// <summary>A level-list-like row that counts how many views are bound at once.</summary>
public sealed class BenchRow : RecyclableListItem<int>
{
    private static int live;

    /// <summary>The most row views bound at once so far.</summary>
    public static int PeakLive { get; private set; }

    public Text? label;

    public override void Initialize(int dataObject) { }

    public override void Setup(int dataObject)
    {
        label!.text = "Level " + (dataObject + 1);
        live++;
        PeakLive = Math.Max(PeakLive, live);
    }

    public override void Removed() => live--;
}
