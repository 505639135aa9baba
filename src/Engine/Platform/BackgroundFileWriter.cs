namespace Ferrowel.Engine;

/// <summary>
/// Keeps one file up to date from off the calling thread: each <see cref="Submit"/> hands over a
/// new version of the whole file, which is turned into text and written (crash-safe, through
/// <see cref="AtomicFile"/>) on a thread of its own. Only the newest version matters: one still
/// waiting when a newer one arrives is dropped, and versions are written in the order they were
/// handed over, so an older one never lands after a newer one. The outcome of every write is kept
/// for the owner to collect on its own thread (<see cref="TakeOutcomes"/>).
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>How long the end of the process waits for a write still under way.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private readonly string path;
    private readonly Action<string, string> write;
    private readonly object gate = new();
    private readonly List<Exception?> outcomes = new();
    private Func<string>? waiting;
    private bool writing;
    private bool disposed;
    private Thread? thread;

    /// <param name="path">The file that is replaced.</param>
    /// <param name="write">How text reaches the file; <see cref="AtomicFile.WriteAllText"/> unless a test puts itself in between.</param>
    public BackgroundFileWriter(string path, Action<string, string>? write = null)
    {
        this.path = path;
        this.write = write ?? AtomicFile.WriteAllText;
        // A process that ends without its owner's shutdown (Main returning early, Environment.Exit,
        // an exception nobody caught) still gets the last version on disk.
        AppDomain.CurrentDomain.ProcessExit += FinishOnExit;
        AppDomain.CurrentDomain.UnhandledException += FinishOnCrash;
    }

    /// <summary>Whether a version is waiting or being written.</summary>
    public bool IsBusy
    {
        get { lock (gate) return writing || waiting != null; }
    }

    /// <summary>Whether a version is waiting or being written, or an outcome waits to be taken.</summary>
    public bool HasWorkOrOutcomes
    {
        get { lock (gate) return writing || waiting != null || outcomes.Count > 0; }
    }

    /// <summary>
    /// Hands over the next version: <paramref name="text"/> runs on the writer's thread, so what it
    /// reads must not change after this call. Returns at once.
    /// </summary>
    public void Submit(Func<string> text)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            waiting = text;
            if (thread == null)
            {
                // A thread of its own rather than the pool's, so a busy pool never delays a save. It
                // does not hold the process open: the end of the game waits for it (WaitUntilIdle),
                // and so does the end of the process (FinishOnExit).
                thread = new Thread(WriteVersions) { IsBackground = true, Name = "file writer: " + System.IO.Path.GetFileName(path) };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every version handed over is written or dropped; false when the time ran out first.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (writing || waiting != null)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>
    /// The outcomes of the writes finished since the last call, oldest first: null for a write that
    /// went through, otherwise what stopped it (the old file is then still whole).
    /// </summary>
    public List<Exception?> TakeOutcomes()
    {
        lock (gate)
        {
            if (outcomes.Count == 0) return new List<Exception?>();
            var taken = new List<Exception?>(outcomes);
            outcomes.Clear();
            return taken;
        }
    }

    /// <summary>
    /// Stops taking versions and ends the writer's thread once it is idle; a version already handed
    /// over is still written. Wait with <see cref="WaitUntilIdle"/> first to know it is on disk.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }
        AppDomain.CurrentDomain.ProcessExit -= FinishOnExit;
        AppDomain.CurrentDomain.UnhandledException -= FinishOnCrash;
    }

    private void WriteVersions()
    {
        while (true)
        {
            Func<string> next;
            lock (gate)
            {
                writing = false;
                Monitor.PulseAll(gate);
                while (waiting == null)
                {
                    if (disposed) return;
                    Monitor.Wait(gate);
                }
                next = waiting;
                waiting = null;
                writing = true;
            }
            Exception? outcome = null;
            try
            {
                write(path, next());
            }
            catch (Exception e)
            {
                // Anything at all: this thread has nobody above it to catch it, and the owner must hear of it.
                outcome = e;
            }
            lock (gate) outcomes.Add(outcome);
        }
    }

    private void FinishOnExit(object? sender, EventArgs e) => WaitUntilIdle(ExitWait);

    private void FinishOnCrash(object? sender, UnhandledExceptionEventArgs e) => WaitUntilIdle(ExitWait);
}
