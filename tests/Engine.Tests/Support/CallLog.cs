namespace Engine.Tests.Support;

/// <summary>The callbacks recorded by the test components of one test, in the order they ran.</summary>
public sealed class CallLog
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>The entries of one callback kind ("Awake", "Update", ...) as the names of who recorded them.</summary>
    public IReadOnlyList<string> Of(string callback) =>
        _entries.Where(e => e.EndsWith("." + callback, StringComparison.Ordinal))
            .Select(e => e[..e.LastIndexOf('.')]).ToList();
}
