namespace Kestrova;

/// <summary>
/// Deployment settings that have no fixed value: the domains and hosts of the framework's default addresses.
/// They default to reserved example names and can be set by a deployment, either in code before the first scene
/// loads or through the environment variables named beside each setting.
/// </summary>
public static class KestrovaSettings
{
    /// <summary>Mail domain of the default actor, group, team and instructor addresses (KESTROVA_DEFAULT_MAIL_DOMAIN).</summary>
    public static string DefaultMailDomain { get; set; } = FromEnvironment("KESTROVA_DEFAULT_MAIL_DOMAIN", "example.org");

    /// <summary>Host of the default record-store address (KESTROVA_DEFAULT_RECORD_STORE_HOST).</summary>
    public static string DefaultRecordStoreHost { get; set; } =
        FromEnvironment("KESTROVA_DEFAULT_RECORD_STORE_HOST", "lrs.example.org");

    /// <summary>Host of the default base IRI of xAPI identifiers (KESTROVA_DEFAULT_VOCABULARY_HOST).</summary>
    public static string DefaultVocabularyHost { get; set; } =
        FromEnvironment("KESTROVA_DEFAULT_VOCABULARY_HOST", "vocabulary.example.org");

    /// <summary>Mail domain of the study pseudonyms' addresses (KESTROVA_MAIL_DOMAIN).</summary>
    public static string MailDomain { get; set; } = FromEnvironment("KESTROVA_MAIL_DOMAIN", "example.org");

    /// <summary>Name of the author that composers give as the authority of their statements (KESTROVA_AUTHOR_NAME).</summary>
    public static string ComposerAuthorName { get; set; } = FromEnvironment("KESTROVA_AUTHOR_NAME", "Example Author");

    /// <summary>E-mail address of the composers' author (KESTROVA_AUTHOR_EMAIL).</summary>
    public static string ComposerAuthorEmail { get; set; } = FromEnvironment("KESTROVA_AUTHOR_EMAIL", "author@example.org");

    /// <summary>The composers' author, made from <see cref="ComposerAuthorName"/> and <see cref="ComposerAuthorEmail"/>.</summary>
    public static Author ComposerAuthor => new(ComposerAuthorName, ComposerAuthorEmail);

    /// <summary>The default e-mail address of an actor.</summary>
    public static string DefaultActorEmail => "anonymous@" + DefaultMailDomain;

    /// <summary>The default e-mail address of an actor group.</summary>
    public static string DefaultGroupEmail => "group@" + DefaultMailDomain;

    /// <summary>The default e-mail address of a team.</summary>
    public static string DefaultTeamEmail => "team@" + DefaultMailDomain;

    /// <summary>The default e-mail address of an instructor.</summary>
    public static string DefaultInstructorEmail => "instructor@" + DefaultMailDomain;

    /// <summary>The default record-store address: HTTPS at <see cref="DefaultRecordStoreHost"/> with "/data/xAPI".</summary>
    public static string DefaultRecordStoreAddress => "https://" + DefaultRecordStoreHost + "/data/xAPI";

    private static string FromEnvironment(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
    }
}
