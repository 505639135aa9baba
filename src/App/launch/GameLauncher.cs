using Ferrowel.App.Services;
using Ferrowel.Engine;
using Ferrowel.Engine.Raylib;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Scenes;

namespace Ferrowel.App.Launch;

/// <summary>
/// Starts the game from parsed options: checks what it needs, opens the window (or runs headless
/// when there is no display and a frame count was given), loads the first scene and runs it.
/// </summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        if (options.PlayLevelPath != null && options.SceneName != null)
        {
            Console.Error.WriteLine("--play-level and --scene cannot be used together.");
            return 2;
        }
        if (options.PlayLevelPath != null && !File.Exists(options.PlayLevelPath))
        {
            Console.Error.WriteLine($"Level file not found: {Path.GetFullPath(options.PlayLevelPath)}");
            return 2;
        }
        string scene = options.PlayLevelPath != null ? SceneCatalog.PlayLevelScene : options.SceneName ?? SceneCatalog.DefaultScene;
        if (options.PlayLevelPath == null && !SceneCatalog.Contains(scene))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. Scenes: {string.Join(", ", SceneCatalog.Names)}.");
            return 2;
        }

        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var engineOptions = new EngineOptions
        {
            ContentRoot = content,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            // Information lines are for whoever reads the log file; a player's console stays quiet.
            ConsoleLogLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning,
        };
        if (options.DataDir != null) engineOptions.DataFolderPath = options.DataDir;

        if (DisplayCheck.Problem() is { } noDisplay)
        {
            if (options.Frames is int frames && options.ScreenshotPath == null)
            {
                using var headlessSignals = new ShutdownSignals();
                StartupJitProfile.Start(options.DataDir);
                return RunHeadless(engineOptions, scene, options.PlayLevelPath, frames, options.UiDumpPath, options.ServicesUrl, headlessSignals);
            }
            Console.Error.WriteLine($"No display to open the window on ({noDisplay}). Run under a desktop or Xvfb, or pass --frames N without --screenshot to run headless.");
            return 1;
        }

        // The window starts opening first: everything else of the start fits in the time it takes.
        WindowOpening opening;
        try
        {
            opening = WindowRunner.StartOpening(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                SizeGiven = options.SizeGiven,
                Icon = AppIcon.Draw,
                RegularFontPath = Path.Combine(content, "fonts", "DejaVuSans.ttf"),
                BoldFontPath = Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf"),
                MaxFrames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                UiDumpPath = options.UiDumpPath,
                FrameStatsPath = options.FrameStatsPath,
                ClearColor = Theme.Background,
            });
        }
        catch (FontLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // Caught from here on (the window's thread is on its way already): a SIGINT or SIGTERM
        // while the game starts (a parent that ignores SIGINT hands that down, and it would be
        // lost) ends it at the first frame, saved.
        using var signals = new ShutdownSignals();
        StartupJitProfile.Start(options.DataDir);
        // The settings readers' tables are made while the window opens (no file read, nothing of
        // the scene made), so the ad manager's first Start does not wait for them.
        _ = Task.Run(Quorvane.GameSettingsJson.Prepare);

        // The window opens on a thread of its own while this one, the game's, makes the host and
        // builds the first scene; then the window is handed to this thread, which runs every frame.
        using (opening)
        {
            engineOptions.TextMeasurer = opening.TextMeasurer;
            engineOptions.Audio = opening.Audio;
            engineOptions.Platform = opening.Platform;
            engineOptions.ScreenWidth = opening.Width;
            engineOptions.ScreenHeight = opening.Height;
            using var host = new EngineHost(engineOptions);
            if (!LoadFirstScene(host, scene, options.PlayLevelPath, options.ServicesUrl)) return 2;
            WindowRunner window;
            try
            {
                window = opening.Finish();
            }
            catch (FontLoadException e)
            {
                host.Shutdown();
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            using (window)
            {
                if (options.PackListTour) PackListTour.Begin();
                return window.Run(host, signals);
            }
        }
    }

    private static int RunHeadless(EngineOptions engineOptions, string scene, string? playLevelPath, int frames, string? uiDumpPath, Uri? servicesUrl, ShutdownSignals signals)
    {
        using var host = new EngineHost(engineOptions);
        host.Log.Write(LogLevel.Info, "No display: running headless.");
        if (!LoadFirstScene(host, scene, playLevelPath, servicesUrl)) return 2;
        return HeadlessRunner.Run(host, frames, uiDumpPath, signals);
    }

    private static bool LoadFirstScene(EngineHost host, string scene, string? playLevelPath, Uri? servicesUrl)
    {
        // The host is only made when a scene asks for a "local" address, after the first frame.
        LocalServices.Provide(servicesUrl != null ? new SharedServices(servicesUrl) : new EmbeddedServices());
        SceneCatalog.RegisterAll(host);
        string? problem = null;
        if (playLevelPath != null) host.Scenes.Register(SceneCatalog.PlayLevelScene, () => problem = PlayLevelScene.Build(playLevelPath));
        host.Scenes.LoadSceneNow(scene);
        if (problem == null) return true;
        host.Log.Write(LogLevel.Error, problem);
        host.Shutdown();
        return false;
    }
}
