using System.Collections;
using System.Text;

namespace Xapi.Registry;

/// <summary>
/// An ordered list of (extension, value) pairs. Repeats are allowed and keep their positions; values are held
/// unchanged. Lists are filled on the main thread while a statement is composed and only read afterwards.
/// </summary>
public class xAPI_Extensions : IReadOnlyList<KeyValuePair<xAPI_Extension, object?>>
{
    private readonly List<KeyValuePair<xAPI_Extension, object?>> _pairs = [];

    /// <summary>An empty list of the given type and context.</summary>
    public xAPI_Extensions(string? extensionType, string? context)
    {
        ExtensionType = extensionType;
        Context = context;
    }

    /// <summary>An empty untyped list.</summary>
    public xAPI_Extensions()
    {
    }

    /// <summary>An untyped list holding the pairs of the given lists, in argument order.</summary>
    public xAPI_Extensions(params xAPI_Extensions[] extensions)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        Add(extensions);
    }

    /// <summary>The context segment of the entries that this list's builder makes; absent when untyped.</summary>
    public string? Context { get; }

    /// <summary>"activity", "context" or "result"; absent when untyped.</summary>
    public string? ExtensionType { get; }

    /// <summary>The number of pairs.</summary>
    public int Count => _pairs.Count;

    /// <summary>The pair at <paramref name="index"/>.</summary>
    public KeyValuePair<xAPI_Extension, object?> this[int index] => _pairs[index];

    /// <summary>Appends (key, value); an absent key changes nothing.</summary>
    public xAPI_Extensions Add(xAPI_Extension? key, object? value)
    {
        if (key is not null)
        {
            _pairs.Add(new(key, value));
        }

        return this;
    }

    /// <summary>Appends the pairs of another list in its order.</summary>
    /// <exception cref="InvalidOperationException">A non-empty list is appended to itself; the list is unchanged.</exception>
    public xAPI_Extensions Add(xAPI_Extensions extensions)
    {
        ArgumentNullException.ThrowIfNull(extensions);

        // Reading a list while it grows is refused up front, so that the failed call leaves no extra pair behind.
        if (ReferenceEquals(extensions, this) && _pairs.Count > 0)
        {
            throw new InvalidOperationException("An extension list cannot be appended to itself.");
        }

        foreach (var (key, value) in extensions._pairs)
        {
            Add(key, value);
        }

        return this;
    }

    /// <summary>Appends the lists in argument order; an absent list raises after the ones before it.</summary>
    public xAPI_Extensions Add(params xAPI_Extensions[] extensions)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        foreach (var list in extensions)
        {
            Add(list);
        }

        return this;
    }

    /// <summary>A new untyped list: this list's pairs, then those of <paramref name="withExtensions"/>.</summary>
    public xAPI_Extensions Combine(xAPI_Extensions withExtensions) => Combine(this, withExtensions);

    /// <summary>A new untyped list: the pairs of <paramref name="a"/>, then those of <paramref name="b"/>.</summary>
    public static xAPI_Extensions Combine(xAPI_Extensions a, xAPI_Extensions b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return new xAPI_Extensions().Add(a).Add(b);
    }

    /// <summary>Removes the first pair whose extension matches the path.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No pair matches.</exception>
    public xAPI_Extensions Remove(string path, char pathSeparator = '.') =>
        RemoveAt(_pairs.FindIndex(pair => pair.Key.MatchesPath(path, pathSeparator)), nameof(path), path);

    /// <summary>Removes the first pair whose extension has the key, whatever its context and type.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No pair has the key.</exception>
    public xAPI_Extensions RemoveByKey(string key) =>
        RemoveAt(_pairs.FindIndex(pair => pair.Key.Key == key), nameof(key), key);

    /// <summary>Removes every pair.</summary>
    public xAPI_Extensions Clear()
    {
        _pairs.Clear();
        return this;
    }

    /// <summary>True when some pair's extension matches the path.</summary>
    public bool ContainsPath(string path, char pathSeperator = '.') =>
        _pairs.Exists(pair => pair.Key.MatchesPath(path, pathSeperator));

    /// <summary>True when some pair's extension has the key, whatever its context and type.</summary>
    public bool ContainsKey(string key) => _pairs.Exists(pair => pair.Key.Key == key);

    /// <summary>True when some pair has the key and holds the very same value object (identity, not equality).</summary>
    public bool Match(string key, object? value) =>
        _pairs.Exists(pair => pair.Key.Key == key && ReferenceEquals(pair.Value, value));

    /// <summary>An untyped list sharing the same entries and values, in the same order.</summary>
    public xAPI_Extensions Clone() => new xAPI_Extensions().Add(this);

    /// <inheritdoc/>
    public IEnumerator<KeyValuePair<xAPI_Extension, object?>> GetEnumerator() => _pairs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>"[activityExtension items=[{"key":"value",…}]]"; nothing is escaped.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("[").Append(ExtensionType).Append("Extension items=[{");
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            var (key, value) = _pairs[i];
            text.Append('"').Append(key.Key).Append("\":\"").Append(ExtensionValueText.Format(value)).Append('"');
        }

        return text.Append("}]]").ToString();
    }

    /// <summary>
    /// Appends a new entry of this list's context and type; the generated builders call it once per operation.
    /// </summary>
    /// <remarks>
    /// Every call makes its own entry, but entries of the same key share their read-only texts, so that building
    /// a statement's extensions does not copy the same names and descriptions again for every statement.
    /// </remarks>
    protected void Append(string key, string nameEn, string nameDe, string descriptionEn, string descriptionDe, object? value) =>
        Add(new xAPI_Extension(Context, ExtensionType, key,
            SharedTexts.For(Context, ExtensionType, key, nameEn, nameDe, descriptionEn, descriptionDe)), value);

    private xAPI_Extensions RemoveAt(int index, string parameter, string value)
    {
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(parameter, value, "No extension in the list matches.");
        }

        _pairs.RemoveAt(index);
        return this;
    }
}
