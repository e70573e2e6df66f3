namespace Xapi.Registry;

/// <summary>A verb: what an actor did. Path "/" + context + "/verbs/" + key.</summary>
public sealed class xAPI_Verb(
    string? context,
    string? key,
    IEnumerable<KeyValuePair<string, string>>? names,
    IEnumerable<KeyValuePair<string, string>>? descriptions)
    : xAPI_Definition(context, key, names, descriptions)
{
    /// <inheritdoc/>
    public override string GetPath() => "/" + Context + "/verbs/" + Key;
}
