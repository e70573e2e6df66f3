namespace Xapi.Client;

/// <summary>
/// An identifier of the xAPI model: an absolute IRI with a scheme. Made only from valid text, and written exactly
/// as given: letter case and every other character are kept.
/// </summary>
public sealed class XapiIri : IEquatable<XapiIri>
{
    private readonly string _text;

    /// <summary>Validates <paramref name="text"/> as an absolute IRI.</summary>
    /// <exception cref="UriFormatException">The text is no absolute IRI with a scheme.</exception>
    public XapiIri(string text)
        : this(text, FindProblem(text ?? throw new ArgumentNullException(nameof(text))))
    {
    }

    private XapiIri(string text, string? problem)
    {
        if (problem is not null)
        {
            throw new UriFormatException($"'{text}' is not a valid IRI: {problem}.");
        }

        _text = text;
    }

    /// <summary>Makes an IRI, or answers false with no IRI when the text is not valid.</summary>
    public static bool TryCreate(string? text, out XapiIri? iri)
    {
        iri = text is not null && FindProblem(text) is null ? new XapiIri(text, problem: null) : null;
        return iri is not null;
    }

    /// <summary>The canonical text: the text as given.</summary>
    public override string ToString() => _text;

    /// <inheritdoc/>
    public bool Equals(XapiIri? other) => other is not null && string.Equals(_text, other._text, StringComparison.Ordinal);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => Equals(obj as XapiIri);

    /// <inheritdoc/>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_text);

    private static string? FindProblem(string text)
    {
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0)
        {
            return "it has no scheme";
        }

        if (!char.IsAsciiLetter(text[0]))
        {
            return "the scheme does not begin with a letter";
        }

        for (var i = 1; i < colon; i++)
        {
            var c = text[i];
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('+' or '-' or '.'))
            {
                return "the scheme holds a character that a scheme cannot hold";
            }
        }

        if (colon == text.Length - 1)
        {
            return "nothing follows the scheme";
        }

        for (var i = colon + 1; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c is '<' or '>' or '"' or '{' or '}' or '|' or '\\' or '^' or '`')
            {
                return $"the character U+{(int)c:X4} at position {i} is not allowed";
            }

            if (c == '%' && (i + 2 >= text.Length || !char.IsAsciiHexDigit(text[i + 1]) || !char.IsAsciiHexDigit(text[i + 2])))
            {
                return $"the '%' at position {i} starts no escape";
            }
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out _))
        {
            return "its authority or path is malformed";
        }

        return null;
    }
}
