namespace Xapi.Client.RecordStore;

/// <summary>Checks on a record-store address that callers report before they send anything.</summary>
public static class RecordStoreAddress
{
    /// <summary>
    /// The statements resource of the store: the address followed by "statements", with a "/" between
    /// them when the address does not end with one. Null when the address is not an absolute http or https URI.
    /// </summary>
    public static Uri? StatementsUri(string? endpoint)
    {
        if (string.IsNullOrWhiteSpace(endpoint))
            return null;
        var text = endpoint.Trim();
        if (!text.EndsWith('/'))
            text += "/";
        if (!Uri.TryCreate(text + "statements", UriKind.Absolute, out var uri))
            return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    /// <summary>
    /// True when the address uses plain http to a host other than this machine, so that the password
    /// would travel unencrypted.
    /// </summary>
    public static bool SendsPasswordUnencrypted(string? endpoint)
    {
        var uri = StatementsUri(endpoint);
        return uri is not null && uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback;
    }
}
