using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Pelmora.Testing.RecordStore;

namespace Kestrova.Faults.Tests.Support;

/// <summary>What the proxy does with one statement request.</summary>
public enum Fault
{
    /// <summary>Forwards it and answers what the store answered.</summary>
    Pass,

    /// <summary>Answers 500 without forwarding it.</summary>
    Answer500,

    /// <summary>Forwards it, so the store saves it, and then cuts the connection instead of answering.</summary>
    DropAfterSave,

    /// <summary>Forwards it and answers only after <see cref="FaultProxy.LateBy"/>.</summary>
    LateAfterSave,

    /// <summary>Takes the request and never answers.</summary>
    Silent,
}

/// <summary>
/// A small HTTP/1.1 proxy on 127.0.0.1 in front of the real test record store that injects faults into statement
/// requests: each POST gets the fault that <see cref="Faults"/> chooses for its number (counting from 0), and
/// <see cref="Down"/> closes the port and every connection so that connections are refused until <see cref="Up"/>.
/// It speaks plain sockets, so that a dropped answer really is a connection cut without a byte of answer.
/// </summary>
public sealed class FaultProxy : IDisposable
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(30) };

    private readonly Uri _store;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _lock = new();
    private readonly List<Guid> _postedIds = [];
    private readonly List<Socket> _connections = [];
    private TcpListener? _listener;
    private int _posts;

    public FaultProxy(Uri store)
    {
        _store = store;
        Port = LoopbackHttpServer.FreePort();
        Up();
    }

    public int Port { get; }

    /// <summary>The store's address through the proxy, with the path of the real one.</summary>
    public string Address => new UriBuilder(_store) { Port = Port }.Uri.ToString();

    /// <summary>Chooses the fault of the statement request with the given number.</summary>
    public Func<int, Fault> Faults { get; set; } = _ => Fault.Pass;

    /// <summary>How long a late answer waits after the store has answered.</summary>
    public TimeSpan LateBy { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The identifiers of every statement posted through the proxy, retries included, in order.</summary>
    public IReadOnlyList<Guid> PostedIds
    {
        get
        {
            lock (_lock)
            {
                return [.. _postedIds];
            }
        }
    }

    /// <summary>Starts taking connections; nothing happens when it already does.</summary>
    public void Up()
    {
        lock (_lock)
        {
            if (_listener is not null)
            {
                return;
            }
            var listener = new TcpListener(IPAddress.Loopback, Port);
            listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            listener.Start();
            _listener = listener;
            _ = Task.Run(() => AcceptAsync(listener));
        }
    }

    /// <summary>Closes the port and every open connection: the store is down.</summary>
    public void Down()
    {
        lock (_lock)
        {
            _listener?.Stop();
            _listener = null;
            foreach (var connection in _connections)
            {
                Cut(connection);
            }
            _connections.Clear();
        }
    }

    private async Task AcceptAsync(TcpListener listener)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
            {
                return;
            }
            lock (_lock)
            {
                _connections.Add(socket);
            }
            _ = Task.Run(() => ServeAsync(socket));
        }
    }

    /// <summary>Answers the requests of one kept-alive connection in turn.</summary>
    private async Task ServeAsync(Socket socket)
    {
        try
        {
            await using var stream = new NetworkStream(socket, ownsSocket: true);
            while (await ReadRequestAsync(stream).ConfigureAwait(false) is { } request)
            {
                if (!await AnswerAsync(socket, stream, request).ConfigureAwait(false))
                {
                    return;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or SocketException or ObjectDisposedException
            or OperationCanceledException or HttpRequestException or InvalidOperationException)
        {
            // The client went away (its time-out, a cut connection) or the proxy is stopping.
        }
        finally
        {
            lock (_lock)
            {
                _connections.Remove(socket);
            }
        }
    }

    /// <summary>Answers false when the connection was cut.</summary>
    private async Task<bool> AnswerAsync(Socket socket, Stream stream, Request request)
    {
        var fault = Fault.Pass;
        if (request.Method == "POST")
        {
            lock (_lock)
            {
                _postedIds.Add(IdOf(request.Body));
                fault = Faults(_posts++);
            }
        }
        switch (fault)
        {
            case Fault.Answer500:
                await WriteAnswerAsync(stream, 500, "Internal Server Error", null, []).ConfigureAwait(false);
                return true;
            case Fault.Silent:
                await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                return false;
        }
        using var answer = await ForwardAsync(request).ConfigureAwait(false);
        var answerBody = await answer.Content.ReadAsByteArrayAsync(_stop.Token).ConfigureAwait(false);
        if (fault == Fault.DropAfterSave)
        {
            Cut(socket);
            return false;
        }
        if (fault == Fault.LateAfterSave)
        {
            await Task.Delay(LateBy, _stop.Token).ConfigureAwait(false);
        }
        await WriteAnswerAsync(stream, (int)answer.StatusCode, answer.ReasonPhrase ?? "", answer.Content.Headers.ContentType?.ToString(), answerBody)
            .ConfigureAwait(false);
        return true;
    }

    private sealed record Request(string Method, string Target, Dictionary<string, string> Headers, byte[] Body);

    private static async Task<Request?> ReadRequestAsync(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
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
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length, System.Globalization.CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body).ConfigureAwait(false);
        return new Request(start[0], start[1], headers, body);
    }

    private static async Task WriteAnswerAsync(Stream stream, int status, string reason, string? contentType, byte[] body)
    {
        var head = new StringBuilder().Append(System.Globalization.CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {reason}\r\n");
        if (contentType is not null)
        {
            head.Append("Content-Type: ").Append(contentType).Append("\r\n");
        }
        head.Append(System.Globalization.CultureInfo.InvariantCulture, $"Content-Length: {body.Length}\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString())).ConfigureAwait(false);
        await stream.WriteAsync(body).ConfigureAwait(false);
        await stream.FlushAsync().ConfigureAwait(false);
    }

    private Task<HttpResponseMessage> ForwardAsync(Request request)
    {
        var forward = new HttpRequestMessage(new HttpMethod(request.Method), new Uri(_store, request.Target));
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
            if (request.Headers.TryGetValue("Content-Type", out var type))
            {
                forward.Content.Headers.TryAddWithoutValidation("Content-Type", type);
            }
        }
        return Http.SendAsync(forward, _stop.Token);
    }

    /// <summary>Ends the connection at once with a reset: the client gets not a byte more.</summary>
    private static void Cut(Socket socket)
    {
        try
        {
            socket.LingerState = new LingerOption(true, 0);
            socket.Close();
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
        }
    }

    private static Guid IdOf(byte[] statement)
    {
        try
        {
            using var document = JsonDocument.Parse(statement);
            return document.RootElement.TryGetProperty("id", out var id) ? id.GetGuid() : Guid.Empty;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            return Guid.Empty;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        Down();
        _stop.Dispose();
    }
}
