using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Turnzone.Tests;

/// <summary>
/// A bare TCP server on 127.0.0.1 that answers every request with the same scripted bytes, written in pieces
/// with a pause between them, and then hangs up: for answers a proper HTTP server would not give (cut short,
/// trickled, chunked without end). It stops when disposed.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly IReadOnlyList<byte[]> _pieces;
    private readonly TimeSpan _pause;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _loop;
    private int _requests;

    public RawHttpServer(IReadOnlyList<byte[]> pieces, TimeSpan pause = default)
    {
        _pieces = pieces;
        _pause = pause;
        _listener.Start();
        _loop = new Thread(Accept) { IsBackground = true, Name = "RawHttpServer" };
        _loop.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Headers that promise the whole body, then only its first <paramref name="keep"/> bytes.</summary>
    public static byte[][] Truncated(string contentType, string body, int keep)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        return new[] { Head(contentType, bytes.Length), bytes[..keep] };
    }

    /// <summary>A chunked answer (no length given) of <paramref name="pieces"/> chunks of <paramref name="size"/> bytes.</summary>
    public static byte[][] Chunked(string contentType, int pieces, int size)
    {
        var list = new List<byte[]>
        {
            Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"),
        };
        byte[] chunk = Encoding.ASCII.GetBytes($"{size:x}\r\n").Concat(Enumerable.Repeat((byte)' ', size)).Concat("\r\n"u8.ToArray()).ToArray();
        for (int i = 0; i < pieces; i++) list.Add(chunk);
        list.Add("0\r\n\r\n"u8.ToArray());
        return list.ToArray();
    }

    /// <summary>A whole answer split into <paramref name="pieces"/> parts.</summary>
    public static byte[][] Split(string contentType, byte[] body, int pieces)
    {
        var list = new List<byte[]> { Head(contentType, body.Length) };
        int size = (body.Length + pieces - 1) / pieces;
        for (int at = 0; at < body.Length; at += size) list.Add(body[at..Math.Min(body.Length, at + size)]);
        return list.ToArray();
    }

    private static byte[] Head(string contentType, int length)
        => Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n");

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _loop.Join(TimeSpan.FromSeconds(2));
    }

    private void Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = _listener.AcceptTcpClient();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            new Thread(() => Answer(client)) { IsBackground = true }.Start();
        }
    }

    private void Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                ReadRequestHead(stream);
                foreach (byte[] piece in _pieces)
                {
                    if (_stop.Token.WaitHandle.WaitOne(_pause)) return;
                    stream.Write(piece);
                    stream.Flush();
                }
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // The client gave up first.
            }
        }
    }

    private static void ReadRequestHead(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < 16 * 1024 && stream.Read(one, 0, 1) == 1)
        {
            seen.Add(one[0]);
            int n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') return;
        }
    }
}
