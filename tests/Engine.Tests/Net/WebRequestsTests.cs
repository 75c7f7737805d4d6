/*
 * Runs the web client against a local HTTP server and local files. xUnit builds a new instance for
 * each test, so every test has its own server, client and temporary folder, and the server's
 * request count starts at zero. Get, Post, DownloadFile and GetLocalPicture return an operation; a
 * test awaits its Completion, then reads status, error, text or bytes from the result or from the
 * operation. Failures are expected as results with a status and an error text, not as exceptions.
 */
using Jadestack.Engine.Net;
using Xunit;

namespace Jadestack.Engine.Tests.Net;

public sealed class WebRequestsTests : IDisposable
{
    private readonly TestHttpServer _server = new();
    /// <summary>
    /// The limit is 9,999 bytes, so the 10,000 of /big are one too many while the short texts pass.
    /// </summary>
    private readonly WebRequests _web = new(new WebRequestOptions { MaxBodyBytes = TestHttpServer.BigSize - 1 });
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jadestack-web-" + Guid.NewGuid().ToString("N"));

    public WebRequestsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public async Task Text_arrives_decoded_with_the_game_user_agent()
    {
        var op = _web.Get(_server.BaseUrl + "/text");
        var result = await op.Completion;

        Assert.True(op.IsDone);
        Assert.True(op.Succeeded);
        Assert.Equal(WebStatus.Success, result.Status);
        Assert.Equal(200, result.HttpStatus);
        // Success leaves an empty error, not null.
        Assert.Equal("", op.Error);
        // The /text route names no charset, so equality here means the client read the bytes as
        // UTF-8.
        Assert.Equal(TestHttpServer.Text, op.Text);
        Assert.Equal("JadestackMahjong/1.0.0", _server.LastUserAgent);
    }

    [Fact]
    public async Task A_post_sends_its_body_and_type_and_refuses_other_schemes()
    {
        var op = _web.Post(_server.BaseUrl + "/echo", "application/json", "{\"a\":1}"u8.ToArray());
        var result = await op.Completion;
        Assert.True(result.Succeeded, result.Error);
        // The route echoes method, content type and body, so one string checks all three, and also
        // that nothing was added to the type.
        Assert.Equal("POST application/json {\"a\":1}", result.Text);

        // Get reads file addresses, but Post must refuse them, again through a result.
        var local = await _web.Post("file:///etc/hostname", "text/plain", []).Completion;
        Assert.Equal((WebStatus.NetworkError, "Unsupported URL: file:///etc/hostname"), (local.Status, local.Error));
    }

    /// <summary>
    /// The file row matters most: Get opens such an address when the caller asks for it, but must
    /// not when a server's redirect points there.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("data:text/plain,hi")]
    public async Task A_redirect_to_an_address_that_is_not_http_ends_in_a_failed_result(string target)
    {
        // Escaping keeps the target in one query value; the server's QueryString decodes it before
        // sending it back as the location.
        var op = _web.Get(_server.BaseUrl + "/redirect?to=" + Uri.EscapeDataString(target));
        var result = await op.Completion;
        Assert.False(result.Succeeded);
        // The failure travels in the result; the task itself must not fault, so callers can await
        // it without a try.
        Assert.Null(op.Completion.Exception);
    }

    [Fact]
    public async Task A_redirect_to_http_is_followed()
    {
        var result = await _web.Get(_server.BaseUrl + "/redirect?to=" + Uri.EscapeDataString(_server.BaseUrl + "/text")).Completion;
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(TestHttpServer.Text, result.Text);
    }

    [Fact]
    public void An_operation_reads_as_pending_until_its_request_ends()
    {
        // A hand-completed task stands for the request, so the test decides when it ends and
        // nothing connects to the address.
        var request = new TaskCompletionSource<WebResult>();
        var op = new WebOperation("http://x/", request.Task);
        Assert.False(op.IsDone);
        // Reading Result early must neither block nor throw: it gives Pending with empty strings.
        Assert.Equal((WebStatus.Pending, "", ""), (op.Result.Status, op.Error, op.Text));
        Assert.False(op.Succeeded);

        request.SetResult(WebResult.Fail(WebStatus.HttpError, "HTTP/1.1 404 Not Found", 404));
        // No await lies between: the operation must show the end as soon as its task has
        // completed.
        Assert.True(op.IsDone);
        Assert.Equal("HTTP/1.1 404 Not Found", op.Error);
    }

    [Fact]
    public async Task Bytes_arrive_unchanged()
    {
        // The body has 70,000 bytes and the shared client stops at 9,999, so this test needs its
        // own.
        var web = new WebRequests(); // default limit is far above this body
        var result = await web.Get(_server.BaseUrl + "/bytes").Completion;
        web.Dispose();
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(TestHttpServer.Binary, result.Body);
    }

