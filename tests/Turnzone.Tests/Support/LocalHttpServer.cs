using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Turnzone.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1 with a free port, serving fixed answers by path, for as long as the test
/// holds it. It records every path asked for. Unknown paths answer 404.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Answer> _answers = new();
    private readonly Thread _loop;

    public sealed record Answer(int Status, byte[] Body, TimeSpan Delay, string ContentType);

    public LocalHttpServer()
    {
        // A port found free can be taken by another test before the listener binds it: try a few.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 9)
            {
                try { _listener.Close(); } catch (HttpListenerException) { }
                _listener = new HttpListener();
            }
        }
        _loop = new Thread(Serve) { IsBackground = true, Name = "LocalHttpServer" };
        _loop.Start();
    }

    public int Port { get; private set; }
    public ConcurrentQueue<string> Requests { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Serve(string path, string text, int status = 200)
        => _answers[path] = new Answer(status, Encoding.UTF8.GetBytes(text), TimeSpan.Zero, "application/json");

    public void Serve(string path, byte[] body, int status = 200, TimeSpan delay = default)
        => _answers[path] = new Answer(status, body, delay, "application/octet-stream");

    public int CountOf(string path) => Requests.Count(p => p == path);

    public void Dispose()
    {
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        // Closing after a stop looks the port up again and may find another test's server on it by now.
        try { _listener.Close(); } catch (HttpListenerException) { }
        _loop.Join(TimeSpan.FromSeconds(2));
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = _listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            ThreadPool.QueueUserWorkItem(_ => Respond(context));
        }
    }

    private void Respond(HttpListenerContext context)
    {
        string path = context.Request.Url?.AbsolutePath ?? "/";
        Requests.Enqueue(path);
        try
        {
            Answer answer = _answers.GetValueOrDefault(path) ?? new Answer(404, Array.Empty<byte>(), TimeSpan.Zero, "text/plain");
            if (answer.Delay > TimeSpan.Zero) Thread.Sleep(answer.Delay);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength64 = answer.Body.Length;
            context.Response.OutputStream.Write(answer.Body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // The client gave up (a timeout test) or the server is closing.
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
