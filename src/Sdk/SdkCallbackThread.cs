using Ferrowel.Engine;

namespace Ferrowel.Sdk;

/// <summary>
/// Delivers an outside service's callbacks on a worker thread, one after another in the order
/// they were raised, as the real SDKs do. Code that receives them must move to the main thread.
/// </summary>
public sealed class SdkCallbackThread
{
    private readonly object gate = new();
    private readonly object owner;
    private Task tail = Task.CompletedTask;

    [ThreadStatic] private static object? running;

    public SdkCallbackThread(object owner) => this.owner = owner;

    /// <summary>
    /// The service whose callback is running on this thread, if any: a callback that reaches back
    /// into its service finds the one that raised it, not whichever game is current by then.
    /// </summary>
    public static object? RunningFor => running;

    public void Post(Action callback)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => Run(callback), CancellationToken.None,
                TaskContinuationOptions.RunContinuationsAsynchronously, TaskScheduler.Default);
        }
    }

    /// <summary>Completes once every callback posted so far has run.</summary>
    public Task Drained
    {
        get { lock (gate) return tail; }
    }

    // A receiver that throws must not stop the callbacks queued behind it.
    private void Run(Action callback)
    {
        running = owner;
        try { callback(); }
        catch (Exception e) { Debug.LogError("An SDK callback failed: " + e); }
        finally { running = null; }
    }
}
