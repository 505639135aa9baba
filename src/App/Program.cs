/*
 * Parses the command line and hands the options to the launcher, whose result becomes the exit
 * code; a parse error exits with 2, and help exits with 0 before anything starts.
 */
using Ferrowel.App.Launch;

namespace Ferrowel.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = LaunchOptionsParser.Parse(args);
        if (parsed.Options == null)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptionsParser.Usage);
            return 2;
        }
        if (parsed.Options.ShowHelp)
        {
            Console.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }
        return GameLauncher.Run(parsed.Options);
    }
}
