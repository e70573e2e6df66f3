using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Xapi.Client.RecordStore;

/// <summary>
/// Saves statements in a Learning Record Store: one HTTP POST of the compact statement JSON to the
/// store's statements resource, with the xAPI version header and basic authentication.
/// </summary>
/// <remarks>
/// <para>The save blocks the calling thread until the store has answered or the time-out has passed;
/// the tracking calls it on an endpoint's sending worker. One client may be used from several threads
/// at once.</para>
/// <para>Only HTTP 200 counts as delivered. Redirects are not followed (a redirect is a failure, since
/// following one would hand the credentials to another address). Nothing here logs, and neither the
/// password nor the request headers ever appear in a result or in <see cref="ToString"/>.</para>
/// </remarks>
public sealed class RecordStoreClient
{
    /// <summary>The xAPI version that every request names.</summary>
    public const string XapiVersion = "1.0.3";

    /// <summary>How long one save may take before it counts as failed.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    // The most of a refusing answer's body that is kept as its error message.
    private const int MaxErrorBodyChars = 4096;

    // One connection pool for every client: the tracking makes a new client at every enabling of an
    // endpoint, and a stopped worker may still be sending with the old one, so none is ever disposed.
    private static readonly HttpClient SharedHttp = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        ConnectTimeout = DefaultTimeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Uri? _statementsUri;
    private readonly AuthenticationHeaderValue _authorization;
    private readonly TimeSpan _timeout;

    /// <summary>Creates a client for the store at <paramref name="endpoint"/>; it never throws.</summary>
    /// <param name="endpoint">The store's xAPI address, such as "https://store.example/data/xAPI".</param>
    /// <param name="username">The user name (key).</param>
    /// <param name="password">The password (secret).</param>
    /// <param name="timeout">How long one save may take; <see cref="DefaultTimeout"/> when null.</param>
    public RecordStoreClient(string? endpoint, string? username, string? password, TimeSpan? timeout = null)
    {
        Endpoint = endpoint ?? string.Empty;
        _statementsUri = RecordStoreAddress.StatementsUri(endpoint);
        var pair = Encoding.UTF8.GetBytes((username ?? string.Empty) + ":" + (password ?? string.Empty));
        _authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(pair));
        _timeout = timeout is { } t && t > TimeSpan.Zero ? t : DefaultTimeout;
    }

    /// <summary>The store address the client was made with.</summary>
    public string Endpoint { get; }

    /// <summary>The resource that statements are posted to, or null when the address is unusable.</summary>
    public Uri? StatementsUri => _statementsUri;

    /// <summary>Posts one statement, given as its compact JSON text, and waits for the store's answer.</summary>
    public SaveStatementResult SaveStatement(string statementJson)
    {
        ArgumentNullException.ThrowIfNull(statementJson);
        return Post(new StringContent(statementJson, new UTF8Encoding(false), "application/json"));
    }

    /// <summary>Posts one client statement in its compact JSON form and waits for the store's answer.</summary>
    /// <exception cref="ArgumentException">The statement cannot be written as JSON (it is never sent).</exception>
    public SaveStatementResult SaveStatement(Statement statement)
    {
        ArgumentNullException.ThrowIfNull(statement);
        return SaveStatementJson(StatementJson.SerializeToUtf8Bytes(statement));
    }

    /// <summary>
    /// Posts one statement given as its compact UTF-8 JSON bytes and waits for the store's answer, at most until
    /// the time-out has passed or <paramref name="cancellation"/> is cancelled.
    /// </summary>
    public SaveStatementResult SaveStatementJson(ReadOnlyMemory<byte> utf8Json, CancellationToken cancellation = default)
    {
        var content = new ReadOnlyMemoryContent(utf8Json);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        return Post(content, cancellation);
    }

    private SaveStatementResult Post(HttpContent content, CancellationToken cancellation = default)
    {
        using var body = content;
        if (_statementsUri is null)
            // The address is not echoed: a malformed one may carry a user name and password in it.
            return SaveStatementResult.Failed("Invalid record-store address: an absolute http or https address is needed.", null);

        using var request = new HttpRequestMessage(HttpMethod.Post, _statementsUri);
        request.Headers.Authorization = _authorization;
        request.Headers.Add("X-Experience-API-Version", XapiVersion);
        request.Content = body;

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(_timeout);
        try
        {
            using var response = SharedHttp.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            if (response.StatusCode == HttpStatusCode.OK)
                return SaveStatementResult.Delivered;
            return SaveStatementResult.Refused((int)response.StatusCode, DescribeRefusal(response, timeout.Token));
        }
        catch (OperationCanceledException error) when (cancellation.IsCancellationRequested)
        {
            return SaveStatementResult.Failed("The save was cancelled before the record store answered.", error);
        }
        catch (OperationCanceledException error) when (timeout.IsCancellationRequested)
        {
            return SaveStatementResult.Failed(
                string.Create(System.Globalization.CultureInfo.InvariantCulture, $"No answer from the record store within {_timeout.TotalSeconds:0.###} s."),
                new TimeoutException("The record store did not answer in time.", error));
        }
        catch (HttpRequestException error)
        {
            return SaveStatementResult.Failed(error.Message, error);
        }
        catch (IOException error)
        {
            return SaveStatementResult.Failed(error.Message, error);
        }
    }

    /// <summary>The statements resource without any user information, never the credentials.</summary>
    public override string ToString() =>
        "[RecordStoreClient endpoint=" + (_statementsUri is { } uri ? uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped) : "invalid") + "]";

    private static string DescribeRefusal(HttpResponseMessage response, CancellationToken token)
    {
        var status = (int)response.StatusCode;
        // The target of a redirect is not echoed: it is a header, and headers are never reported.
        if (status is >= 300 and < 400)
            return $"The record store answered {status}, a redirect; redirects are not followed.";
        string body;
        try
        {
            using var reader = new StreamReader(response.Content.ReadAsStream(token), Encoding.UTF8);
            var buffer = new char[MaxErrorBodyChars];
            var read = reader.ReadBlock(buffer, 0, buffer.Length);
            body = new string(buffer, 0, read);
        }
        catch (Exception error) when (error is IOException or HttpRequestException or OperationCanceledException)
        {
            body = string.Empty;
        }
        return body.Length > 0 ? body : $"The record store answered {status} {response.ReasonPhrase}.";
    }
}
