using System.Diagnostics;
using Engine.Raylib.Drawing;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>
/// Times the window's frames, keeps them to the target rate and decides when a drawn frame is shown.
/// A software GL fills the pixels only once the drawing is handed over, and showing the frame waits until they
/// are filled. So every frame is handed over right after it is drawn; when it would wait for the display's rate
/// anyway and that wait covers the showing (see <see cref="ShowTiming"/>), it is shown at once, before the wait;
/// otherwise it is shown at the start of the next frame's drawing, and the next frame's update runs while the
/// pixels are filled.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly int _targetFrameRate;
    private readonly ShowTiming _showTiming = new();
    private double _frameStart = -1; // where the last frame ended, after its wait
    private bool _showPending;

    /// <param name="targetFrameRate">Frames per second to keep to; 0 runs as fast as the machine allows.</param>
    public FramePacer(int targetFrameRate) => _targetFrameRate = Math.Max(0, targetFrameRate);

    /// <summary>How long the last whole frame took, its wait included; 0 before the first has ended.</summary>
    public float LastFrameSeconds { get; private set; }

    public void BeginFrame()
    {
        if (_frameStart < 0)
        {
            _frameStart = _clock.Elapsed.TotalSeconds;
        }
    }

    /// <summary>Shows the frame drawn before, if it waits, and readies the GL for a new frame's drawing.</summary>
    public void BeforeDrawing()
    {
        ShowPendingFrame();
        Rlgl.LoadIdentity();
    }

    /// <summary>Hands the drawn frame to the GL so that its pixels are filled while the game goes on.</summary>
    public void AfterDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        NativeGl.TryFlush(); // where it cannot be made, showing the frame hands it over
        _showPending = true;
    }

    public void ShowPendingFrame()
    {
        if (_showPending)
        {
            _showPending = false;
            RaylibApi.SwapScreenBuffer();
        }
    }

    /// <summary>
    /// Ends the frame: at a target rate, shows it when the time left covers that and waits for the rest of the
    /// interval; then reads the window's events.
    /// </summary>
    public void EndFrame()
    {
        if (_targetFrameRate > 0)
        {
            if (_showPending && _showTiming.ShowAtOnce(TimeLeft()))
            {
                var before = _clock.Elapsed.TotalSeconds;
                ShowPendingFrame();
                _showTiming.Shown(_clock.Elapsed.TotalSeconds - before);
            }

            if (TimeLeft() is > 0 and var left)
            {
                RaylibApi.WaitTime(left);
            }
        }

        // The next frame starts here, so the time spent reading the events counts towards it.
        var now = _clock.Elapsed.TotalSeconds;
        LastFrameSeconds = _frameStart < 0 ? 0f : (float)(now - _frameStart);
        _frameStart = now;
        RaylibApi.PollInputEvents();
    }

    private double TimeLeft() => (1.0 / _targetFrameRate) - (_clock.Elapsed.TotalSeconds - _frameStart);
}
