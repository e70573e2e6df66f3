namespace Kestrova;

/// <summary>
/// An endpoint that delivers to a server with basic authentication. It refuses to send while its credentials
/// are incomplete: the worker's pass then answers InvalidCredentials without taking a statement, so every
/// statement stays queued until a later StartSending finds complete credentials.
/// </summary>
public abstract class BasicAuthEndpoint : Endpoint
{
    private volatile BasicAuthCredentials _credentials =
        new(KestrovaSettings.DefaultRecordStoreAddress, string.Empty, string.Empty);

    /// <summary>
    /// The server's address, user name and password. Written on the main thread and read by the sending worker on
    /// every pass, so the three fields are replaced together by assigning a new value.
    /// </summary>
    public BasicAuthCredentials credentials
    {
        get => _credentials;
        set => _credentials = value ?? new BasicAuthCredentials();
    }

    /// <summary>Answers InvalidCredentials while the credentials are incomplete; otherwise what the base does.</summary>
    protected override TransferCode HandleQueue() =>
        credentials.IsValid ? base.HandleQueue() : TransferCode.InvalidCredentials;
}