    [Fact]
    public async Task A_download_replaces_the_file_whole_and_leaves_no_side_file()
    {
        var path = Path.Combine(_folder, "cache", "sub", "file.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The old content makes this a replacement; a new file alone would not show that an
        // existing one is overwritten.
        File.WriteAllText(path, "old");

        var result = await _web.DownloadFile(_server.BaseUrl + "/text", path).Completion;

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(path, result.FilePath);
        Assert.Equal(TestHttpServer.Text, File.ReadAllText(path));
        // The listing must hold the target alone, so a temporary file left beside it would fail
        // the test.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public async Task A_download_creates_its_folder()
    {
        // Neither folder level exists yet, so DownloadFile has to create both.
        var path = Path.Combine(_folder, "new", "deeper", "file.bin");
        var result = await _web.DownloadFile(_server.BaseUrl + "/text", path).Completion;
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(path, result.FilePath);
        Assert.Equal(TestHttpServer.Text, File.ReadAllText(path));
    }

    /// <summary>
    /// The oversized rows keep HTTP status 200, since the server answered well and only the size
    /// failed. One declares its length and the other does not, so the limit must hold both ways.
    /// </summary>
    [Theory]
    [InlineData("/missing", WebStatus.HttpError, 404, "HTTP/1.1 404 Not Found")]
    [InlineData("/error", WebStatus.HttpError, 500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData("/big", WebStatus.DataError, 200, "Response body larger than 9999 bytes")]
    [InlineData("/big-chunked", WebStatus.DataError, 200, "Response body larger than 9999 bytes")]
    public async Task Failures_carry_their_kind_status_and_text(string route, WebStatus status, int code, string error)
    {
        var result = await _web.Get(_server.BaseUrl + route).Completion;
        Assert.False(result.Succeeded);
        Assert.Equal((status, code, error), (result.Status, result.HttpStatus, result.Error));
        // A body cut off at the limit must not be handed out in part.
        Assert.Empty(result.Body);
    }

    /// <summary>
    /// One route fails by its status, the other by size after a 200. In both cases the target may
    /// be replaced only once the whole body has arrived.
    /// </summary>
    [Theory]
    [InlineData("/missing")]
    [InlineData("/big")]
    public async Task A_failed_download_keeps_the_old_file(string route)
    {
        var path = Path.Combine(_folder, "kept.bin");
        File.WriteAllText(path, "old");
        var result = await _web.DownloadFile(_server.BaseUrl + route, path).Completion;
        Assert.False(result.Succeeded);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public async Task A_slow_server_ends_in_a_time_out()
    {
        // The server holds /slow for up to 20 seconds, so the limit of 200 ms ends the request
        // first.
        using var web = new WebRequests(new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(200) });
        var result = await web.Get(_server.BaseUrl + "/slow").Completion;
        Assert.Equal((WebStatus.NetworkError, "Request timeout"), (result.Status, result.Error));
    }

    [Fact]
    public async Task A_closed_port_is_a_network_error()
    {
        var url = _server.BaseUrl + "/text";
        // Closing the server frees its port, so the saved address leads nowhere. The test class
        // disposes the server a second time, so its Dispose must bear being called twice.
        _server.Dispose();
        var result = await _web.Get(url).Completion;
        Assert.Equal((WebStatus.NetworkError, "Cannot connect to destination host"), (result.Status, result.Error));
    }

    /// <summary>
    /// The last row is a bare path: Get refuses it, while GetLocalPicture accepts one.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("not a url")]
    [InlineData("/etc/hostname")]
    public async Task Other_addresses_are_refused_without_a_request(string url)
    {
        var op = _web.Get(url);
        var result = await op.Completion;
        Assert.Equal(WebStatus.NetworkError, result.Status);
        Assert.Contains(url, result.Error);
        // Either word will do, as the rows mix unknown schemes with strings that are no full
        // address.
        Assert.Matches("^(Unsupported|Malformed) URL: ", result.Error);
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public async Task File_addresses_are_read()
    {
        var path = Path.Combine(_folder, "a b.txt");
        File.WriteAllText(path, "local");
        // The space in the name becomes %20 in AbsoluteUri, so the client has to unescape the path
        // before opening it.
        Assert.Equal("local", (await _web.Get(new Uri(path).AbsoluteUri).Completion).Text);
        var missing = await _web.Get("file://" + path + ".none").Completion;
        Assert.Equal(WebStatus.NetworkError, missing.Status);
        Assert.StartsWith("Cannot read file", missing.Error);
    }

    /// <summary>
    /// These are templates because member data is static, while the folder's path is known only to
    /// a test instance.
    /// </summary>
    public static TheoryData<string> PictureAddresses => new()
    {
        "{0}",            // plain absolute path
        "file://{0}",     // file:///abs
        "file:///{0}",    // what prefixing "file:///" to an absolute path gives: four slashes
    };

    [Theory]
    [MemberData(nameof(PictureAddresses))]
    public async Task A_local_picture_is_read_from_any_of_its_address_forms(string form)
    {
        // Only the start looks like a PNG and 1, 2, 3 is no image data, so the check must go by
        // the leading bytes without decoding a picture.
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 };
        var path = Path.Combine(_folder, "icon.png");
        File.WriteAllBytes(path, png);
        var op = _web.GetLocalPicture(string.Format(form, path));
        await op.Completion;
        Assert.True(op.Succeeded, op.Error);
        Assert.Equal(png, op.Bytes);
    }

    [Fact]
    public async Task A_local_file_that_is_no_picture_or_too_large_is_an_error()
    {
        var text = Path.Combine(_folder, "notes.png");
        // The name ends in .png but the content is text, so the extension must not decide.
        File.WriteAllText(text, "plain text");
        var big = Path.Combine(_folder, "big.png");
        File.WriteAllBytes(big, new byte[TestHttpServer.BigSize]);

        var notPicture = await _web.GetLocalPicture(text).Completion;
        var tooLarge = await _web.GetLocalPicture(big).Completion;
        var missing = await _web.GetLocalPicture(text + ".none").Completion;
        // The route works for Get, yet this method must refuse any web address; the request count
        // of 0 below shows that nothing was sent.
        var remote = await _web.GetLocalPicture(_server.BaseUrl + "/text").Completion;

        Assert.Equal((WebStatus.DataError, $"Not a picture: {text}"), (notPicture.Status, notPicture.Error));
        Assert.Equal(WebStatus.DataError, tooLarge.Status);
        Assert.Equal(WebStatus.NetworkError, missing.Status);
        Assert.StartsWith("Unsupported URL", remote.Error);
        Assert.Equal(0, _server.Requests);
    }
}
