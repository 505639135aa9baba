using System.Collections;
using Ferrowel.Engine;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.App.Launch;

/// <summary>
/// The hidden --bench-pack-tour flag, for bench/WindowBench's memory figure: opens every pack's
/// level list once, as the bundle screen does (the pack-selected event, then the level list
/// shown), half a second each, goes back to the home screen and logs "Pack tour done".
/// </summary>
public sealed class PackListTour : Component
{
    public static void Begin()
    {
        var go = new GameObject("PackListTour");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<PackListTour>();
    }

    protected override void Start() => StartCoroutine(Tour());

    private static IEnumerator Tour()
    {
        yield return new WaitUntil(() => ScreenManager.Exists() && GameManager.Exists() && GameEventManager.Exists());
        yield return new WaitForSeconds(1);
        ScreenManager.Instance!.Show("bundles");
        yield return new WaitForSeconds(0.5f);
        int packs = 0;
        foreach (var pack in GameManager.Instance!.BundleInfos.SelectMany(b => b.PackInfos))
        {
            GameEventManager.Instance!.SendEvent(GameEventManager.EventId_PackSelected, new object[] { pack });
            ScreenManager.Instance!.Show("pack_levels");
            yield return new WaitForSeconds(0.5f);
            ScreenManager.Instance!.Back();
            yield return new WaitForSeconds(0.3f);
            packs++;
        }
        ScreenManager.Instance!.Show("main");
        var gc = GC.GetGCMemoryInfo();
        Debug.Log($"Pack tour done: {packs} level lists opened; managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MiB, {gc.TotalCommittedBytes / 1048576.0:0.0} MiB committed");
    }
}
