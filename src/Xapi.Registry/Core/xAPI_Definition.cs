using System.Collections.ObjectModel;
using System.Text;

namespace Xapi.Registry;

/// <summary>
/// One vocabulary entry: a verb, an activity or an extension of one vocabulary context.
/// Entries never change after construction, so any thread may read them without a lock.
/// </summary>
public abstract class xAPI_Definition
{
    private static readonly IReadOnlyDictionary<string, string> NoTexts =
        new ReadOnlyDictionary<string, string>(new OrderedDictionary<string, string>());

    /// <summary>Makes an entry; the maps are copied in their order, so the entry owns its texts.</summary>
    protected xAPI_Definition(
        string? context,
        string? key,
        IEnumerable<KeyValuePair<string, string>>? names,
        IEnumerable<KeyValuePair<string, string>>? descriptions)
    {
        Context = context;
        Key = key;
        Names = Copy(names);
        Descriptions = Copy(descriptions);
        Memo = new IdentifierMemo();
    }

    /// <summary>Makes an entry over text maps that are read-only already and are shared as they are.</summary>
    private protected xAPI_Definition(string? context, string? key, SharedTexts texts)
    {
        Context = context;
        Key = key;
        Names = texts.Names;
        Descriptions = texts.Descriptions;
        Memo = texts.Memo;
    }

    /// <summary>The context segment, such as "generic" or "pelmora".</summary>
    public string? Context { get; }

    /// <summary>The key, unique within the entry's context and kind.</summary>
    public string? Key { get; }

    /// <summary>Display names by language tag, in the order they were given ("en-US" first in the registry).</summary>
    public IReadOnlyDictionary<string, string> Names { get; }

    /// <summary>Descriptions by language tag, in the order they were given.</summary>
    public IReadOnlyDictionary<string, string> Descriptions { get; }

    /// <summary>The entry's path; it always begins with "/".</summary>
    public abstract string GetPath();

    /// <summary>
    /// The entry's identifier under <paramref name="uri"/>: the base without one trailing "/", then "/",
    /// then the path without its leading "/". The result is not validated here.
    /// </summary>
    /// <exception cref="IndexOutOfRangeException">The base is empty.</exception>
    public string CreateValidId(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (uri.Length == 0)
        {
            // An empty base has no last character to look at: the index error that reading it would give.
            throw new IndexOutOfRangeException("The base IRI is empty: no identifier can be made under it.");
        }

        if (Memo.Last is { } last && string.Equals(last.Uri, uri, StringComparison.Ordinal))
        {
            return last.Id;
        }

        var path = GetPath();
        var baseLength = uri[^1] == '/' ? uri.Length - 1 : uri.Length;
        var pathStart = path.Length > 0 && path[0] == '/' ? 1 : 0;
        var id = string.Concat(uri.AsSpan(0, baseLength), "/", path.AsSpan(pathStart));
        Memo.Last = new IdentifierMemo.Made(uri, id);
        return id;
    }

    /// <summary>
    /// The identifier made last, kept because a statement asks for the same ones again and again. Entries over
    /// shared texts (extensions made for each statement) share it, since their path is the same.
    /// </summary>
    private IdentifierMemo Memo { get; }

    /// <summary>
    /// True when <paramref name="keyPath"/> equals the path without its leading "/" and with every "/"
    /// replaced by <paramref name="pathSeperator"/>, compared character by character.
    /// </summary>
    public bool MatchesPath(string? keyPath, char pathSeperator = '.')
    {
        if (keyPath is null)
        {
            return false;
        }

        var candidate = GetPath();
        if (candidate.Length > 0)
        {
            candidate = candidate[1..];
        }

        return keyPath == candidate.Replace('/', pathSeperator);
    }

    /// <summary>The name under the exact tag <paramref name="language"/>.</summary>
    /// <exception cref="ArgumentException">The entry has no name for the tag. The errors of the text lookups carry
    /// no parameter name, so that their message is exactly the sentence that names the tag.</exception>
    public string GetName(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return Names.TryGetValue(language, out var name)
            ? name
            : throw new ArgumentException("There is no name for the language " + language + ".");
    }

    /// <summary>The description under the exact tag <paramref name="language"/>.</summary>
    /// <exception cref="ArgumentException">The entry has no description for the tag.</exception>
    public string GetDescription(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return Descriptions.TryGetValue(language, out var description)
            ? description
            : throw new ArgumentException("There is no description for the language " + language + ".");
    }

    /// <summary>Name and description under the tag; the error names whichever of the two is missing.</summary>
    public (string Name, string Description) GetNameDescription(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var hasName = Names.TryGetValue(language, out var name);
        var hasDescription = Descriptions.TryGetValue(language, out var description);
        if (hasName && hasDescription)
        {
            return (name!, description!);
        }

        var message = !hasName && !hasDescription
            ? "There is no name and no description for the language " + language + "."
            : !hasName
                ? "There is no name for the language " + language + "."
                : "There is no description for the language " + language + ".";
        throw new ArgumentException(message);
    }

    /// <summary>The tags of the names in order, then those of the descriptions not yet listed.</summary>
    public string[] GetLanguages()
    {
        var tags = new List<string>(Names.Keys);
        foreach (var tag in Descriptions.Keys)
        {
            if (!tags.Contains(tag))
            {
                tags.Add(tag);
            }
        }

        return [.. tags];
    }

    /// <summary>"[xAPI_Verb: name=[[en-US, …],[de-DE, …]], description=[…]]".</summary>
    public override string ToString()
    {
        var text = new StringBuilder("[").Append(GetType().Name).Append(": name=[");
        AppendPairs(text, Names);
        text.Append("], description=[");
        AppendPairs(text, Descriptions);
        return text.Append("]]").ToString();
    }

    private static void AppendPairs(StringBuilder text, IReadOnlyDictionary<string, string> map)
    {
        var first = true;
        foreach (var (tag, value) in map)
        {
            if (!first)
            {
                text.Append(',');
            }

            text.Append('[').Append(tag).Append(", ").Append(value).Append(']');
            first = false;
        }
    }

    internal static IReadOnlyDictionary<string, string> Copy(IEnumerable<KeyValuePair<string, string>>? pairs)
    {
        if (pairs is null)
        {
            return NoTexts;
        }

        var copy = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (tag, text) in pairs)
        {
            copy.Add(tag, text);
        }

        return new ReadOnlyDictionary<string, string>(copy);
    }
}
