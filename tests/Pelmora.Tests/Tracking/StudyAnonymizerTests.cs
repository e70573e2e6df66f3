/*
 * Runs the anonymizer in small scenes on a headless host and checks which actors receive its
 * pseudonym, and when. Host registers one scene per delegate under its index, and tests load them
 * in order to follow the anonymizer kept in the static Instance across scene changes. Scripted or
 * seeded random sources make the pseudonyms repeatable. Since Instance is static, tests read it
 * only after loading a scene that holds an anonymizer.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;
using Engine.Timing;
using Kestrova;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

public sealed class StudyAnonymizerTests
{
    /// <summary>
    /// The caller owns the host and disposes it; the position of a delegate is the number to pass
    /// to LoadScene.
    /// </summary>
    private static HeadlessHost Host(IRandomSource random, params Action[] scenes)
    {
        var registry = new SceneRegistry();
        for (var i = 0; i < scenes.Length; i++)
        {
            registry.Add(i, "Scene" + i, scenes[i]);
        }

        return new HeadlessHost(new HeadlessHostOptions { Registry = registry, Random = random });
    }

    private static Actor AddActor(string name, bool active = true)
    {
        var sceneObject = new SceneObject(name);
        var actor = sceneObject.AddComponent<Actor>();
        // Deactivated only after the component was added, but still while the scene is being
        // built.
        sceneObject.SetActive(active);
        return actor;
    }

    [Fact]
    public void The_first_anonymizer_draws_six_uniform_characters_before_it_writes_the_actors()
    {
        // Indexes into A to Z followed by 0 to 9: 0 is A, 25 is Z, 26 is 0, 35 is 9, 9 is J and 12
        // is M.
        var random = new RecordingRandom([0, 25, 26, 35, 9, 12]);
        Actor? actor = null;
        Actor? inactive = null;
        using var host = Host(random, () =>
        {
            new SceneObject("Anonymizer").AddComponent<StudyAnonymizer>();
            actor = AddActor("Learner");
            inactive = AddActor("Inactive", active: false);
        });

        host.LoadScene(0);

        Assert.Equal("AZ09JM", StudyAnonymizer.Instance!.Pseudonym);
        // Compares the full list, so a seventh draw or another bound would fail.
        Assert.Equal(Enumerable.Repeat(36, 6), random.Bounds);
        Assert.Equal("AZ09JM", actor!.actorName);
        Assert.Equal("AZ09JM@example.org", actor.actorEmail);
        Assert.Equal("Anonymous", inactive!.actorName);
        // Activating the actor later does not make up for the missed write, even after a frame.
        inactive.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal("Anonymous", inactive.actorName);
    }

    [Fact]
    public void Draw_0_to_35_map_in_order_onto_the_letters_and_digits()
    {
        using var host = Host(new ScriptedRandomSource(Enumerable.Range(0, 36)),
            () => new SceneObject("Anonymizer").AddComponent<StudyAnonymizer>());
        host.LoadScene(0);
        var anonymizer = StudyAnonymizer.Instance!;
        var drawn = anonymizer.Pseudonym;

        // Loading drew the first six values; five renewals of six draws use up the other 30, so
        // each value from 0 to 35 appears once.
        for (var i = 0; i < 5; i++)
        {
            anonymizer.GenerateNewPseudonym();
            drawn += anonymizer.Pseudonym;
        }

        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789", drawn);
    }

    [Fact]
    public void The_kept_pseudonym_reaches_the_actors_of_later_scenes_and_later_anonymizers_remove_themselves()
    {
        StudyAnonymizer? second = null;
        StudyAnonymizer? third = null;
        Actor? laterActor = null;
        using var host = Host(new SeededRandomSource(3),
            () => new SceneObject("Anonymizer").AddComponent<StudyAnonymizer>(),
            () =>
            {
                second = new SceneObject("Anonymizer B").AddComponent<StudyAnonymizer>();
                third = new SceneObject("Anonymizer C").AddComponent<StudyAnonymizer>();
                laterActor = AddActor("Learner");
            });
        host.LoadScene(0);
        var kept = StudyAnonymizer.Instance!;
        var pseudonym = kept.Pseudonym;
        // A marker set on the kept instance, read again after the scene change.
        kept.GameVersion = 3;

        host.LoadScene(1);
        // A frame passes before the later anonymizers are checked for removal.
        host.Step();

        Assert.Same(kept, StudyAnonymizer.Instance);
        Assert.True(kept.IsAlive);
        Assert.False(second!.IsAlive);
        Assert.False(third!.IsAlive);
        Assert.Equal(pseudonym, laterActor!.actorName);
        Assert.Equal(3, kept.GameVersion);
    }

    /// <summary>
    /// The write depends on the loaded scene holding an anonymizer of its own; having created a
    /// pseudonym in an earlier scene is not enough.
    /// </summary>
    [Fact]
    public void A_scene_without_an_anonymizer_leaves_its_actors_as_set()
    {
        Actor? actor = null;
        using var host = Host(new SeededRandomSource(1),
            () => new SceneObject("Anonymizer").AddComponent<StudyAnonymizer>(),
            () => actor = AddActor("Learner"));
        host.LoadScene(0);
        host.LoadScene(1);

        Assert.Equal("Anonymous", actor!.actorName);
    }

    [Fact]
    public void A_new_pseudonym_reaches_only_actors_of_scenes_loaded_afterwards()
    {
        var actors = new List<Actor>();
        using var host = Host(new SeededRandomSource(5),
            () =>
            {
                new SceneObject("Anonymizer").AddComponent<StudyAnonymizer>();
                actors.Add(AddActor("Learner 0"));
            },
            () =>
            {
                new SceneObject("Anonymizer").AddComponent<StudyAnonymizer>();
                actors.Add(AddActor("Learner 1"));
            });
        host.LoadScene(0);
        var old = StudyAnonymizer.Instance!.Pseudonym;

        StudyAnonymizer.Instance.GenerateNewPseudonym();
        // Renewing changes the pseudonym alone; an actor already named keeps the old one.
        Assert.Equal(old, actors[0].actorName);
        host.LoadScene(1);

        Assert.Equal(StudyAnonymizer.Instance.Pseudonym, actors[1].actorName);
        Assert.NotEqual(old, actors[1].actorName);
    }

    /// <summary>
    /// With frames of 0.1 s, the calls at 0 and 0.2 s fall due at 0.5 and 0.7 s. The checks at 0.4,
    /// 0.6 and 0.8 s lie between those times, clear of rounding at the exact moment. A change by
    /// 0.6 s shows that the second call does not postpone the first.
    /// </summary>
    [Fact]
    public void CreateNewPseudonym_renews_half_a_second_after_each_call()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new SceneRegistry().Add(0, "Scene0", () => new SceneObject("A").AddComponent<StudyAnonymizer>()),
            Random = new SeededRandomSource(11),
            FrameDelta = 0.1f,
        });
        host.LoadScene(0);
        var anonymizer = StudyAnonymizer.Instance!;
        var original = anonymizer.Pseudonym;

        anonymizer.CreateNewPseudonym();
        host.Step(2);
        anonymizer.CreateNewPseudonym();
        host.Step(2);
        Assert.Equal(original, anonymizer.Pseudonym);

        host.Step(2);
        var first = anonymizer.Pseudonym;
        Assert.NotEqual(original, first);

        host.Step(2);
        Assert.NotEqual(first, anonymizer.Pseudonym);
    }

    /// <summary>
    /// Replays the given draws in a circle and records each requested bound. It does not apply the
    /// bound, so the draws must already lie in range, and the array must not be empty because its
    /// length is the divisor.
    /// </summary>
    private sealed class RecordingRandom(int[] draws) : IRandomSource
    {
        private int _next;

        public List<int> Bounds { get; } = [];

        public int Next(int maxExclusive)
        {
            Bounds.Add(maxExclusive);
            return draws[_next++ % draws.Length];
        }

        public double NextDouble() => 0;
    }
}
