using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

/// <summary>Registry entries made into validated identifiers under a base IRI.</summary>
internal static class Identifiers
{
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
        return XapiIri.TryCreate(text, out var iri)
            ? iri!
            : throw new StatementConversionException(
                $"The identifier of {entry.GetPath()} is not valid: {ProblemOf(text)}");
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
