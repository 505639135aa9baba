using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

public static class GameWaiting
{
    /// <summary>
    /// Steps frames until the condition holds. HTTP answers and SDK callbacks arrive on other
    /// threads, so real time must pass too; a condition that never holds fails the test.
    /// </summary>
    public static void StepUntil(this TestGame game, Func<bool> condition, double seconds = 10, string? what = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Waited in vain for " + (what ?? "the condition"));
            game.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames for a while of real time, to show that something does not happen.</summary>
    public static void StepFor(this TestGame game, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(1);
        }
    }
}
