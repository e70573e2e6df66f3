namespace Xapi.Client;

/// <summary>A verb: its IRI and its display names.</summary>
public sealed class Verb
{
    /// <summary>The verb's identifier.</summary>
    public required XapiIri Id { get; set; }

    /// <summary>Display names by language tag; not written when absent or empty.</summary>
    public LanguageMap? Display { get; set; }
}
