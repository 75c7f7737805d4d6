using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Jadestack.Engine.Net;

public sealed record WebRequestOptions
{
    /// <summary>For the whole request, body included.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Larger bodies (and larger local files) end in an error instead of filling memory or disk.</summary>
    public long MaxBodyBytes { get; init; } = 32 * 1024 * 1024;

    public string UserAgent { get; init; } = "JadestackMahjong/1.0.0";
}

/// <summary>
/// GET requests for text, bytes, files and local pictures, over one shared HttpClient. Only http, https and
/// file addresses are served; every failure ends in a <see cref="WebResult"/>, nothing is thrown.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private readonly HttpClient _client;
    private readonly WebRequestOptions _options;
    private readonly CancellationTokenSource _disposed = new();

    public WebRequests(WebRequestOptions? options = null)
    {
        _options = options ?? new WebRequestOptions();
        // The time-out is applied per request so that it also covers reading the body.
        _client = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        _client.DefaultRequestHeaders.UserAgent.Add(ProductInfoHeaderValue.Parse(_options.UserAgent));
    }

    /// <summary>Fetches <paramref name="url"/>; the result holds the body as bytes and as text.</summary>
    public WebOperation Get(string url) => Start(url, null);

    /// <summary>Sends <paramref name="body"/> to an http(s) <paramref name="url"/>; the result holds the answer.</summary>
    public WebOperation Post(string url, string contentType, byte[] body)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
            return new WebOperation(url, Task.FromResult(WebResult.Fail(WebStatus.NetworkError, $"Unsupported URL: {url}")));
        return new WebOperation(url, Task.Run(() => FetchAsync(uri, null, () =>
        {
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            return content;
        })));
    }

    /// <summary>
    /// Fetches <paramref name="url"/> into <paramref name="path"/>: the body goes to a side file first and is
    /// moved into place only when complete, so a failed download never leaves a partial or damaged file.
    /// The folder is created when missing.
    /// </summary>
    public WebOperation DownloadFile(string url, string path) => Start(url, path);

    /// <summary>
    /// Reads a picture file from a local path or a file address (also "file:////abs/path", as made by
    /// prefixing "file:///" to an absolute path). Fails with a data error when the file is not a picture.
    /// </summary>
    public WebOperation GetLocalPicture(string pathOrFileUrl)
    {
        var path = LocalPath(pathOrFileUrl);
        return new WebOperation(pathOrFileUrl, path == null
            ? Task.FromResult(WebResult.Fail(WebStatus.NetworkError, $"Unsupported URL: {pathOrFileUrl}"))
            : Task.Run(async () =>
            {
                var result = await ReadFileAsync(path);
                return result.Succeeded && !PictureFormat.IsPicture(result.Body)
                    ? WebResult.Fail(WebStatus.DataError, $"Not a picture: {path}")
                    : result;
            }));
    }

    public void Dispose()
    {
        _disposed.Cancel();
        _client.Dispose();
        _disposed.Dispose();
    }

    /// <summary>Runs the request; with a <paramref name="downloadPath"/> a good body is written there.</summary>
    private WebOperation Start(string url, string? downloadPath)
    {
        Task<WebResult> task;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            task = Task.FromResult(WebResult.Fail(WebStatus.NetworkError, $"Malformed URL: {url}"));
        else if (uri.Scheme is "http" or "https")
            task = Task.Run(() => FetchAsync(uri, downloadPath));
        else if (uri.Scheme == "file" && url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)
                 && LocalPath(url) is { } path)
            task = Task.Run(async () =>
            {
                var result = await ReadFileAsync(path);
                return result.Succeeded ? await Stored(result, downloadPath) : result;
            });
        else
            task = Task.FromResult(WebResult.Fail(WebStatus.NetworkError, $"Unsupported URL: {url}"));
        return new WebOperation(url, task);
    }

    /// <summary>A GET, or a POST of the body that <paramref name="content"/> makes.</summary>
    private async Task<WebResult> FetchAsync(Uri uri, string? downloadPath, Func<HttpContent>? content = null)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_disposed.Token);
        timeout.CancelAfter(_options.Timeout);
        try
        {
            using var request = new HttpRequestMessage(content == null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (content != null) request.Content = content();
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            var code = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return WebResult.Fail(WebStatus.HttpError,
                    $"HTTP/{response.Version.ToString(2)} {code} {response.ReasonPhrase}".TrimEnd(), code);
            if (response.Content.Headers.ContentLength > _options.MaxBodyBytes)
                return TooLarge(code);
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token);
            var body = await ReadBoundedAsync(stream, timeout.Token);
            return body == null ? TooLarge(code) : await Stored(WebResult.Ok(code, body), downloadPath);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && !_disposed.IsCancellationRequested)
        {
            return WebResult.Fail(WebStatus.NetworkError, "Request timeout");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Fail(WebStatus.NetworkError, "Request aborted");
        }
        catch (HttpRequestException e)
        {
            return WebResult.Fail(WebStatus.NetworkError, (e.InnerException as SocketException)?.SocketErrorCode switch
            {
                SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData => "Cannot resolve destination host",
                SocketError.ConnectionRefused or SocketError.HostUnreachable or SocketError.NetworkUnreachable
                    => "Cannot connect to destination host",
                _ => $"Network error: {e.Message}",
            });
        }
        catch (IOException e)
        {
            return WebResult.Fail(WebStatus.NetworkError, $"Network error: {e.Message}");
        }
        // The handler follows redirects itself and throws on a Location it cannot parse or serve (file:,
        // javascript:, data:): the server's fault, so a failed result like any other.
        catch (Exception e) when (e is UriFormatException or NotSupportedException or InvalidOperationException)
        {
            return WebResult.Fail(WebStatus.NetworkError, $"Cannot follow the server's redirect: {e.Message}");
        }
    }

    private WebResult TooLarge(int code) =>
        WebResult.Fail(WebStatus.DataError, $"Response body larger than {_options.MaxBodyBytes} bytes", code);

    /// <summary>The whole stream, or null when it is longer than the limit.</summary>
    private async Task<byte[]?> ReadBoundedAsync(Stream stream, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (buffer.Length + read > _options.MaxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private async Task<WebResult> ReadFileAsync(string path)
    {
        try
        {
            await using var file = File.OpenRead(path);
            var body = await ReadBoundedAsync(file, _disposed.Token);
            return body == null
                ? WebResult.Fail(WebStatus.DataError, $"File larger than {_options.MaxBodyBytes} bytes: {path}")
                : WebResult.Ok(200, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            return WebResult.Fail(WebStatus.NetworkError, $"Cannot read file {path}: {e.Message}");
        }
    }

    private static async Task<WebResult> Stored(WebResult result, string? downloadPath)
    {
        if (downloadPath == null) return result;
        var error = await WriteFileAsync(downloadPath, result.Body);
        return error == null
            ? result with { FilePath = downloadPath }
            : WebResult.Fail(WebStatus.DataError, error, result.HttpStatus);
    }

    private static async Task<string?> WriteFileAsync(string path, byte[] body)
    {
        var side = $"{path}.part-{Guid.NewGuid():N}";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            await File.WriteAllBytesAsync(side, body);
            File.Move(side, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(side); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return $"Cannot write {path}: {e.Message}";
        }
    }

    /// <summary>The local path of a plain path or a file address; null for other addresses.</summary>
    internal static string? LocalPath(string pathOrUrl)
    {
        if (pathOrUrl.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            // Any number of slashes after "file:" means an absolute path; escapes are undone.
            var rest = pathOrUrl["file://".Length..].TrimStart('/');
            return "/" + Uri.UnescapeDataString(rest);
        }
        return pathOrUrl.Contains("://") || pathOrUrl.Length == 0 ? null : pathOrUrl;
    }
}
