namespace Xapi.Registry;

/// <summary>Base of the verb set of one vocabulary context.</summary>
public abstract class xAPI_Verbs
{
    private readonly Dictionary<string, xAPI_Verb> _byKey = new(StringComparer.Ordinal);

    /// <summary>Sets the context segment.</summary>
    protected xAPI_Verbs(string name) => ContextName = name;

    /// <summary>The context segment.</summary>
    public string ContextName { get; }

    /// <summary>The verb keyed <paramref name="key"/>, or null when the set has none.</summary>
    internal xAPI_Verb? Find(string key) => _byKey.GetValueOrDefault(key);

    /// <summary>Makes one verb of this context with English and German texts, in that order.</summary>
    protected xAPI_Verb Verb(string key, string nameEn, string nameDe, string descriptionEn, string descriptionDe)
    {
        var verb = new xAPI_Verb(ContextName, key, Texts.Of(nameEn, nameDe), Texts.Of(descriptionEn, descriptionDe));
        _byKey.Add(key, verb);
        return verb;
    }
}
