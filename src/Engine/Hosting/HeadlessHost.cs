using Engine.Input;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// A host without a window for tests, benchmarks and the headless mode: a fixed frame step, scripted input,
/// a capture of the log lines of its flow, and temporary application folders deleted on Dispose. Create it on
/// the flow that then calls the static facades (the test method itself).
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private readonly IDisposable _logScope;
    private readonly string? _temporaryRoot;
    private readonly ManualClock? _advancedClock;
    private bool _disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
        : this(options ?? new HeadlessHostOptions(), new ScriptedInput())
    {
    }

    private HeadlessHost(HeadlessHostOptions options, ScriptedInput input)
        : base(Prepare(options, input, out var temporaryRoot))
    {
        _temporaryRoot = temporaryRoot;
        FrameDelta = options.FrameDelta;
        Input = input;
        if (options.AdvanceManualClock && Clock is ManualClock manual)
        {
            _advancedClock = manual;
        }

        Log = new CapturingLogSink();
        _logScope = Logging.Log.BeginScope(Log);
    }

    private static EngineHostOptions Prepare(HeadlessHostOptions options, ScriptedInput input, out string? temporaryRoot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(options.FrameDelta);
        temporaryRoot = null;
        var folders = options.Folders;
        if (options.UseTemporaryFolders
            && (folders.PersistentDataPath is null || folders.StreamingAssetsPath is null || folders.DocumentsPath is null))
        {
            temporaryRoot = Path.Combine(Path.GetTempPath(), "pelmora-host-" + Guid.NewGuid().ToString("N"));
            folders = new HostFolders(
                folders.PersistentDataPath ?? CreateFolder(temporaryRoot, "persistent"),
                folders.StreamingAssetsPath ?? CreateFolder(temporaryRoot, "streaming-assets"),
                folders.DocumentsPath ?? CreateFolder(temporaryRoot, "documents"));
        }

        return new EngineHostOptions
        {
            Registry = options.Registry,
            Clock = options.Clock is SystemClock ? new ManualClock() : options.Clock,
            Random = options.Random,
            Input = options.Input ?? input,
            FixedDeltaTime = options.FixedDeltaTime,
            MaxFixedStepsPerFrame = options.MaxFixedStepsPerFrame,
            Folders = folders,
            RunOnceCallbacks = options.RunOnceCallbacks,
        };
    }

    private static string CreateFolder(string root, string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    /// <summary>The game time of one step.</summary>
    public float FrameDelta { get; }

    /// <summary>Keys, buttons, pointer and scroll for the coming frames (unless the options gave another source).</summary>
    public ScriptedInput Input { get; }

    /// <summary>Every log line written on this host's flow since it was created.</summary>
    public CapturingLogSink Log { get; }

    /// <summary>Runs one frame of <see cref="FrameDelta"/>.</summary>
    public void Step()
    {
        _advancedClock?.Advance(TimeSpan.FromSeconds(FrameDelta));
        RunFrame(FrameDelta);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of game time (at least one for a positive time).</summary>
    public void RunFor(double seconds)
    {
        if (seconds <= 0 || FrameDelta <= 0)
        {
            return;
        }

        var frames = (int)Math.Ceiling((seconds / FrameDelta) - 1e-6);
        Step(Math.Max(1, frames));
    }

    protected override void Dispose(bool disposing)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        base.Dispose(disposing);
        if (!disposing)
        {
            return;
        }

        _logScope.Dispose();
        if (_temporaryRoot is not null)
        {
            try
            {
                Directory.Delete(_temporaryRoot, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere (a worker that has not stopped yet) only leaves a temp folder behind.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
