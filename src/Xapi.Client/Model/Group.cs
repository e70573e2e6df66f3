namespace Xapi.Client;

/// <summary>A group: an agent with a list of member agents.</summary>
public sealed class Group : Agent
{
    /// <summary>The members in order; "member" is not written when there are none.</summary>
    public List<Agent> Member { get; } = [];

    /// <inheritdoc/>
    public override string ObjectType => "Group";
}
