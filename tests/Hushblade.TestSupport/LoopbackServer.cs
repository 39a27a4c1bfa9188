using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Hushblade.TestSupport;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, plain or over TLS with a throwaway certificate: each request
/// is answered by the route for its path (without a route: the standing <see cref="Status"/>, <see cref="Body"/> and
/// <see cref="Delay"/>), on a connection that closes after the reply. The one loopback server of every test project.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, LoopbackReply> _route;
    private readonly X509Certificate2? _certificate;
    private int _hits;

    /// <summary>Starts a server answering with <paramref name="route"/> (the standing reply when null).</summary>
    public LoopbackServer(Func<string, LoopbackReply>? route = null, bool tls = false)
    {
        _route = route ?? (_ => LoopbackReply.Text(Status, Body) with { ContentType = "application/json", Delay = Delay });
        if (tls) _certificate = CreateCertificate();
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>The standing reply's status (without a route).</summary>
    public int Status { get; set; } = 200;

    /// <summary>The standing reply's body (without a route).</summary>
    public string Body { get; set; } = "";

    /// <summary>How long the standing reply waits before answering (without a route).</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>The scheme, host and port.</summary>
    public string Root => $"{(_certificate is null ? "http" : "https")}://127.0.0.1:{Port}";

    /// <summary>The address of <paramref name="path"/> on this server.</summary>
    public string Url(string path) => Root + path;

    /// <summary>Requests received so far.</summary>
    public int Hits => Volatile.Read(ref _hits);

    /// <summary>The TLS certificate's hash, for a client that trusts exactly this server.</summary>
    public string? CertificateHash => _certificate?.GetCertHashString();

    // Bound and never listening, for as long as the tests run: a port freed again could be taken at once by any
    // process on the machine that asks for a free one, and the connection meant to be refused would be answered.
    private static readonly ConcurrentBag<Socket> HeldClosed = [];

    /// <summary>A loopback port on which nothing listens, and nothing can start to while the tests run.</summary>
    public static int ClosedPort()
    {
        var held = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        HeldClosed.Add(held);
        return ((IPEndPoint)held.LocalEndPoint!).Port;
    }

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _certificate?.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate is not null)
                {
                    var ssl = new SslStream(stream);
                    await ssl.AuthenticateAsServerAsync(_certificate);
                    stream = ssl;
                }
                await using (stream)
                {
                    var path = await ReadRequestPath(stream);
                    if (path is null) return;
                    Interlocked.Increment(ref _hits);
                    var reply = _route(path);
                    if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, _stop.Token);
                    if (reply.Hang)
                    {
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                        return;
                    }
                    await Write(stream, reply);
                }
            }
            catch (Exception)
            {
                // The client went away (timeouts, refused bodies): nothing to do.
            }
        }
    }

    private async Task<string?> ReadRequestPath(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 16 * 1024)
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            head.Add(one[0]);
            var n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n') break;
        }
        var requestLine = Encoding.ASCII.GetString([.. head]).Split("\r\n")[0];
        var parts = requestLine.Split(' ');
        return parts.Length >= 2 ? parts[1] : null;
    }

    private async Task Write(Stream stream, LoopbackReply reply)
    {
        var head = new StringBuilder();
        head.Append($"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\n");
        head.Append($"Content-Type: {reply.ContentType}\r\n");
        if (reply.Location is not null) head.Append($"Location: {reply.Location}\r\n");
        head.Append(reply.Chunked ? "Transfer-Encoding: chunked\r\n" : $"Content-Length: {reply.Body.Length}\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
        if (!reply.Chunked)
        {
            await stream.WriteAsync(reply.Body, _stop.Token);
        }
        else
        {
            for (var at = 0; at < reply.Body.Length; at += 64 * 1024)
            {
                var n = Math.Min(64 * 1024, reply.Body.Length - at);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"{n:x}\r\n"), _stop.Token);
                await stream.WriteAsync(reply.Body.AsMemory(at, n), _stop.Token);
                await stream.WriteAsync("\r\n"u8.ToArray(), _stop.Token);
            }
            await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), _stop.Token);
        }
        await stream.FlushAsync(_stop.Token);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        301 => "Moved Permanently",
        302 => "Found",
        307 => "Temporary Redirect",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    private static X509Certificate2 CreateCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        var now = TimeProvider.System.GetUtcNow();
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddDays(1));
        // Reload from PKCS#12 so the private key is usable by the TLS stack on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
