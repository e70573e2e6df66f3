namespace Xapi.Registry;

/// <summary>
/// The last identifier made for an entry's path under a base. It is replaced as a whole, so any thread may read
/// it while another makes a new one.
/// </summary>
internal sealed class IdentifierMemo
{
    private volatile Made? _last;

    public Made? Last
    {
        get => _last;
        set => _last = value;
    }

    /// <summary>A base and the identifier made under it.</summary>
    public sealed record Made(string Uri, string Id);
}
