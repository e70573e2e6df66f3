using System.Runtime.ExceptionServices;
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Audio;
using Engine.Raylib.Drawing;
using Engine.Raylib.Input;
using Engine.Raylib.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>
/// The desktop window that shows a host's scenes. It runs the host's frames at the display's rate, feeds it the
/// keyboard and mouse, draws each frame from the main camera with the UI on top and plays the sounds. The
/// library allows one window per process and only on the thread that opened it: open, run and dispose it on
/// one thread.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private const float LongestFrame = 0.1f; // a stall (window dragged, debugger) must not fling the game ahead
    private static int _openWindows;

    private readonly FrameDrawer _drawer = new();
    private readonly RaylibInputSource _input = new();
    private readonly RaylibAudioOutput _audio;
    private readonly int _targetFrameRate;
    private readonly FramePacer _pacer;
    private EngineHost? _host;
    private string? _pendingScreenshot;
    private bool? _focused;
    private bool? _minimized;
    private bool _disposed;

    private DesktopWindow(WindowOptions options)
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        var multisampling = options.Multisampling ?? !GraphicsProbe.ExpectsSoftwareGl();
        InitWindow(options, multisampling);
        Renderer = GraphicsProbe.CurrentRenderer();
        // The library keeps the hint for every later window of the process, so the GL says what is in force.
        Multisampling = GraphicsProbe.CurrentSamplesPerPixel() is >= 0 and var samples ? samples > 1 : multisampling;
        if (options.Multisampling is null && Multisampling && GraphicsProbe.IsSoftwareRenderer(Renderer))
        {
            Log.Warning($"The window draws with 4x multisampling on a software GL ({Renderer}), which halves its frame rate; start it with --no-msaa to draw faster.");
        }

        if (options.Fullscreen)
        {
            // Full screen keeps the window's size as the video mode, so take the monitor's first.
            var monitor = RaylibApi.GetCurrentMonitor();
            RaylibApi.SetWindowSize(RaylibApi.GetMonitorWidth(monitor), RaylibApi.GetMonitorHeight(monitor));
            RaylibApi.ToggleFullscreen();
        }

        RaylibApi.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        var refresh = RaylibApi.GetMonitorRefreshRate(RaylibApi.GetCurrentMonitor());
        _targetFrameRate = options.TargetFrameRate > 0 ? options.TargetFrameRate : refresh > 0 ? refresh : 60;
        _pacer = new FramePacer(options.Unthrottled ? 0 : _targetFrameRate);
        _drawer.ShowCrosshair = options.ShowCrosshair;
        _audio = RaylibAudioOutput.Open(options.Silent);
    }

    private static void InitWindow(WindowOptions options, bool multisampling)
    {
        RaylibApi.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampling ? ConfigFlags.Msaa4xHint : 0));
        RaylibApi.InitWindow(options.Width, options.Height, options.Title);
        if (!RaylibApi.IsWindowReady())
        {
            Interlocked.Decrement(ref _openWindows);
            throw new DisplayUnavailableException("The window could not be opened on this display.");
        }
    }

    /// <summary>
    /// Opens the window. Without a display it throws <see cref="DisplayUnavailableException"/> with the reason
    /// instead of letting the native library end the process.
    /// </summary>
    public static DesktopWindow Open(WindowOptions? options = null)
    {
        if (!DisplayProbe.TryFindDisplay(out var reason))
        {
            throw new DisplayUnavailableException(reason);
        }

        if (Interlocked.Increment(ref _openWindows) > 1)
        {
            Interlocked.Decrement(ref _openWindows);
            throw new InvalidOperationException("Only one window can be open at a time.");
        }

        return new DesktopWindow(options ?? new WindowOptions());
    }

    /// <summary>Whether the window draws with 4x multisampling.</summary>
    public bool Multisampling { get; }

    /// <summary>The GL renderer's name, as the driver gives it; null when it could not be read.</summary>
    public string? Renderer { get; }

    public int Width => RaylibApi.GetScreenWidth();

    public int Height => RaylibApi.GetScreenHeight();

    /// <summary>Whether a sound device plays the sounds (otherwise they are silent, with the same timing).</summary>
    public bool HasSound => _audio.IsAvailable;

    /// <summary>How many sounds the device plays now (0 without a device).</summary>
    public int DeviceVoiceCount => _audio.DeviceVoiceCount;

    /// <summary>The frames per second the window aims for.</summary>
    public int TargetFrameRate => _targetFrameRate;

    /// <summary>Whether the user asked to close the window.</summary>
    public bool CloseRequested => RaylibApi.WindowShouldClose();

    /// <summary>How many renderers the last frame drew.</summary>
    public int DrawnRenderers => _drawer.DrawnRenderers;

    /// <summary>Makes the window show <paramref name="host"/>: it feeds the host's input and draws its frames.</summary>
    public void Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_host is not null && _host != host)
        {
            _host.DrawCallback = null;
        }

        _host = host;
        host.InputState.Source = _input;
        host.DrawCallback = DrawFrame;
    }

    /// <summary>The path of the last screenshot that was written; null before the first.</summary>
    public string? LastSavedScreenshot { get; private set; }

    /// <summary>Why the last screenshot could not be written; null when it was (or none was asked for).</summary>
    public string? LastScreenshotError { get; private set; }

    /// <summary>Saves the next frame that is drawn as a PNG file.</summary>
    public void CaptureNextFrame(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _pendingScreenshot = path;
    }

    /// <summary>Runs one frame of the host with the time the last one took (the first gets one display interval).</summary>
    public void RunFrame()
    {
        var host = _host ?? throw new InvalidOperationException("Attach a host before running frames.");
        var delta = host.Time.FrameCount == 0 ? 1f / _targetFrameRate : Math.Clamp(_pacer.LastFrameSeconds, 0f, LongestFrame);
        RunFrame(delta);
    }

    /// <summary>Runs one frame of the host that advances game time by <paramref name="deltaSeconds"/>.</summary>
    public void RunFrame(float deltaSeconds)
    {
        var host = _host ?? throw new InvalidOperationException("Attach a host before running frames.");
        Screen.SetSize(Width, Height);
        ReportFocusAndPause(host);
        _pacer.BeginFrame();
        host.RunFrame(deltaSeconds);
        _pacer.EndFrame(); // reads the window's events at its end
        _input.AfterPoll();
    }

    // The window is where the application gains and loses the focus and is minimised (paused); the components
    // hear of each change once. The state seen in the first frame is the starting point, not a change.
    private void ReportFocusAndPause(EngineHost host)
    {
        var focused = (bool)RaylibApi.IsWindowFocused();
        if (_focused is { } wasFocused && wasFocused != focused)
        {
            host.NotifyApplicationFocus(focused);
        }

        _focused = focused;
        var minimized = (bool)RaylibApi.IsWindowMinimized();
        if (_minimized is { } wasMinimized && wasMinimized != minimized)
        {
            host.NotifyApplicationPause(minimized);
        }

        _minimized = minimized;
    }

    /// <summary>
    /// Runs frames until the window is closed, the game quits or <paramref name="maxFrames"/> ran; returns the
    /// number of frames run.
    /// </summary>
    public int Run(int? maxFrames = null, string? screenshotOfLastFrame = null)
    {
        var host = _host ?? throw new InvalidOperationException("Attach a host before running frames.");
        var ran = 0;
        while (!CloseRequested && !host.IsQuitRequested && !Services.Application.IsQuitRequested && (maxFrames is null || ran < maxFrames))
        {
            if (screenshotOfLastFrame is not null && maxFrames is { } last && ran == last - 1)
            {
                CaptureNextFrame(screenshotOfLastFrame);
            }

            RunFrame();
            ran++;
        }

        _pacer.ShowPendingFrame();
        return ran;
    }

    /// <summary>
    /// Draws the host's scenes as they stand, without running a frame, and saves the picture; for a screenshot
    /// asked for when the run has already ended.
    /// </summary>
    public void CaptureFrameWithoutStepping(string path)
    {
        var host = _host ?? throw new InvalidOperationException("Attach a host before capturing frames.");
        CaptureNextFrame(path);
        Screen.SetSize(Width, Height);
        using (host.EnterScope())
        {
            DrawFrame();
        }

        _pacer.ShowPendingFrame();
        RaylibApi.PollInputEvents();
        _input.AfterPoll();
    }

    // Runs inside the host's frame, after LateUpdate, with the host current. The frame is gathered from the scenes
    // first, while the GL may still be filling the frame before; that one is shown, and this one drawn.
    private void DrawFrame()
    {
        // A failure while gathering still lets the frame before be shown and this one be drawn with what was
        // gathered; it reaches the host's log once the frame is handed over.
        ExceptionDispatchInfo? gathering = null;
        try
        {
            _drawer.Prepare(Width, Height);
        }
        catch (Exception ex)
        {
            gathering = ExceptionDispatchInfo.Capture(ex);
        }

        _pacer.BeforeDrawing();
        try
        {
            _drawer.DrawPrepared();
            SaveScreenshotIfAsked();
        }
        finally
        {
            _pacer.AfterDrawing();
        }

        _audio.Sync(World.FindAll<AudioSource>().SelectMany(source => source.Voices));
        gathering?.Throw();
    }

    // Reads the frame just drawn, before it is handed over to be shown.
    private void SaveScreenshotIfAsked()
    {
        if (_pendingScreenshot is not { } path)
        {
            return;
        }

        _pendingScreenshot = null;
        try
        {
            Screenshot.Save(path);
            LastSavedScreenshot = path;
            LastScreenshotError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            LastScreenshotError = ex.Message;
            Log.Error(ex.Message);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_host is not null)
        {
            _host.DrawCallback = null;
            if (_host.InputState.Source == _input)
            {
                _host.InputState.Source = null;
            }
        }

        _audio.Dispose();
        _drawer.Dispose();
        _input.Dispose();
        RaylibApi.CloseWindow();
        Interlocked.Decrement(ref _openWindows);
    }
}
