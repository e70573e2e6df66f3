namespace Kestrova;

/// <summary>
/// An actor that stands for the other actors on its scene object. The member list is built when the scene starts
/// and again only on <see cref="UpdateMemberList"/>.
/// </summary>
[ComponentMenu("Kestrova / Actors / Actor Group")]
[RequireComponent(typeof(Actor))]
public class ActorGroup : Actor
{
    private Actor[] _members = [];

    public override bool IsGroupActor => true;

    public Actor[] GetMembers() => _members;

    /// <summary>Every actor component of the object whose class is not exactly ActorGroup, in component order.</summary>
    public void UpdateMemberList() =>
        _members = SceneObject.GetComponents<Actor>().Where(actor => actor.GetType() != typeof(ActorGroup)).ToArray();

    /// <summary>What a scene editor does when the group is added or reset: the group's own name and address.</summary>
    public void Reset()
    {
        actorName = "Group";
        actorEmail = KestrovaSettings.DefaultGroupEmail;
    }

    protected override void Start() => UpdateMemberList();
}
