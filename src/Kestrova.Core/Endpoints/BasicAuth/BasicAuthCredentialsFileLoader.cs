using Engine.Objects;
using Engine.Services;

namespace Kestrova;

/// <summary>
/// Reads the credentials file from the streaming-assets folder when its scene is created, before every other
/// tracking component (start order -1000), writes the credentials into its endpoint and starts that endpoint's
/// sending worker. Without the file the endpoint keeps the credentials it had and starts in its own enable step.
/// </summary>
[ComponentMenu("Kestrova / 6) Endpoints / Basic Auth Credentials File Loader")]
[RequireComponent(typeof(Endpoint))]
[StartOrder(-1000)]
public class BasicAuthCredentialsFileLoader : Component
{
    /// <summary>Name of file that is located in Assets folder (data path).</summary>
    public string filename = "credentials.json";

    /// <summary>The endpoint to fill; when none, the first one on this object.</summary>
    public BasicAuthEndpoint? targetEndpoint;

    protected override void Awake()
    {
        if (targetEndpoint is null || !targetEndpoint.IsAlive)
        {
            targetEndpoint = GetComponent<BasicAuthEndpoint>();
        }
        if (targetEndpoint is null)
        {
            Log.Error($"No endpoint with basic authentication on '{Name}' to receive '{filename}'.", this);
            return;
        }

        var path = Path.Combine(Application.StreamingAssetsPath, filename);
        if (!File.Exists(path))
        {
            Log.Error("Cannot find '" + filename + "' in path '" + path + "'.", this);
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read '{filename}': {exception.Message}", this);
            return;
        }

        var loaded = BasicAuthCredentialsFile.Parse(text, filename, out var error);
        if (loaded is null)
        {
            Log.Error(error!, this);
            return;
        }

        if (loaded.endpoint.Length > 0 && !IsAbsoluteHttpAddress(loaded.endpoint))
        {
            // The address is not echoed: a malformed one may carry a user name and password in it.
            Log.Error($"'{filename}' names an endpoint that is not an absolute http or https address; its credentials were not loaded.", this);
            return;
        }

        targetEndpoint.credentials = loaded;
        if (SendsPasswordUnencrypted(loaded.endpoint))
        {
            Log.Warning($"'{filename}' names a plain http address on another machine: the password travels unencrypted.", this);
        }
        targetEndpoint.StartSending();
        Log.Info("Loaded '" + filename + "' successfully.", this);
    }

    internal static bool IsAbsoluteHttpAddress(string address) =>
        Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    // Plain http to this machine is how tests and local stores run; anywhere else the password can be read on the way.
    internal static bool SendsPasswordUnencrypted(string address) =>
        Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback;
}
