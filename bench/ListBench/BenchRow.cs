using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Bench.ListBench;

/// <summary>A level-list-like row that counts how many views are bound at once.</summary>
public sealed class BenchRow : RecyclableListItem<int>
{
    public static int Live;
    public static int PeakLive;

    public Text? label;

    public override void Initialize(int dataObject) { }

    public override void Setup(int dataObject)
    {
        label!.text = "Level " + (dataObject + 1);
        Live++;
        PeakLive = Math.Max(PeakLive, Live);
    }

    public override void Removed() => Live--;
}
