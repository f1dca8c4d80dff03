/*
 * Holds connections open without a reply, so that a test can see how a client behaves while it
 * waits. Start opens the port and sets off AcceptAsync, which keeps each socket in the accepted
 * list. Dispose ends that loop and closes the sockets.
 */
using System.Net;
using System.Net.Sockets;

namespace Pellora.App.Tests.Core;

/// <summary>A loopback port that accepts connections and never answers them.</summary>
internal sealed class SilentListener : IDisposable
{
    private readonly TcpListener listener;
    private readonly List<Socket> accepted = [];
    private readonly CancellationTokenSource stop = new();
    private bool disposed;

    private SilentListener(int port)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // The task isn't awaited, so the loop itself must catch the exceptions that stopping
        // causes.
        _ = AcceptAsync();
    }

    public static SilentListener Start(int port) => new(port);

    public void Dispose()
    {
        // A second call must return here, because Cancel throws on a disposed token source.
        if (disposed)
        {
            return;
        }

        disposed = true;
        stop.Cancel();
        listener.Stop();
        // The accept loop adds to this list from another thread, so both sides take the lock.
        lock (accepted)
        {
            foreach (var socket in accepted)
            {
                socket.Dispose();
            }
        }

        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var socket = await listener.AcceptSocketAsync(stop.Token);
                lock (accepted)
                {
                    accepted.Add(socket);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }
}
