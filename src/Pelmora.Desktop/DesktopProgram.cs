/*
 * Takes the command line through a row of checks and then runs the chosen scene in one of two
 * loops, returning the process exit code. Options, data folder, scene and display are settled in
 * that order, before the log starts and a host is created. Code 2 means a request that cannot be
 * met as written, 1 a display or screenshot failure, and 0 a finished run or the help text.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Logging;
using Engine.Raylib.Platform;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Engine.Services;
using Pelmora.Desktop.CommandLine;

namespace Pelmora.Desktop;

/// <summary>The executable's flow: read the options, pick the scene, then run it in the window or headless.</summary>
public static class DesktopProgram
{
    /// <summary>
    /// Headless time advances by this fixed step, not by the clock: 60 frames are one simulated
    /// second however fast they run.
    /// </summary>
    public const float HeadlessFrameDelta = 1f / 60f;

    public static int Run(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Pelmora: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.DataDirectory is { } dataDirectory)
        {
            try
            {
                // Creating a folder that already exists succeeds, and FullName turns a relative
                // path into an absolute one.
                Application.Configure(persistentDataPath: Directory.CreateDirectory(dataDirectory).FullName);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Pelmora: the data folder '{dataDirectory}' cannot be used: {ex.Message}");
                return 2;
            }
        }

        var registry = DesktopScenes.Create(options.BuiltInTracking);
        if (!TryFindScene(registry, options.Scene, out var scene))
        {
            var known = string.Join(", ", registry.Entries.Select(entry => $"{entry.BuildIndex} \"{entry.Name}\""));
            Console.Error.WriteLine($"Pelmora: there is no scene '{options.Scene}'. Known scenes: {known}.");
            return 2;
        }

        // Only windowed runs probe for a display, so a headless run can start without one.
        if (!options.Headless && !DisplayProbe.TryFindDisplay(out var reason))
        {
            Console.Error.WriteLine($"Pelmora: {reason}");
            return 1;
        }

        using var log = DesktopLog.Start();
        return options.Headless ? RunHeadless(registry, scene, options) : RunWindowed(registry, scene, options);
    }

    private static int RunHeadless(SceneRegistry registry, SceneEntry scene, DesktopOptions options)
    {
        using var host = new EngineHost(new EngineHostOptions { Registry = registry });
        host.LoadScene(scene.BuildIndex);
        var ran = 0;
        // No frame count means run until quit is requested; a count of 0 loads the scene but steps
        // no frame.
        while ((options.Frames is null || ran < options.Frames) && !QuitRequested(host))
        {
            host.RunFrame(HeadlessFrameDelta);
            ran++;
        }

        Log.Info($"Headless run ended after {ran} frames.");
        return 0;
    }

    private static int RunWindowed(SceneRegistry registry, SceneEntry scene, DesktopOptions options)
    {
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowOptions { Fullscreen = options.Fullscreen, Multisampling = options.Multisampling });
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine($"Pelmora: {ex.Message}");
            return 1;
        }

        using (window)
        {
            // Declared inside the window's using block, so the host is disposed before the window
            // it is attached to.
            using var host = new EngineHost(new EngineHostOptions { Registry = registry });
            window.Attach(host);
            host.LoadScene(scene.BuildIndex);
            var ran = window.Run(options.Frames, options.ScreenshotPath);
            // A failed save is not tried again: the late capture runs only when no error is
            // recorded.
            if (options.ScreenshotPath is { } path && window.LastSavedScreenshot != path && window.LastScreenshotError is null)
            {
                // The run ended before the frame meant for the picture (window closed, game quit): take the view as it is.
                window.CaptureFrameWithoutStepping(path);
            }

            Log.Info($"Window closed after {ran} frames.");
            if (options.ScreenshotPath is not null && window.LastScreenshotError is not null)
            {
                // The picture was asked for by a script or a person checking the game: a missing file is a failure.
                return 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// Either the host or the application-wide flag ends the headless loop.
    /// </summary>
    private static bool QuitRequested(EngineHost host) => host.IsQuitRequested || Application.IsQuitRequested;

    private static bool TryFindScene(SceneRegistry registry, string scene, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneEntry? entry)
    {
        // NumberStyles.None accepts digits alone, so "3" is a build index while "-1" or " 3" is
        // looked up as a name.
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return registry.TryGet(index, out entry);
        }

        return registry.TryGet(scene, out entry);
    }
}
