namespace Xapi.Registry;

/// <summary>Base of the verb set of one vocabulary context.</summary>
public abstract class xAPI_Verbs : xAPI_DefinitionSet<xAPI_Verb>
{
    /// <summary>Sets the context segment.</summary>
    protected xAPI_Verbs(string name)
        : base(name)
    {
    }

    /// <summary>Makes one verb of this context with English and German texts, in that order.</summary>
    protected xAPI_Verb Verb(string key, string nameEn, string nameDe, string descriptionEn, string descriptionDe) =>
        Add(key, new xAPI_Verb(ContextName, key, Texts.Of(nameEn, nameDe), Texts.Of(descriptionEn, descriptionDe)));
}
