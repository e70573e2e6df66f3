namespace Kestrova;

/// <summary>The tracked person of a scene; a pipeline takes the actor on its own object for everything it tracks.</summary>
[ComponentMenu("Kestrova / Actors / Actor")]
public class Actor : PipelineComponent
{
    /// <summary>The team the actor belongs to, or null.</summary>
    public Team? team;

    public string actorName = "Anonymous";

    public string actorEmail = KestrovaSettings.DefaultActorEmail;

    /// <summary>True when <see cref="team"/> names a team that still exists.</summary>
    public bool HasTeam => team is not null && team.IsAlive;

    /// <summary>Whether the actor stands for a group of actors.</summary>
    public virtual bool IsGroupActor => false;
}
