/*
 * Turns the argument list into a headless flag and an optional frame count, giving up at the first
 * argument it cannot use. An empty list gives false and null.
 */
namespace Pelmora.Desktop;

/// <summary>The command line of the desktop executable.</summary>
internal sealed record DesktopOptions(bool Headless, int? Frames)
{
    /// <summary>Reads the options; returns null and an error text for anything it does not understand.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var headless = false;
        int? frames = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    // The bounds test comes first, so a trailing "--frames" is reported instead of
                    // indexing past the end.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], out var count) || count < 0)
                    {
                        error = "--frames needs a whole number of frames, 0 or more.";
                        return null;
                    }

                    frames = count;
                    // Steps over the value just read; otherwise "5" in "--frames 5" would be
                    // refused as an unknown option.
                    i++;
                    break;
                default:
                    error = $"Unknown option \"{args[i]}\".";
                    return null;
            }
        }

        return new DesktopOptions(headless, frames);
    }
}
