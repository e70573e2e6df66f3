/*
 * Reads a request from a raw stream, sends it on through HttpClient and writes an answer back as
 * bytes. The proxy reads in a loop on one connection, so each read has to stop exactly where its
 * request ends, and each answer has to state its length. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Kestrova.Faults.Tests.Support;

/// <summary>
/// Just enough HTTP/1.1 for the fault proxy: requests with a Content-Length body (what the record-store client
/// sends) and answers with one.
/// </summary>
internal static class PlainHttp
{
    /// <summary>One request: method, target (path and query), headers and body.</summary>
    public sealed record Request(string Method, string Target, Dictionary<string, string> Headers, byte[] Body);

    /// <summary>The next request of a kept-alive connection, or null when the client closed it.</summary>
    public static async Task<Request?> ReadRequestAsync(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Single-byte reads take nothing past the blank line, so the body stays in the stream. The
        // count is tested first because head[^4] needs four bytes.
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            if (await stream.ReadAsync(one).ConfigureAwait(false) == 0)
            {
                return null;
            }
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length the body is empty and the read below takes nothing; a stream
        // ending inside the body throws EndOfStreamException.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length, CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body).ConfigureAwait(false);
        return new Request(start[0], start[1], headers, body);
    }

    public static async Task WriteAnswerAsync(Stream stream, int status, string reason, string? contentType, byte[] body)
    {
        var head = new StringBuilder().Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {reason}\r\n");
        if (contentType is not null)
        {
            head.Append("Content-Type: ").Append(contentType).Append("\r\n");
        }
        // Counts bytes, and is written as 0 for an empty body, so the client need not wait for the
        // connection to close.
        head.Append(CultureInfo.InvariantCulture, $"Content-Length: {body.Length}\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString())).ConfigureAwait(false);
        await stream.WriteAsync(body).ConfigureAwait(false);
        await stream.FlushAsync().ConfigureAwait(false);
    }

    /// <summary>Sends the request on to the store with its authorisation, version and content type.</summary>
    public static Task<HttpResponseMessage> ForwardAsync(HttpClient http, Uri store, Request request, CancellationToken cancellation)
    {
        var forward = new HttpRequestMessage(new HttpMethod(request.Method), new Uri(store, request.Target));
        foreach (var name in new[] { "Authorization", "X-Experience-API-Version" })
        {
            if (request.Headers.TryGetValue(name, out var value))
            {
                forward.Headers.TryAddWithoutValidation(name, value);
            }
        }
        if (request.Body.Length > 0)
        {
            forward.Content = new ByteArrayContent(request.Body);
            // HttpClient holds Content-Type on the content, not the request, so the content must
            // exist first.
            if (request.Headers.TryGetValue("Content-Type", out var type))
            {
                forward.Content.Headers.TryAddWithoutValidation("Content-Type", type);
            }
        }
        return http.SendAsync(forward, cancellation);
    }
}
