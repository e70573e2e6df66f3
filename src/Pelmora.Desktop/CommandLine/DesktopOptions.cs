using System.Globalization;

namespace Pelmora.Desktop.CommandLine;

/// <summary>The options of the desktop executable.</summary>
public sealed record DesktopOptions
{
    /// <summary>The scene to start in: a build index or a scene name.</summary>
    public string Scene { get; init; } = "0";

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Saves the last frame drawn as a PNG file.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Runs without a window (no display needed).</summary>
    public bool Headless { get; init; }

    /// <summary>Where persistent data goes instead of the default folder.</summary>
    public string? DataDirectory { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The game scenes also carry the framework's built-in tracking (keyboard, mouse, UI, head, objects, application).</summary>
    public bool BuiltInTracking { get; init; }
    /// <summary>4x multisampling on or off; null lets the window decide by the GL (off where it is a software one).</summary>
    public bool? Multisampling { get; init; }

    public bool ShowHelp { get; init; }

    public const string Usage = """
        Usage: Pelmora.Desktop [options]
          --scene N          build index or scene name to start in (default 0)
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG file
          --headless         run without a window (no display needed)
          --data-dir DIR     folder for persistent data
          --fullscreen       open the window full screen
          --builtin-tracking track keyboard, mouse, UI, head, objects and the
                             application's state in the game scenes too
          --msaa, --no-msaa  smooth edges with 4x multisampling, or not (default: off with a software GL)
          --help             show this text
        """;

    /// <summary>Reads the command line; a bad one gives an error message instead of options.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a build index or a scene name.";
                        return false;
                    }

                    options = options with { Scene = scene };
                    break;
                case "--frames":
                    var frames = Value();
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
                    {
                        error = $"--frames needs a whole number of frames, 0 or more, not '{frames}'.";
                        return false;
                    }

                    options = options with { Frames = count };
                    break;
                case "--screenshot":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        error = "--screenshot needs a file name.";
                        return false;
                    }

                    options = options with { ScreenshotPath = path };
                    break;
                case "--data-dir":
                    var folder = Value();
                    if (string.IsNullOrWhiteSpace(folder))
                    {
                        error = "--data-dir needs a folder.";
                        return false;
                    }

                    options = options with { DataDirectory = folder };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--builtin-tracking":
                    options = options with { BuiltInTracking = true };
                    break;
                case "--msaa" or "--no-msaa":
                    options = options with { Multisampling = arg == "--msaa" };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return false;
        }

        return true;
    }
}
