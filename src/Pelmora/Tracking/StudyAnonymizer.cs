using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Timing;
using Kestrova;

using Pelmora.Common;

namespace Pelmora.Tracking;

/// <summary>
/// Holds the learner's current pseudonym and writes it into every tracking actor of each scene as the scene is
/// set up. The first one ever set up is kept across scene loads; every later one only writes the kept
/// pseudonym into its own scene's actors and removes its object. Also carries the level chosen in the menu
/// (<see cref="GameVersion"/>) to the cut scene and the game scene. Nothing is stored between runs.
/// </summary>
public class StudyAnonymizer : Component
{
    /// <summary>The characters a pseudonym is drawn from, in draw order: A to Z, then 0 to 9.</summary>
    public const string PseudonymAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    public const int PseudonymLength = 6;

    /// <summary>Seconds that <see cref="CreateNewPseudonym"/> waits before it renews the pseudonym.</summary>
    public const float RegenerationDelay = 0.5f;

    /// <summary>The single kept instance while it is alive; empty until the first component is set up.</summary>
    public static StudyAnonymizer? Instance => SingleInstance<StudyAnonymizer>.Live;

    /// <summary>Six characters of <see cref="PseudonymAlphabet"/>.</summary>
    public string Pseudonym = "";

    /// <summary>The menu option of the level being played (1 to 4), also the build index of its scene.</summary>
    public int GameVersion;

    /// <summary>The domain of the pseudonyms' e-mail addresses; a setting, reserved for examples by default.</summary>
    public string MailDomain = KestrovaSettings.MailDomain;

    protected override void Awake()
    {
        if (Instance is null)
        {
            SingleInstance<StudyAnonymizer>.Set(this);
            GenerateNewPseudonym();
            SceneObject.KeepAcrossLoads(SceneObject);
        }
        else if (!ReferenceEquals(Instance, this))
        {
            SceneObject.Destroy(SceneObject);
        }

        Instance!.OverrideLoadedActors();
    }

    protected override void OnDestroy()
    {
        SingleInstance<StudyAnonymizer>.ClearIf(this);
    }

    /// <summary>
    /// The draws behind every pseudonym: the run's one random source, shared by all instances (the host's, which
    /// tests replace through its options). Each character is one uniform draw of 0 to 35.
    /// </summary>
    private IRandomSource random => Host.Random;

    /// <summary>Replaces the pseudonym. Actors already written keep what they were given.</summary>
    public void GenerateNewPseudonym()
    {
        Span<char> characters = stackalloc char[PseudonymLength];
        for (var i = 0; i < PseudonymLength; i++)
        {
            characters[i] = PseudonymAlphabet[random.Next(PseudonymAlphabet.Length)];
        }

        Pseudonym = new string(characters);
    }

    /// <summary>Writes the pseudonym and its address into every actor on an active object of the loaded scenes.</summary>
    public void OverrideLoadedActors()
    {
        foreach (var actor in World.FindAll<Actor>(includeInactive: false))
        {
            actor.actorName = Pseudonym;
            actor.actorEmail = Pseudonym + "@" + MailDomain;
        }
    }

    /// <summary>Renews the pseudonym 0.5 s from now; a scene may bind it to a control.</summary>
    public void CreateNewPseudonym() => StartRoutine(DelayedRegenerationOfPseudonym());

    private IEnumerator DelayedRegenerationOfPseudonym()
    {
        yield return Wait.Seconds(RegenerationDelay);
        GenerateNewPseudonym();
    }
}
