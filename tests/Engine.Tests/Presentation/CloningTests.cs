/*
 * Proves that objects instantiated from a template carry their own state. Each test configures a
 * component on a template, makes two clones, acts on the first and checks that the second is
 * untouched. A headless host must exist throughout, and the animator test needs a frame step
 * before its result shows.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Presentation.Animation;

namespace Engine.Tests.Presentation;

public class CloningTests
{
    [Fact]
    public void A_cloned_animator_moves_its_own_part_and_not_the_templates()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Package");
        var lid = new SceneObject("Lid", template.Transform);
        // The track is bound to the template's own lid, so a clone passes only if its track is
        // retargeted to its own child. A duration of 0 lets the move finish within the single step
        // below.
        template.AddComponent<Animator>().AddTrigger("Open", AnimationTrack.Move(lid.Transform, Vector3.UnitY, 0f));

        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        first.GetComponent<Animator>()!.SetTrigger("Open");
        host.Step();

        Assert.Equal(Vector3.UnitY, first.Transform.FindChild("Lid")!.LocalPosition);
        Assert.Equal(Vector3.Zero, second.Transform.FindChild("Lid")!.LocalPosition);
        Assert.Equal(Vector3.Zero, lid.Transform.LocalPosition);
        Assert.Empty(second.GetComponent<Animator>()!.Calls);
    }

    [Fact]
    public void Cloned_audio_sources_keep_the_settings_and_play_on_their_own()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Bit");
        var sound = template.AddComponent<AudioSource>();
        sound.Clip = ClipSynthesizer.Silence("Pop", 1f);
        sound.Volume = 0.3f;

        var first = SceneObject.Instantiate(template).GetComponent<AudioSource>()!;
        var second = SceneObject.Instantiate(template).GetComponent<AudioSource>()!;
        first.Play();

        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.Equal(0.3f, second.Volume);
        // The clip is shared by reference, whereas the volume and playing state belong to each
        // source.
        Assert.Same(sound.Clip, second.Clip);
    }
}
