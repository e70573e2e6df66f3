using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

/// <summary>Registry entries made into validated identifiers under a base IRI.</summary>
/// <remarks>
/// A statement names the same few identifiers again and again, and validating one parses it as a URI, so the
/// valid ones are kept by their text (up to <see cref="KeptLimit"/> of them; the vocabulary is far smaller).
/// </remarks>
internal static class Identifiers
{
    private const int KeptLimit = 4096;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, XapiIri> Valid = new(StringComparer.Ordinal);
    private static int _kept;

    /// <summary>The entry's identifier under <paramref name="baseIri"/>, validated but written exactly as made.</summary>
    /// <exception cref="StatementConversionException">The base is empty or the identifier is no valid IRI.</exception>
    public static XapiIri Of(xAPI_Definition entry, string baseIri)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (string.IsNullOrEmpty(baseIri))
        {
            throw new StatementConversionException($"No identifier can be made for {entry.GetPath()}: the base IRI is empty.");
        }

        var text = entry.CreateValidId(baseIri);
        if (Valid.TryGetValue(text, out var known))
        {
            return known;
        }
        if (!XapiIri.TryCreate(text, out var iri))
        {
            throw new StatementConversionException(
                $"The identifier of {entry.GetPath()} is not valid: {ProblemOf(text)}");
        }
        // The count of a concurrent dictionary takes all its locks: the number kept is counted here instead.
        if (Volatile.Read(ref _kept) < KeptLimit && Valid.TryAdd(text, iri!))
        {
            Interlocked.Increment(ref _kept);
        }
        return iri!;
    }

    private static string ProblemOf(string text)
    {
        try
        {
            _ = new XapiIri(text);
            return text;
        }
        catch (UriFormatException error)
        {
            return error.Message;
        }
    }
}
