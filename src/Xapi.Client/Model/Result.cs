namespace Xapi.Client;

/// <summary>The result of a statement; absent parts are not written, extensions are written whenever set.</summary>
public sealed class Result
{
    public bool? Completion { get; set; }

    public bool? Success { get; set; }

    public string? Response { get; set; }

    public Score? Score { get; set; }

    public Extensions? Extensions { get; set; }
}
