namespace Engine.Hosting;

/// <summary>How a <see cref="HeadlessHost"/> is set up; see <see cref="EngineHostOptions"/> for the rest.</summary>
public sealed class HeadlessHostOptions : EngineHostOptions
{
    /// <summary>The game time of one <see cref="HeadlessHost.Step()"/>; 1/60 s by default.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    /// <summary>
    /// Creates fresh persistent-data, streaming-assets and documents folders under the temporary folder for this
    /// host (deleted on Dispose), for every folder that <see cref="EngineHostOptions.Folders"/> leaves unset.
    /// </summary>
    public bool UseTemporaryFolders { get; init; } = true;

    /// <summary>
    /// Advances the clock by each step's time when it is a <see cref="Timing.ManualClock"/>. When no clock is
    /// given, the headless host uses a manual clock, so local time moves with game time.
    /// </summary>
    public bool AdvanceManualClock { get; init; } = true;
}
