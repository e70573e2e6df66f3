using System.Net;
using System.Net.Sockets;

namespace Pelmora.Testing.RecordStore;

/// <summary>
/// A small HTTP server on 127.0.0.1 for fault injection: each request is answered by the given
/// handler, which may also hold the answer back. Stops when disposed.
/// </summary>
/// <remarks>
/// A handler that writes a body sets <c>ContentLength64</c> first: otherwise the answer goes out in chunks, and a
/// write of no bytes ends it early, so that its real end reaches the next request on the kept-alive connection.
/// </remarks>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _respond;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackHttpServer(Func<HttpListenerContext, Task> respond)
    {
        _respond = respond;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}/xAPI/";

    /// <summary>The stop signal, for handlers that hold their answer back until the server goes.</summary>
    public CancellationToken Stopping => _stop.Token;

    /// <summary>A port of 127.0.0.1 on which nothing listens at the moment of the call.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                try
                {
                    await _respond(context).ConfigureAwait(false);
                    context.Response.Close();
                }
                catch (Exception) when (_stop.IsCancellationRequested)
                {
                }
                catch (HttpListenerException)
                {
                }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }
}
