namespace Xapi.Client;

/// <summary>An agent: a name and a mailbox ("mailto:" followed by the address).</summary>
public class Agent
{
    /// <summary>The agent's name; not written when absent.</summary>
    public string? Name { get; set; }

    /// <summary>The mailbox IRI, "mailto:" and the address.</summary>
    public string? Mbox { get; set; }

    /// <summary>"Agent" or "Group".</summary>
    public virtual string ObjectType => "Agent";
}
