using System.Collections;
using System.Text.Json.Nodes;

namespace Xapi.Client;

/// <summary>Extension values keyed by IRI, in insertion order; an IRI stands at most once.</summary>
public sealed class Extensions : IEnumerable<KeyValuePair<XapiIri, JsonNode?>>
{
    private readonly List<KeyValuePair<XapiIri, JsonNode?>> _values = [];
    private readonly HashSet<XapiIri> _keys = [];

    /// <summary>An empty set of extensions.</summary>
    public Extensions()
    {
    }

    /// <summary>
    /// Reads the properties of <paramref name="json"/> in order, keying each value by its name parsed as an IRI.
    /// </summary>
    /// <exception cref="UriFormatException">A property name is no valid IRI.</exception>
    public Extensions(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        foreach (var (name, value) in json)
        {
            Add(new XapiIri(name), value?.DeepClone());
        }
    }

    /// <summary>The number of extensions.</summary>
    public int Count => _values.Count;

    /// <summary>Adds a value under an IRI that is not in the set yet.</summary>
    /// <exception cref="ArgumentException">The IRI is already in the set.</exception>
    public void Add(XapiIri key, JsonNode? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_keys.Add(key))
        {
            throw new ArgumentException($"The extension '{key}' is already in the set.", nameof(key));
        }

        _values.Add(new(key, value));
    }

    /// <inheritdoc/>
    public IEnumerator<KeyValuePair<XapiIri, JsonNode?>> GetEnumerator() => _values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
