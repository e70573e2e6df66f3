using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Pelmora.GameFlow.Music;

namespace Pelmora.SceneBuilders;

/// <summary>
/// The background music of a game scene: one looping source per theme under a "Background Music" object, the
/// fetch theme sounding from the scene's start and switching turned on.
/// </summary>
public static class BackgroundMusicBuilder
{
    /// <summary>The sources' volume: the themes stay under the game's alarms, chimes and clicks.</summary>
    public const float Volume = 0.35f;

    public static BackgroundMusicController Build(SceneObject? parent = null)
    {
        var music = SceneKit.Object("Background Music", Vector3.Zero, parent);
        var controller = music.AddComponent<BackgroundMusicController>();
        controller.fetchMusic = Theme(music, "Fetch Music", MusicThemes.Fetch(), playAtStart: true);
        controller.executeMusic = Theme(music, "Execute Music", MusicThemes.Execute(), playAtStart: false);
        controller.SwitchingActivated = true;
        return controller;
    }

    private static AudioSource Theme(SceneObject music, string name, AudioClip clip, bool playAtStart)
    {
        var source = SceneKit.Object(name, Vector3.Zero, music).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = Volume;
        source.PlayOnAwake = playAtStart;
        return source;
    }
}
