using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Reefbite.Game.Tests.Services;

/// <summary>What the test collector does with one request.</summary>
public enum Answer
{
    /// <summary>Reads it and answers 200 (the batch counts as received).</summary>
    Ok,

    /// <summary>Reads it and answers 500.</summary>
    Error500,

    /// <summary>Reads it and answers 503.</summary>
    Error503,

    /// <summary>Reads it and answers 429.</summary>
    TooMany,

    /// <summary>Reads the headers, then closes the connection without reading the body (TCP collector only).</summary>
    DropBeforeBody,

    /// <summary>Reads the whole request (received), then closes the connection without answering (TCP collector only).</summary>
    DropAfterBody,
}

/// <summary>
/// A local OTLP collector on a free port: answers each request as the script says (then <see cref="Answer.Ok"/>),
/// keeping the bodies it received whole. <c>tcp</c> serves HTTP by hand so it can drop connections; otherwise
/// it is an <see cref="HttpListener"/>.
/// </summary>
public sealed class LogServerCollector : IDisposable
{
    private readonly Queue<Answer> _script;
    private readonly HttpListener? _http;
    private readonly TcpListener? _tcp;
    private readonly CancellationTokenSource _stop = new();
    private readonly object _gate = new();
    private readonly List<JsonDocument> _received = new();

    public LogServerCollector(bool tcp, params Answer[] script)
    {
        _script = new Queue<Answer>(script);
        if (tcp)
        {
            _tcp = new TcpListener(IPAddress.Loopback, 0);
            _tcp.Start();
            Url = new Uri($"http://127.0.0.1:{((IPEndPoint)_tcp.LocalEndpoint).Port}/v1/logs");
            _ = Task.Run(ServeTcp);
        }
        else
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _http = new HttpListener();
            _http.Prefixes.Add($"http://127.0.0.1:{port}/");
            _http.Start();
            Url = new Uri($"http://127.0.0.1:{port}/v1/logs");
            _ = Task.Run(ServeHttp);
        }
    }

    public Uri Url { get; }

    public int Requests { get; private set; }

    public string? LastContentType { get; private set; }

    public string? LastPath { get; private set; }

    /// <summary>Request bodies the collector read whole, in arrival order.</summary>
    public List<JsonDocument> Received
    {
        get
        {
            lock (_gate)
            {
                return new List<JsonDocument>(_received);
            }
        }
    }

    /// <summary>The log records of every body received, in order.</summary>
    public List<JsonElement> Records() => Received
        .SelectMany(d => d.RootElement.GetProperty("resourceLogs")[0].GetProperty("scopeLogs")[0].GetProperty("logRecords").EnumerateArray())
        .ToList();

    public static string Attr(JsonElement record, string key) =>
        record.GetProperty("attributes").EnumerateArray().First(a => a.GetProperty("key").GetString() == key).GetProperty("value").EnumerateObject().First().Value.ToString();

    private Answer Next()
    {
        lock (_gate)
        {
            Requests++;
            return _script.Count > 0 ? _script.Dequeue() : Answer.Ok;
        }
    }

    private void Keep(byte[] body)
    {
        lock (_gate)
        {
            _received.Add(JsonDocument.Parse(body));
        }
    }

    private async Task ServeHttp()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _http!.GetContextAsync();
            }
            catch (Exception)
            {
                return;
            }
            var answer = Next();
            using var ms = new MemoryStream();
            await ctx.Request.InputStream.CopyToAsync(ms);
            LastContentType = ctx.Request.ContentType;
            LastPath = ctx.Request.Url!.AbsolutePath;
            ctx.Response.StatusCode = answer switch { Answer.Error500 => 500, Answer.Error503 => 503, Answer.TooMany => 429, _ => 200 };
            if (answer == Answer.Ok)
            {
                Keep(ms.ToArray());
            }
            ctx.Response.Close(Encoding.UTF8.GetBytes("{}"), false);
        }
    }

    private async Task ServeTcp()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _tcp!.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            using (client)
            {
                var stream = client.GetStream();
                var head = new List<byte>();
                int b;
                while ((b = stream.ReadByte()) >= 0)
                {
                    head.Add((byte)b);
                    if (head.Count >= 4 && head[^1] == '\n' && head[^2] == '\r' && head[^3] == '\n' && head[^4] == '\r')
                    {
                        break;
                    }
                }
                var answer = Next();
                if (answer == Answer.DropBeforeBody)
                {
                    client.Client.LingerState = new LingerOption(true, 0);
                    continue;
                }
                string headers = Encoding.ASCII.GetString(head.ToArray());
                int length = int.Parse(headers.Split("\r\n").First(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)).Split(':')[1].Trim());
                var body = new byte[length];
                await stream.ReadExactlyAsync(body);
                Keep(body);
                if (answer == Answer.DropAfterBody)
                {
                    client.Client.LingerState = new LingerOption(true, 0);
                    continue;
                }
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}"));
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _http?.Close();
        _tcp?.Stop();
    }
}
