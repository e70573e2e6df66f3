namespace Kestrova;

/// <summary>
/// The address, user name and password of a server reached with basic authentication. A plain value that the
/// scene set-up and the credentials file fill by field name.
/// </summary>
public sealed class BasicAuthCredentials
{
    /// <summary>What the text form shows in place of the password; it tells nothing about it, not even its length.</summary>
    public const string PasswordMask = "********";

    /// <summary>The server's address.</summary>
    public string endpoint = string.Empty;

    /// <summary>The user name. Alternatively called key.</summary>
    public string username = string.Empty;

    /// <summary>The password. Alternatively called secret.</summary>
    public string password = string.Empty;

    public BasicAuthCredentials()
    {
    }

    public BasicAuthCredentials(string? endpoint, string? username, string? password)
    {
        this.endpoint = endpoint ?? string.Empty;
        this.username = username ?? string.Empty;
        this.password = password ?? string.Empty;
    }

    /// <summary>True when none of the three texts is empty (a missing text counts as empty).</summary>
    public bool IsValid => !string.IsNullOrEmpty(endpoint) && !string.IsNullOrEmpty(username) && !string.IsNullOrEmpty(password);

    /// <summary>The address and user name; the password is masked.</summary>
    public override string ToString() =>
        "[BasicAuthCredentials endpoint=" + endpoint + ", username=" + username + ", password=" + PasswordMask + "]";
}
