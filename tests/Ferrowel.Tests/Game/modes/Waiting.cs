namespace Ferrowel.Tests.Game.Modes;

/// <summary>Waits for work on a worker thread: a condition, never a fixed time (the cap only ends a hung test).</summary>
public static class Waiting
{
    public static void Until(Func<bool> condition, string what, double seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Waited in vain for " + what);
            Thread.Sleep(1);
        }
    }
}
