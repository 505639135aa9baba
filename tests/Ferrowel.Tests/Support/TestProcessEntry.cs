using Ferrowel.Tests.Engine;
using Ferrowel.Tests.Game.Progress;

namespace Ferrowel.Tests.Support;

/// <summary>
/// The test assembly run as a program: helper processes that a test starts, watches and kills.
/// With no arguments it does nothing, as the test host expects.
/// </summary>
public static class TestProcessEntry
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveLoop.Command) return SaveLoop.Run(args[1]);
        if (args.Length == 3 && args[0] == SlowWriteThenExit.Command) return SlowWriteThenExit.Run(args[1], args[2]);
        if (args.Length == 2 && args[0] == RewardLoop.Command) return RewardLoop.Run(args[1]);
        return 0;
    }
}
