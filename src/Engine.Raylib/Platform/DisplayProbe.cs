namespace Engine.Raylib.Platform;

/// <summary>
/// Tells whether a window can be opened at all. Opening a window without a display ends the process from inside
/// the native library, so callers must ask first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when a display is available; otherwise false with a reason that can be shown to the user.</summary>
    public static bool TryFindDisplay(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = string.Empty;
            return true;
        }

        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = string.Empty;
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(display))
        {
            if (X11Connection.CanConnect(display) == false)
            {
                reason = $"The display '{display}' named in DISPLAY cannot be reached. Start the display server (for example Xvfb), correct DISPLAY or run with --headless.";
                return false;
            }

            reason = string.Empty;
            return true;
        }

        reason = "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set. Start a display server (for example Xvfb) or run with --headless.";
        return false;
    }
}
