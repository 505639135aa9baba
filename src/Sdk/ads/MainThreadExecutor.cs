using Ferrowel.Engine;

namespace Ferrowel.Sdk.Ads;

/// <summary>The ad SDK's scene object: answers due loads and runs actions posted to the main thread.</summary>
public sealed class MainThreadExecutor : Component
{
    internal SimulatedAdNetwork? network;

    protected override float SecondsUntilUpdateNeeded => network?.SecondsUntilTickNeeded() ?? float.PositiveInfinity;

    protected override void Update() => network?.Tick();
}

/// <summary>The ad SDK's main-thread executor, under the name the game's code uses.</summary>
public static class MobileAdsEventExecutor
{
    public static void ExecuteInUpdate(Action action) => SimulatedAdNetwork.Current.PostToMainThread(action);
}
