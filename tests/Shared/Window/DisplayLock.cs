namespace Pelmora.Testing.Window;

/// <summary>
/// Lets one window test at a time use the display, across test processes: the runner starts the test assemblies side
/// by side, and a window opened by one would take the pointer, the focus and the faked input of another. Held as an
/// exclusive lock on a file named after the display, in the temporary folder.
/// </summary>
internal sealed class DisplayLock : IDisposable
{
    private readonly FileStream _file;

    private DisplayLock(FileStream file) => _file = file;

    /// <summary>Waits until no other process holds the display; false when <paramref name="patience"/> ran out.</summary>
    public static bool TryTake(TimeSpan patience, out DisplayLock? taken)
    {
        var display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
        var path = Path.Combine(Path.GetTempPath(), $"pelmora-window-tests{display}.lock");
        var deadline = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                taken = new DisplayLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
                return true;
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
            catch (IOException)
            {
                taken = null;
                return false;
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
