namespace Xapi.Registry;

/// <summary>Base of the activity set of one vocabulary context.</summary>
public abstract class xAPI_Activities
{
    private readonly Dictionary<string, xAPI_Activity> _byKey = new(StringComparer.Ordinal);

    /// <summary>Sets the context segment.</summary>
    protected xAPI_Activities(string name) => ContextName = name;

    /// <summary>The context segment.</summary>
    public string ContextName { get; }

    /// <summary>The activity keyed <paramref name="key"/>, or null when the set has none.</summary>
    internal xAPI_Activity? Find(string key) => _byKey.GetValueOrDefault(key);

    /// <summary>Makes one activity of this context with English and German texts, in that order.</summary>
    protected xAPI_Activity Activity(string key, string nameEn, string nameDe, string descriptionEn, string descriptionDe)
    {
        var activity = new xAPI_Activity(ContextName, key, Texts.Of(nameEn, nameDe), Texts.Of(descriptionEn, descriptionDe));
        _byKey.Add(key, activity);
        return activity;
    }
}
