namespace Ferrowel.Tests.Support;

/// <summary>Runs one body on several threads at the same time: what two tests running side by side do.</summary>
public static class AtOnce
{
    /// <summary>
    /// Calls body(index, startTogether) on each thread; startTogether returns once every thread has
    /// reached it, so set-up is apart and the work overlaps. The first failure is rethrown.
    /// </summary>
    public static void Run(int threadCount, Action<int, Action> body)
    {
        using var start = new Barrier(threadCount);
        var failures = new Exception?[threadCount];
        var threads = Enumerable.Range(0, threadCount).Select(i => new Thread(() =>
        {
            bool started = false;
            try
            {
                body(i, () =>
                {
                    started = true;
                    start.SignalAndWait();
                });
            }
            catch (Exception e)
            {
                failures[i] = e;
                // A thread that failed in its set-up must not leave the others waiting for it.
                if (!started) start.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        var failure = failures.FirstOrDefault(f => f != null);
        if (failure != null) throw new AggregateException(failure);
    }
}
