namespace Xapi.Registry;

/// <summary>Base of the activity set of one vocabulary context.</summary>
public abstract class xAPI_Activities : xAPI_DefinitionSet<xAPI_Activity>
{
    /// <summary>Sets the context segment.</summary>
    protected xAPI_Activities(string name)
        : base(name)
    {
    }

    /// <summary>Makes one activity of this context with English and German texts, in that order.</summary>
    protected xAPI_Activity Activity(string key, string nameEn, string nameDe, string descriptionEn, string descriptionDe) =>
        Add(key, new xAPI_Activity(ContextName, key, Texts.Of(nameEn, nameDe), Texts.Of(descriptionEn, descriptionDe)));
}
