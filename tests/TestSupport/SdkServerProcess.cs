/*
 * Starts the built server through dotnet and hands out its address once the process has printed
 * it. Start listens to the output on background threads, passes the first address found to the
 * waiting caller through a task, and only then creates the object. Kill and Dispose both end the
 * process, in either order of need.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Jadestack.TestSupport;

/// <summary>
/// The service host as its own process (the built jadestack-sdk-server beside the tests), on 127.0.0.1 port 0;
/// the address is read from its "Now listening on: URL" line. For tests that must kill the server.
/// </summary>
public sealed partial class SdkServerProcess : IDisposable
{
    private readonly Process _process;

    private SdkServerProcess(Process process, string baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    public static SdkServerProcess Start(string? contentFolder = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "jadestack-sdk-server.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--urls", "http://127.0.0.1:0" }) info.ArgumentList.Add(a);
        if (contentFolder != null)
        {
            info.ArgumentList.Add("--content");
            info.ArgumentList.Add(contentFolder);
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException("jadestack-sdk-server did not start");
        // Continuations are kept off the thread that reads the output.
        var url = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the output. If the address came first the task is already
            // complete, and the Try call changes nothing when the server later ends.
            if (e.Data == null) url.TrySetException(new InvalidOperationException("jadestack-sdk-server ended early"));
            else if (ListeningLine().Match(e.Data) is { Success: true } m) url.TrySetResult(m.Groups[1].Value);
        };
        // The error text is dropped but must be read, or a full pipe would block the server.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // False means that 60 seconds passed without an address. If the output ended early, Wait
        // throws an AggregateException around the error set above.
        if (!url.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("jadestack-sdk-server printed no address");
        }
        return new SdkServerProcess(process, url.Task.Result.TrimEnd('/'));
    }

    /// <summary>Ends the server at once, as a crash would.</summary>
    public void Kill()
    {
        // Lets Dispose follow an explicit Kill.
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        // Kill only asks for the end; after this wait the process is gone, so a test can rely on
        // the server being down.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex ListeningLine();
}
