namespace Jadestack.Engine.Net;

public enum WebStatus
{
    /// <summary>Still running.</summary>
    Pending,
    Success,
    /// <summary>The server (or file) could not be reached: refused address, no connection, time-out, missing file.</summary>
    NetworkError,
    /// <summary>The server answered with a status outside 2xx.</summary>
    HttpError,
    /// <summary>An answer arrived but cannot be used: too large, not a picture, cannot be written.</summary>
    DataError,
}

/// <summary>
/// The end of one request. <see cref="Error"/> is empty on success; otherwise it is one line such as
/// "HTTP/1.1 404 Not Found", "Cannot connect to destination host" or "Request timeout".
/// <see cref="FilePath"/> is where a download was written.
/// </summary>
public sealed record WebResult(WebStatus Status, int HttpStatus, string Error, byte[] Body, string FilePath)
{
    public static readonly WebResult Pending = new(WebStatus.Pending, 0, "", [], "");

    public bool Succeeded => Status == WebStatus.Success;

    /// <summary>The body decoded as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body.AsSpan().StartsWith("\uFEFF"u8) ? Body.AsSpan(3) : Body);

    internal static WebResult Ok(int httpStatus, byte[] body) => new(WebStatus.Success, httpStatus, "", body, "");

    internal static WebResult Fail(WebStatus status, string error, int httpStatus = 0) =>
        new(status, httpStatus, error, [], "");
}

/// <summary>
/// A request in flight. Main-thread code polls <see cref="IsDone"/> once per frame (a routine yields until it
/// is true) and then reads the result; async code awaits <see cref="Completion"/>, which never faults.
/// </summary>
public sealed class WebOperation
{
    internal WebOperation(string url, Task<WebResult> completion)
    {
        Url = url;
        Completion = completion;
    }

    public string Url { get; }
    public Task<WebResult> Completion { get; }
    public bool IsDone => Completion.IsCompleted;

    /// <summary><see cref="WebResult.Pending"/> until done.</summary>
    public WebResult Result => IsDone ? Completion.Result : WebResult.Pending;

    public bool Succeeded => Result.Succeeded;
    public string Error => Result.Error;
    public string Text => Result.Text;
    public byte[] Bytes => Result.Body;
}
