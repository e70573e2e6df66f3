namespace Xapi.Client;

/// <summary>The context of a statement; absent parts are not written, extensions are written whenever set.</summary>
public sealed class Context
{
    public Agent? Instructor { get; set; }

    public Group? Team { get; set; }

    public string? Platform { get; set; }

    /// <summary>An RFC 5646 language tag such as "de-DE".</summary>
    public string? Language { get; set; }

    public Extensions? Extensions { get; set; }
}
