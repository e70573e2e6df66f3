namespace Xapi.Registry;

/// <summary>Base of a vocabulary context: its segment and the lookup of its verbs and activities by key.</summary>
public abstract class xAPI_Context
{
    /// <summary>Sets the context segment.</summary>
    protected xAPI_Context(string name) => ContextName = name;

    /// <summary>The context segment.</summary>
    public string ContextName { get; }

    /// <summary>The context's verb set.</summary>
    protected abstract xAPI_Verbs VerbSet { get; }

    /// <summary>The context's activity set.</summary>
    protected abstract xAPI_Activities ActivitySet { get; }

    /// <summary>The verb keyed <paramref name="name"/> (exact comparison).</summary>
    /// <exception cref="KeyNotFoundException">The context has no such verb.</exception>
    public xAPI_Verb GetVerb(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return VerbSet.Find(name)
            ?? throw new KeyNotFoundException("The context " + ContextName + " has no verb " + name + ".");
    }

    /// <summary>The activity keyed <paramref name="name"/> (exact comparison).</summary>
    /// <exception cref="KeyNotFoundException">The context has no such activity.</exception>
    public xAPI_Activity GetActivity(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return ActivitySet.Find(name)
            ?? throw new KeyNotFoundException("The context " + ContextName + " has no activity " + name + ".");
    }
}
