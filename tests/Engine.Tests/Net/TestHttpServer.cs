/*
 * Answers the web request tests over loopback with a real HttpListener. The constructor binds a
 * port, sets BaseUrl and starts an accept loop in the background, which hands each request to a
 * task of its own, so a slow route does not hold up the others. A handler counts the request,
 * notes its user agent and answers by path, with 404 for an unknown one. Dispose cancels the token
 * shared by the loop and the slow route, then closes the listener.
 */
using System.Net;
using System.Net.Sockets;

namespace Jadestack.Engine.Tests.Net;

/// <summary>A real HTTP server on 127.0.0.1 with a few fixed routes.</summary>
public sealed class TestHttpServer : IDisposable
{
    /// <summary>
    /// 31 is odd, so each run of 256 bytes holds every byte value once, and a lost or altered byte
    /// shows.
    /// </summary>
    public static readonly byte[] Binary = Enumerable.Range(0, 70_000).Select(i => (byte)(i * 31 % 256)).ToArray();
    /// <summary>
    /// Characters outside ASCII make a wrong text decoding visible.
    /// </summary>
    public const string Text = "héllo, wörld 🎁";
    public const int BigSize = 10_000;

    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();

    public TestHttpServer()
    {
        // HttpListener cannot take port 0: borrow a free port from the system first.
        for (var attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            // The port must be free again before HttpListener can bind it. Another process may
            // take it in between, which is why the loop retries.
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                _listener = listener;
                BaseUrl = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Attempts 0 to 4 end here and try a new port; on attempt 5 the filter no longer
                // matches and the exception leaves the constructor.
                listener.Close();
            }
        }
        _ = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }
    public int Requests => _requests;
    public string? LastUserAgent { get; private set; }
    private int _requests;

    public void Dispose()
    {
        // Cancel comes before Close: closing makes the pending GetContextAsync throw, and the loop
        // takes that for a normal end only once the token is cancelled.
        _stop.Cancel();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) when (_stop.IsCancellationRequested) { return; }
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        // Handlers run side by side, so a plain increment could lose a count. Counter and user
        // agent are set before the answer, so a client that has its answer can read both.
        Interlocked.Increment(ref _requests);
        LastUserAgent = context.Request.UserAgent;
        var response = context.Response;
        try
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/text":
                    await Write(response, System.Text.Encoding.UTF8.GetBytes(Text));
                    break;
                case "/bytes":
                    await Write(response, Binary);
                    break;
                case "/big":
                    await Write(response, new byte[BigSize]);
                    break;
                case "/big-chunked":
                    response.SendChunked = true;
                    // Ten pieces of 2,000 bytes make 20,000, twice BigSize. Chunked sending
                    // declares no length, so the client can find the excess only by counting what
                    // it reads.
                    for (var i = 0; i < 10; i++) await response.OutputStream.WriteAsync(new byte[BigSize / 5]);
                    break;
                case "/slow":
                    // Answers only when the server stops (or after a long while), so a short client time-out fires first.
                    try { await Task.Delay(TimeSpan.FromSeconds(20), _stop.Token); } catch (OperationCanceledException) { }
                    break;
                case "/echo":
                {
                    using var reader = new StreamReader(context.Request.InputStream);
                    var echo = $"{context.Request.HttpMethod} {context.Request.ContentType} {await reader.ReadToEndAsync()}";
                    await Write(response, System.Text.Encoding.UTF8.GetBytes(echo));
                    break;
                }
                case "/redirect":
                    // A hostile server sends the client elsewhere: ?to=ADDRESS.
                    response.StatusCode = 302;
                    response.RedirectLocation = context.Request.QueryString["to"];
                    break;
                case "/error":
                    response.StatusCode = 500;
                    break;
                default:
                    response.StatusCode = 404;
                    break;
            }
            // On routes that write no body, this is what sends the status and headers.
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client went away (time-out or size limit); nothing to answer.
        }
    }

    private static async Task Write(HttpListenerResponse response, byte[] body)
    {
        // The length is a header, so it must be set before the first body byte goes out.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    }
}
