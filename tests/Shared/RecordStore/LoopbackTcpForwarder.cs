using System.Net;
using System.Net.Sockets;

namespace Pelmora.Testing.RecordStore;

/// <summary>
/// Stands for a record store that is down: a port of 127.0.0.1 on which nothing listens until
/// <see cref="Start"/>, after which every connection is forwarded byte for byte to the real store.
/// </summary>
public sealed class LoopbackTcpForwarder : IDisposable
{
    private readonly int _targetPort;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _connections = [];
    private TcpListener? _listener;

    public LoopbackTcpForwarder(Uri target)
    {
        _targetPort = target.Port;
        Port = LoopbackHttpServer.FreePort();
    }

    public int Port { get; }

    /// <summary>Whether connections are taken (the store is "up").</summary>
    public bool IsUp => Volatile.Read(ref _listener) is not null;

    /// <summary>The store's address through the forwarder, with the path of the real one.</summary>
    public string Address(Uri target) => new UriBuilder(target) { Port = Port }.Uri.ToString();

    /// <summary>Starts taking connections on <see cref="Port"/>; a second call does nothing.</summary>
    public void Start()
    {
        lock (_connections)
        {
            if (_listener is not null)
            {
                return;
            }
            var listener = new TcpListener(IPAddress.Loopback, Port);
            listener.Start();
            Volatile.Write(ref _listener, listener);
            _ = Task.Run(() => AcceptAsync(listener));
        }
    }

    private async Task AcceptAsync(TcpListener listener)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => ForwardAsync(client));
        }
    }

    private async Task ForwardAsync(TcpClient client)
    {
        using var upstream = new TcpClient();
        lock (_connections)
        {
            _connections.Add(client);
            _connections.Add(upstream);
        }
        try
        {
            await upstream.ConnectAsync(IPAddress.Loopback, _targetPort, _stop.Token).ConfigureAwait(false);
            var toStore = client.GetStream().CopyToAsync(upstream.GetStream(), _stop.Token);
            var toClient = upstream.GetStream().CopyToAsync(client.GetStream(), _stop.Token);
            await Task.WhenAny(toStore, toClient).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        lock (_connections)
        {
            _listener?.Stop();
            foreach (var connection in _connections)
            {
                connection.Dispose();
            }
        }
        _stop.Dispose();
    }
}
