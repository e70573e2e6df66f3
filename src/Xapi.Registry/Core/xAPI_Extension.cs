namespace Xapi.Registry;

/// <summary>
/// An extension of the activity, context or result part of a statement.
/// Path "/" + context + "/extensions/" + extension type + "/" + key.
/// </summary>
public sealed class xAPI_Extension : xAPI_Definition
{
    /// <summary>Makes an extension entry; the type comes before the key.</summary>
    public xAPI_Extension(
        string? context,
        string? extensionType,
        string? key,
        IEnumerable<KeyValuePair<string, string>>? names,
        IEnumerable<KeyValuePair<string, string>>? descriptions)
        : base(context, key, names, descriptions)
    {
        this.extensionType = extensionType;
    }

    /// <summary>"activity", "context" or "result": the statement part whose extensions this entry belongs to.</summary>
    public string? extensionType { get; }

    /// <summary>Makes an extension entry whose read-only texts it shares with the other entries of the same key.</summary>
    internal xAPI_Extension(string? context, string? extensionType, string? key, SharedTexts texts)
        : base(context, key, texts)
    {
        this.extensionType = extensionType;
    }

    /// <inheritdoc/>
    public override string GetPath() => "/" + Context + "/extensions/" + extensionType + "/" + Key;
}
