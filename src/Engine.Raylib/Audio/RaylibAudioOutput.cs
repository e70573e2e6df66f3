using Engine.Audio;
using Engine.Logging;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's voices through the sound device. The engine decides when a voice starts and ends; once a
/// frame <see cref="Sync"/> starts the voices that are new, restarts looping ones that ran out, follows volume
/// changes and stops the ones that are gone. Without a device everything stays silent and the timing is the same,
/// because the timing never came from the device.
/// </summary>
public sealed class RaylibAudioOutput : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clipSounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Sound> _voiceSounds = [];

    private RaylibAudioOutput(bool isAvailable) => IsAvailable = isAvailable;

    /// <summary>How many voices the device is playing now (after the last <see cref="Sync"/>).</summary>
    public int DeviceVoiceCount => _voiceSounds.Count;

    /// <summary>Whether a sound device was opened.</summary>
    public bool IsAvailable { get; }

    /// <summary>Opens the default sound device, or makes a silent output when there is none (or when asked).</summary>
    public static RaylibAudioOutput Open(bool silent = false)
    {
        if (silent)
        {
            return new RaylibAudioOutput(false);
        }

        // The sound library's and the window library's own lines about a missing device would say the same as
        // the one warning below, many times over.
        SoundLibraryMessages.Silence();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibApi.InitAudioDevice();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = RaylibApi.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Warning("No sound device could be opened; the game runs silently with the same timing.");
        }

        return new RaylibAudioOutput(ready);
    }

    /// <summary>Brings the device in line with the voices that sound now. Call once a frame on the window's thread.</summary>
    public void Sync(IEnumerable<AudioVoice> voices)
    {
        if (!IsAvailable)
        {
            return;
        }

        var alive = new HashSet<long>();
        foreach (var voice in voices)
        {
            alive.Add(voice.Id);
            if (!_voiceSounds.TryGetValue(voice.Id, out var sound))
            {
                if (voice.Clip.SampleCount == 0)
                {
                    continue;
                }

                sound = RaylibApi.LoadSoundAlias(SoundOf(voice.Clip));
                _voiceSounds[voice.Id] = sound;
                RaylibApi.SetSoundVolume(sound, voice.Volume);
                RaylibApi.PlaySound(sound);
                continue;
            }

            RaylibApi.SetSoundVolume(sound, voice.Volume);
            if (voice.Loops && !RaylibApi.IsSoundPlaying(sound))
            {
                RaylibApi.PlaySound(sound);
            }
        }

        foreach (var id in _voiceSounds.Keys.Where(id => !alive.Contains(id)).ToList())
        {
            var sound = _voiceSounds[id];
            RaylibApi.StopSound(sound);
            RaylibApi.UnloadSoundAlias(sound);
            _voiceSounds.Remove(id);
        }
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clipSounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples.ToArray();
        fixed (float* data = samples)
        {
            // The wave only borrows the samples: loading the sound copies them into the device's buffer.
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = RaylibApi.LoadSoundFromWave(wave);
        }

        _clipSounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (var sound in _voiceSounds.Values)
        {
            RaylibApi.StopSound(sound);
            RaylibApi.UnloadSoundAlias(sound);
        }

        foreach (var sound in _clipSounds.Values)
        {
            RaylibApi.UnloadSound(sound);
        }

        _voiceSounds.Clear();
        _clipSounds.Clear();
        RaylibApi.CloseAudioDevice();
    }
}
