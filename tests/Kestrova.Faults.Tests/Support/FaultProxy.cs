using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Pelmora.Testing.RecordStore;

namespace Kestrova.Faults.Tests.Support;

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
            while (await PlainHttp.ReadRequestAsync(stream).ConfigureAwait(false) is { } request)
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
    private async Task<bool> AnswerAsync(Socket socket, Stream stream, PlainHttp.Request request)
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
                await PlainHttp.WriteAnswerAsync(stream, 500, "Internal Server Error", null, []).ConfigureAwait(false);
                return true;
            case Fault.Silent:
                await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                return false;
        }
        using var answer = await PlainHttp.ForwardAsync(Http, _store, request, _stop.Token).ConfigureAwait(false);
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
        await PlainHttp.WriteAnswerAsync(stream, (int)answer.StatusCode, answer.ReasonPhrase ?? "", answer.Content.Headers.ContentType?.ToString(), answerBody)
            .ConfigureAwait(false);
        return true;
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
