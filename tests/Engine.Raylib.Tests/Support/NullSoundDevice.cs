using System.Runtime.InteropServices;

namespace Engine.Raylib.Tests.Support;

/// <summary>
/// Points the sound library of this process at a device that accepts sound and discards it, so that the window's
/// device path runs on machines without a sound card (and the tests stay quiet on machines with one). The setting
/// must reach the native environment, which the managed one does not; changing that environment is not safe while
/// other threads read it, so it is done once, when the test assembly loads, before any test runs.
/// </summary>
internal static partial class NullSoundDevice
{
    private const string Config = "pcm.!default { type null }\nctl.!default { type hw card 0 }\n";

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Use()
    {
        var path = Path.Combine(Path.GetTempPath(), "pelmora-null-sound.conf");
        File.WriteAllText(path, Config);
        if (setenv("ALSA_CONFIG_PATH", path, 1) != 0)
        {
            throw new InvalidOperationException("The sound configuration could not be set for this process.");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
