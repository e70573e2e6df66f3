using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Hosting;

namespace Engine.Services;

/// <summary>
/// Application services: product name, version, platform, the three folders the game writes to or reads from,
/// and the quit request. Each folder can be overridden by the command line (through <see cref="Configure"/>)
/// or by the environment variables PELMORA_DATA_DIR, PELMORA_STREAMING_ASSETS and PELMORA_DOCUMENTS_DIR.
/// A folder set in the current engine host's options wins over both, so hosts of parallel tests keep apart;
/// the quit request goes to the current host as well.
/// </summary>
public static class Application
{
    private static string? _persistentDataPath;
    private static string? _streamingAssetsPath;
    private static string? _documentsPath;
    private static volatile bool _quitRequested;

    public const string ProductName = "Pelmora";

    public static string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The platform's name, as the tracking's platform text uses it.</summary>
    public static string Platform =>
        OperatingSystem.IsWindows() ? "WindowsPlayer"
        : OperatingSystem.IsMacOS() ? "OSXPlayer"
        : OperatingSystem.IsLinux() ? "LinuxPlayer"
        : RuntimeInformation.OSDescription;

    /// <summary>Where the game keeps what it writes (logs, statement log, RAM state).</summary>
    public static string PersistentDataPath =>
        EngineHost.Current?.Folders.PersistentDataPath
        ?? _persistentDataPath
        ?? Environment.GetEnvironmentVariable("PELMORA_DATA_DIR")
        ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), ProductName);

    /// <summary>Files shipped beside the executable (the credentials file).</summary>
    public static string StreamingAssetsPath =>
        EngineHost.Current?.Folders.StreamingAssetsPath
        ?? _streamingAssetsPath
        ?? Environment.GetEnvironmentVariable("PELMORA_STREAMING_ASSETS")
        ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The user's documents folder.</summary>
    public static string DocumentsPath =>
        EngineHost.Current?.Folders.DocumentsPath
        ?? _documentsPath
        ?? Environment.GetEnvironmentVariable("PELMORA_DOCUMENTS_DIR")
        ?? Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>Overrides the folders; null leaves one as it is.</summary>
    public static void Configure(string? persistentDataPath = null, string? streamingAssetsPath = null,
        string? documentsPath = null)
    {
        _persistentDataPath = persistentDataPath ?? _persistentDataPath;
        _streamingAssetsPath = streamingAssetsPath ?? _streamingAssetsPath;
        _documentsPath = documentsPath ?? _documentsPath;
    }

    /// <summary>Forgets every override (tests).</summary>
    public static void ResetOverrides()
    {
        _persistentDataPath = null;
        _streamingAssetsPath = null;
        _documentsPath = null;
        _quitRequested = false;
    }

    /// <summary>Asks the current host to end the application after the current frame (without a host: the process flag).</summary>
    public static void Quit()
    {
        if (EngineHost.Current is { } host)
        {
            host.RequestQuit();
        }
        else
        {
            _quitRequested = true;
        }
    }

    /// <summary>Whether <see cref="Quit"/> was called for the current host (without a host: the process flag).</summary>
    public static bool IsQuitRequested => EngineHost.Current?.IsQuitRequested ?? _quitRequested;

    /// <summary>Clears the process-wide quit request.</summary>
    public static void ClearQuitRequest() => _quitRequested = false;
}
