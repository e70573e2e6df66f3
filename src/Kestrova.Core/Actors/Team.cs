namespace Kestrova;

/// <summary>
/// A named team whose members are the actors that name it. The member list is built when the scene starts and
/// again only on <see cref="UpdateMemberList"/>, <see cref="AddMember"/> or <see cref="AddMembers"/>.
/// </summary>
[ComponentMenu("Kestrova / Actors / Team")]
public class Team : PipelineComponent
{
    public string teamName = "Team";

    public string teamEmail = KestrovaSettings.DefaultTeamEmail;

    private Actor[] _members = [];

    public Actor[] GetMembers() => _members;

    /// <summary>Every actor on an active object of the loaded scenes that names this team, by ascending object id.</summary>
    public void UpdateMemberList() =>
        _members = World.FindAll<Actor>(false)
            .Where(actor => ReferenceEquals(actor.team, this))
            .OrderBy(actor => actor.SceneObject.InstanceId)
            .ToArray();

    public void AddMember(Actor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.team = this;
        UpdateMemberList();
    }

    public void AddMembers(Actor[] actors)
    {
        ArgumentNullException.ThrowIfNull(actors);
        foreach (var actor in actors)
        {
            actor.team = this;
        }
        UpdateMemberList();
    }

    protected override void Start() => UpdateMemberList();
}
