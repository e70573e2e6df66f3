using System.Collections;

namespace Xapi.Client;

/// <summary>Texts by language tag, in insertion order; a tag stands at most once.</summary>
public sealed class LanguageMap : IEnumerable<KeyValuePair<string, string>>
{
    private readonly OrderedDictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>An empty map.</summary>
    public LanguageMap()
    {
    }

    /// <summary>A map holding the pairs in their order.</summary>
    public LanguageMap(IEnumerable<KeyValuePair<string, string>> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var (tag, text) in texts)
        {
            Add(tag, text);
        }
    }

    /// <summary>The number of tags.</summary>
    public int Count => _texts.Count;

    /// <summary>The text under a tag.</summary>
    public string this[string tag] => _texts[tag];

    /// <summary>Adds a text under a tag that the map does not hold yet.</summary>
    /// <exception cref="ArgumentException">The tag is already in the map.</exception>
    public void Add(string tag, string text)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(text);
        if (!_texts.TryAdd(tag, text))
        {
            throw new ArgumentException($"The language map already holds the tag '{tag}'.", nameof(tag));
        }
    }

    /// <inheritdoc/>
    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _texts.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
