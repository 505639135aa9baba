/*
 * Turns the argument list into one immutable LaunchOptions, or into a message for the first
 * problem met. Parse walks the arguments once, splitting off an inline value, settling the flags
 * that take none, then finding and checking a value for the rest. Each accepted option replaces
 * the record with a changed copy, so a repeated option keeps its last value. Help does not end the
 * walk: a bad argument after it is still an error.
 */
using System.Globalization;
using Ferrowel.Layout.Scenes;

namespace Ferrowel.App.Launch;

/// <summary>Reads the game's flags ("--name value" or "--name=value"); anything else is an error.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// The scene names and the default are filled in from SceneCatalog at each read, so the help
    /// text follows the catalogue.
    /// </summary>
    public static string Usage => UsageText.Replace("{scenes}", string.Join(", ", SceneCatalog.Names)).Replace("{default}", SceneCatalog.DefaultScene);

    private const string UsageText = """
        Usage: Ferrowel [options]

          --data-dir DIR        where progress, preferences and the log are kept
                                (default: $FERROWEL_DATA_DIR, else the user's data folder)
          --size WxH            window size in pixels (default: the size it had last
                                time, else 540x960)
          --frames N            run N frames, then exit
          --screenshot FILE     with --frames: save the last frame as a PNG
          --scene NAME          start in this scene (default: {default}); scenes: {scenes}
          --ui-dump FILE        rewrite FILE about once a second with the visible UI as JSON
          --play-level FILE     open one level file and play it
          --services URL        use the services server at URL (Ferrowel.Services) for the
                                addresses left at "local", instead of the one the game starts
          --verbose             show every log line on the console, not only warnings
                                and errors (the log file in the data folder has them all)
          --help                show this text
        """;

    /// <summary>
    /// Parse sets exactly one of the two: Options on success, Error on failure. Callers test
    /// Options for null.
    /// </summary>
    public readonly record struct Result(LaunchOptions? Options, string? Error);

    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // The first '=' splits, so a value may hold more of them: "--data-dir=a=b" gives
            // "a=b". Requiring eq > 2 leaves "--=x" whole, and it ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // --bench-pack-tour and --frame-stats serve bench/WindowBench and are left out of the usage.
            if (name is "--help" or "-h" or "--verbose" or "--bench-pack-tour")
            {
                if (inline != null) return Fail($"{name} takes no value.");
                o = name switch
                {
                    "--verbose" => o with { Verbose = true },
                    "--bench-pack-tour" => o with { PackListTour = true },
                    _ => o with { ShowHelp = true },
                };
                continue;
            }
            if (name is not ("--data-dir" or "--size" or "--frames" or "--screenshot" or "--scene" or "--ui-dump" or "--play-level" or "--frame-stats" or "--services"))
                return Fail($"Unknown option '{arg}'.");

            string? value = inline;
            if (value == null)
            {
                // A following argument that starts with "--" counts as the next option, not as a
                // value; such a value has to be given inline, as in "--data-dir=--odd". A single
                // dash passes, so "--frames -5" is refused later by the number check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{name} needs a value.");
                // Moving i on keeps the loop from reading the value again as an option.
                value = args[++i];
            }
            if (value.Length == 0) return Fail($"{name} needs a value.");

            switch (name)
            {
                case "--data-dir": o = o with { DataDir = value }; break;
                case "--screenshot": o = o with { ScreenshotPath = value }; break;
                case "--scene": o = o with { SceneName = value }; break;
                case "--ui-dump": o = o with { UiDumpPath = value }; break;
                case "--frame-stats": o = o with { FrameStatsPath = value }; break;
                case "--play-level": o = o with { PlayLevelPath = value }; break;
                case "--services":
                    // The closing slash matters when paths are resolved against this base: without
                    // it, Uri resolution would replace the last segment instead of adding to it.
                    if (!Uri.TryCreate(value.EndsWith('/') ? value : value + "/", UriKind.Absolute, out var services) || (services.Scheme != Uri.UriSchemeHttp && services.Scheme != Uri.UriSchemeHttps))
                        return Fail($"--services needs an http or https address, like http://127.0.0.1:8790/, not '{value}'.");
                    o = o with { ServicesUrl = services };
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so signs, spaces and separators fail,
                    // as does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"--frames needs a whole number of at least 1, not '{value}'.");
                    o = o with { Frames = frames };
                    break;
                case "--size":
                    if (!TryParseSize(value, out int w, out int h)) return Fail($"--size needs WIDTHxHEIGHT between 100 and 8192, like 540x960, not '{value}'.");
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
            }
        }
        // Checked after the loop so that the two options may come in either order.
        if (o.ScreenshotPath != null && o.Frames == null) return Fail("--screenshot needs --frames N (the frame to save).");
        return new Result(o, null);
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Both outs need a value before the && chain, which can stop before either TryParse has
        // run.
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    private static Result Fail(string message) => new(null, message);
}
