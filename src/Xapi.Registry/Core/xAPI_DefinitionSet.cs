namespace Xapi.Registry;

/// <summary>
/// Base of the entries of one kind (verbs, activities) of one vocabulary context, found by key. Entries are added
/// while the set is constructed and never after, so any thread may look them up.
/// </summary>
public abstract class xAPI_DefinitionSet<TDefinition>
    where TDefinition : xAPI_Definition
{
    private readonly Dictionary<string, TDefinition> _byKey = new(StringComparer.Ordinal);

    /// <summary>Sets the context segment.</summary>
    protected xAPI_DefinitionSet(string name) => ContextName = name;

    /// <summary>The context segment.</summary>
    public string ContextName { get; }

    /// <summary>The entry keyed <paramref name="key"/>, or null when the set has none.</summary>
    internal TDefinition? Find(string key) => _byKey.GetValueOrDefault(key);

    /// <summary>Keeps the entry under its key and hands it back.</summary>
    /// <exception cref="ArgumentException">The set already has an entry with this key.</exception>
    private protected TDefinition Add(string key, TDefinition definition)
    {
        _byKey.Add(key, definition);
        return definition;
    }
}
