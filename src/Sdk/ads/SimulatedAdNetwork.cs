using System.Collections.Concurrent;
using Ferrowel.Engine;

namespace Ferrowel.Sdk.Ads;

/// <summary>
/// The desktop's ad network: it answers loads after a delay of game time with an ad, no fill or an
/// error as its settings say, shows full-window test ads, and raises every callback on a worker
/// thread as the real SDK does. One network per running game.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string SettingsName = "SimulatedAdNetwork";

    private readonly EngineHost host;
    private readonly int mainThreadId;
    private readonly List<PendingLoad> pending = new();
    private readonly List<LoadRecord> loadLog = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private System.Random dice;
    private MainThreadExecutor? executor;
    private int responseCounter;

    private SimulatedAdNetwork(EngineHost host)
    {
        this.host = host;
        mainThreadId = Environment.CurrentManagedThreadId;
        Settings = EngineHost.CurrentOrNull == host
            ? Resources.LoadSettings(SettingsName, SdkSettingsJson.Default.SimulatedAdSettings) ?? new SimulatedAdSettings()
            : new SimulatedAdSettings();
        dice = NewDice(Settings.seed);
        Callbacks = new SdkCallbackThread(this);
    }

    /// <summary>The network of the callback running on this thread, else the running game's.</summary>
    public static SimulatedAdNetwork Current => SdkCallbackThread.RunningFor as SimulatedAdNetwork ?? For(EngineHost.Current);

    public static SimulatedAdNetwork For(EngineHost host) => PerHost<SimulatedAdNetwork>.For(host, h => new SimulatedAdNetwork(h));

    public SimulatedAdSettings Settings { get; private set; }

    /// <summary>Replaces the behaviour (tests, or a maker trying a path by hand).</summary>
    public void Configure(SimulatedAdSettings settings)
    {
        Settings = settings;
        dice = NewDice(settings.seed);
    }

    public SdkCallbackThread Callbacks { get; }
    public bool IsInitialized { get; internal set; }
    public bool PauseAppInBackground { get; internal set; }
    public RequestConfiguration RequestConfiguration { get; internal set; } = new();

    /// <summary>Every load asked of the network, in order.</summary>
    public IReadOnlyList<LoadRecord> Loads
    {
        get { lock (loadLog) return loadLog.ToArray(); }
    }

    public sealed record LoadRecord(AdFormat Format, string AdUnitId, IReadOnlyList<string> Keywords);

    /// <summary>A load is answered with an ad, with neither ad nor error, or with an error.</summary>
    public enum LoadOutcome { Fill, NoFill, Error }

    private sealed record PendingLoad(AdFormat Format, float DueAt, Action<LoadOutcome> Complete);

    private readonly List<(float DueAt, Action Run)> delayed = new();

    /// <summary>How many shown ads are waiting for their presentation.</summary>
    public int PresentationsPending
    {
        get { lock (delayed) return delayed.Count; }
    }

    /// <summary>Runs an action on the main thread once the given game seconds have passed (the presentation of a shown ad).</summary>
    internal void RunAfter(float seconds, Action action)
    {
        EnsureExecutor();
        lock (delayed) delayed.Add((host.Clock.Time + MathF.Max(0, seconds), action));
    }

    internal void RequestLoad(AdFormat format, string adUnitId, AdRequest request, Action<LoadOutcome> complete)
    {
        EnsureExecutor();
        lock (loadLog) loadLog.Add(new LoadRecord(format, adUnitId, request.Keywords.ToArray()));
        lock (pending) pending.Add(new PendingLoad(format, host.Clock.Time + MathF.Max(0, Settings.loadDelaySeconds), complete));
    }

    internal LoadOutcome Roll()
    {
        if (dice.NextDouble() < Settings.loadErrorRate) return LoadOutcome.Error;
        return dice.NextDouble() < Settings.fillRate ? LoadOutcome.Fill : LoadOutcome.NoFill;
    }

    internal bool RollShowFailure() => dice.NextDouble() < Settings.showFailureRate;

    internal ResponseInfo NewResponseInfo() =>
        new($"simulated-{Interlocked.Increment(ref responseCounter)}", new AdapterResponseInfo { AdSourceName = Settings.adSourceName, AdSourceId = "simulated" });

    internal static LoadAdError LoadError() => new(2, "Network error (simulated ad network).");

    internal AdValue PaidValue() => new() { Value = Settings.paidValueMicros, CurrencyCode = Settings.currencyCode };

    /// <summary>Runs an action on the main thread at the next frame; safe from any thread.</summary>
    internal void PostToMainThread(Action action)
    {
        mainThreadQueue.Enqueue(action);
        host.RequestFrame();
        EnsureExecutor();
    }

    /// <summary>
    /// Game seconds until <see cref="Tick"/> has work: 0 while callbacks wait in the main-thread
    /// queue (posted from any thread; the window's resting loop asks again at every poll), the
    /// time to the soonest simulated load otherwise.
    /// </summary>
    internal float SecondsUntilTickNeeded()
    {
        if (!mainThreadQueue.IsEmpty) return 0;
        float soonest = float.PositiveInfinity;
        lock (pending)
            foreach (var load in pending) soonest = MathF.Min(soonest, load.DueAt - host.Clock.Time);
        return MathF.Max(0, soonest);
    }

    // Called by the executor every frame on the main thread.
    internal void Tick()
    {
        List<PendingLoad>? due = null;
        lock (pending)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                if (pending[i].DueAt > host.Clock.Time) continue;
                (due ??= new()).Add(pending[i]);
                pending.RemoveAt(i--);
            }
        }
        if (due != null)
            foreach (var load in due) load.Complete(Roll());
        List<Action>? ready = null;
        lock (delayed)
        {
            for (int i = 0; i < delayed.Count; i++)
            {
                if (delayed[i].DueAt > host.Clock.Time) continue;
                (ready ??= new()).Add(delayed[i].Run);
                delayed.RemoveAt(i--);
            }
        }
        if (ready != null)
            foreach (var run in ready) run();
        // Actions posted while draining run at the next frame, as with the real executor.
        int count = mainThreadQueue.Count;
        for (int i = 0; i < count && mainThreadQueue.TryDequeue(out var action); i++) action();
    }

    private void EnsureExecutor()
    {
        if (Environment.CurrentManagedThreadId != mainThreadId || EngineHost.CurrentOrNull != host) return;
        if (executor != null && !executor.IsDestroyed) return;
        var go = new GameObject("MobileAdsMainThreadExecutor");
        GameObject.DontDestroyOnLoad(go);
        executor = go.AddComponent<MainThreadExecutor>();
        executor.network = this;
    }

    private static System.Random NewDice(int seed) => seed == 0 ? new System.Random() : new System.Random(seed);
}
