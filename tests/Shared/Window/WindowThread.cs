using System.Runtime.ExceptionServices;
using Engine.Hosting;
using Engine.Raylib.Window;

namespace Pelmora.Testing.Window;

/// <summary>
/// Runs a test body with a window and a host attached to it, on a thread of their own: the library wants every call
/// of a window on the thread that opened it, and the test runner's threads come and go.
/// </summary>
internal static class WindowThread
{
    /// <summary>
    /// Opens the window, makes the host and attaches it, then runs <paramref name="body"/>; both are disposed on that
    /// thread when it ends. A failure of the body is thrown again here, with its own stack.
    /// </summary>
    /// <returns>False when the body did not finish within <paramref name="timeout"/>.</returns>
    /// <remarks>Window tests of other test processes on the same display wait for this one (<see cref="DisplayLock"/>).</remarks>
    public static bool Run(WindowOptions window, HeadlessHostOptions host, Action<DesktopWindow, HeadlessHost> body, TimeSpan timeout)
    {
        if (!DisplayLock.TryTake(TimeSpan.FromMinutes(5), out var displayLock))
        {
            throw new TimeoutException("Another test process kept the display for five minutes.");
        }

        using (displayLock)
        {
            return RunAlone(window, host, body, timeout);
        }
    }

    private static bool RunAlone(WindowOptions window, HeadlessHostOptions host, Action<DesktopWindow, HeadlessHost> body, TimeSpan timeout)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var opened = DesktopWindow.Open(window);
                using var attached = new HeadlessHost(host);
                opened.Attach(attached);
                body(opened, attached);
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        })
        {
            IsBackground = true,
            Name = window.Title,
        };
        thread.Start();
        if (!thread.Join(timeout))
        {
            return false;
        }

        failure?.Throw();
        return true;
    }
}
