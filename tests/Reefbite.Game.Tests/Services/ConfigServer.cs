using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Reefbite.Game.Tests.Services;

/// <summary>A configuration server on a free localhost port: every request gets the answer set in <see cref="Answer"/>.</summary>
internal sealed class ConfigServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private int _requests;

    /// <summary>Status, body, extra headers and a delay before answering.</summary>
    public (int Status, string Body, (string Name, string Value)[] Headers, TimeSpan Delay) Answer { get; set; }

    public string Url { get; }

    /// <summary>
    /// Written by the accept loop and read from the test's thread, hence Interlocked on one side
    /// and Volatile on the other.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);

    public ConfigServer(int status = 200, string body = "{}", TimeSpan delay = default, params (string, string)[] headers)
    {
        Answer = (status, body, headers, delay);
        // HttpListener takes a fixed port in its prefix, so a free one has to be found first.
        var port = FreePort();
        Url = $"http://127.0.0.1:{port}/config.json";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _ = Serve();
    }

    /// <summary>A port nothing listens on (connections to it are refused).</summary>
    public static int FreePort()
    {
        // Port 0 makes the system choose a free port, which can be read from LocalEndpoint only
        // after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending call throw, which is how the loop ends.
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            // Not awaited, so a delayed answer does not hold up the next request. The tuple is
            // copied here, so assigning Answer later affects only later requests.
            _ = Reply(context, Answer);
        }
    }

    private static async Task Reply(HttpListenerContext context, (int Status, string Body, (string Name, string Value)[] Headers, TimeSpan Delay) answer)
    {
        try
        {
            if (answer.Delay > TimeSpan.Zero)
            {
                await Task.Delay(answer.Delay);
            }
            context.Response.StatusCode = answer.Status;
            foreach (var (name, value) in answer.Headers)
            {
                context.Response.AddHeader(name, value);
            }
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // The client gave up (a timeout test): nothing to answer.
        }
    }

    public void Dispose() => _listener.Close();
}

/// <summary>Accepts connections, reads the request and closes the socket without answering.</summary>
internal sealed class DroppingServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public string Url { get; }

    public DroppingServer()
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json";
        _ = Serve();
    }

    private async Task Serve()
    {
        try
        {
            while (true)
            {
                using var client = await _listener.AcceptTcpClientAsync();
                var buffer = new byte[4096];
                _ = await client.GetStream().ReadAsync(buffer);
                // Linger on with zero seconds makes the close at the end of this iteration reset
                // the connection, so the client sees an error and not an orderly end of stream.
                client.Client.LingerState = new LingerOption(true, 0);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
        }
    }

    public void Dispose() => _listener.Stop();
}
