namespace Xapi.Client;

/// <summary>
/// An xAPI 1.0.3 statement. Its identifier, when set, is what makes sending it again safe: a store that already
/// holds a statement of that identifier does not store it twice. It carries no stored time.
/// </summary>
public sealed class Statement
{
    /// <summary>The version that every statement of this client carries.</summary>
    public const string CurrentVersion = "1.0.3";

    /// <summary>The statement's identifier; written first when set.</summary>
    public Guid? Id { get; set; }

    /// <summary>Who acted: an agent or a group.</summary>
    public required Agent Actor { get; set; }

    public required Verb Verb { get; set; }

    /// <summary>What was acted on.</summary>
    public required Activity Object { get; set; }

    public Result? Result { get; set; }

    public Context? Context { get; set; }

    /// <summary>When the experience happened, written with its own offset from UTC.</summary>
    public DateTimeOffset? Timestamp { get; set; }

    public Agent? Authority { get; set; }

    public string? Version { get; set; } = CurrentVersion;
}
