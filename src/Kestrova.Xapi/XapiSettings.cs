namespace Kestrova;

/// <summary>The xAPI layer's defaults that derive from the deployment settings in <see cref="KestrovaSettings"/>.</summary>
public static class XapiSettings
{
    /// <summary>The default base IRI of identifiers: HTTPS at the vocabulary host with "/definitions/".</summary>
    public static string DefaultStatementIdUri => "https://" + KestrovaSettings.DefaultVocabularyHost + "/definitions/";
}
