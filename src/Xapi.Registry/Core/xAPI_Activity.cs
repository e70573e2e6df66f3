namespace Xapi.Registry;

/// <summary>An activity: what a verb was done to. Path "/" + context + "/activities/" + key.</summary>
public sealed class xAPI_Activity(
    string? context,
    string? key,
    IEnumerable<KeyValuePair<string, string>>? names,
    IEnumerable<KeyValuePair<string, string>>? descriptions)
    : xAPI_Definition(context, key, names, descriptions)
{
    /// <inheritdoc/>
    public override string GetPath() => "/" + Context + "/activities/" + Key;
}
