/*
 * Tests the AssetDownloader queue against a scripted HTTP server. Tasks are keyed by the MD5 of
 * their address: equal addresses share one fetch, and different ones wait their turn. Work
 * advances as the host steps frames, so each test queues its calls, lets Settle step until the key
 * is gone, and then checks callbacks, server hits, log lines and the cache folder.
 */
using System.Collections.Concurrent;
using Jadestack.Engine.Net;
using Jadestack.Game.Tests.Support;
using Jadestack.TestSupport;
using Microsoft.AspNetCore.Http;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

[Collection(GameTestHost.Collection)]
public sealed class AssetDownloaderTests : IDisposable
{
    private readonly ScriptedHttpServer _server = new();
    /// <summary>
    /// Filled by request handlers on the server's threads while the test thread reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> _arrivals = new();
    /// <summary>
    /// Not readonly, because the fault test swaps in a host with tighter web limits.
    /// </summary>
    private SdkTestHost _sdk = new();

    public void Dispose()
    {
        _sdk.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Read from the singleton on each use, so it stays right after the host has been replaced.
    /// </summary>
    private AssetDownloader Queue => AssetDownloader.Instance!;
    private string Url(string path) => _server.BaseUrl + path;
    /// <summary>
    /// True while at least one of the paths still has a task. A task goes away on success and also
    /// when it is dropped, so its absence alone does not mean success.
    /// </summary>
    private bool Pending(params string[] paths) => paths.Any(p => Queue.IsTaskExisted(VelquinUtils.Md5Sum(Url(p))));

    [Fact]
    public void Identical_urls_are_fetched_once_and_every_caller_gets_the_same_path_in_call_order()
    {
        _server.Answer("/icon.png", 200, "picture bytes", "image/png");
        var calls = new List<string>();
        Queue.DownloadFile(Url("/icon.png"), 0, 1, p => calls.Add("first " + p));
        Queue.DownloadFile(Url("/icon.png"), 0, 1, p => calls.Add("second " + p));
        _sdk.Settle(() => Pending("/icon.png"));

        // The cached file is named by the hash of the whole address, without the extension.
        var path = _sdk.DataFolder + "/" + VelquinUtils.Md5Sum(Url("/icon.png"));
        Assert.Equal(["first " + path, "second " + path], calls);
        Assert.Equal(1, _server.Hits("/icon.png"));
        Assert.Equal("picture bytes", File.ReadAllText(path));
        Assert.True(Queue.IsAssetCached(Url("/icon.png")));
        Assert.Equal(path, Queue.GetCachedAssetFilePath(Url("/icon.png")));
    }

    [Fact]
    public void Different_urls_are_served_one_at_a_time_in_arrival_order()
    {
        var releaseFirst = new TaskCompletionSource();
        _server.Answer("/a", async context =>
        {
            _arrivals.Enqueue("a");
            // Holds the first reply open until the test releases it. The stopping token ends the
            // wait if the test fails earlier, so the server can still shut down.
            await releaseFirst.Task.WaitAsync(_server.Stopping);
            await context.Response.WriteAsync("A");
        });
        _server.Answer("/b", async context =>
        {
            _arrivals.Enqueue("b");
            await context.Response.WriteAsync("B");
        });
        var calls = new List<string>();
        Queue.DownloadContent(Url("/a"), 0, 0, t => calls.Add(t));
        Queue.DownloadContent(Url("/b"), 0, 0, t => calls.Add(t));

        Assert.True(_sdk.StepUntil(() => _arrivals.Count == 1));
        // The first request is known to be at the server by now, so thirty frames without a hit on
        // /b show that it is waiting in the queue.
        _sdk.Host.StepFrames(30);
        Assert.Equal(0, _server.Hits("/b"));
        releaseFirst.SetResult();
        _sdk.Settle(() => Pending("/a", "/b"));

        Assert.Equal(["a", "b"], _arrivals);
        Assert.Equal(["A", "B"], calls);
    }

    [Fact]
    public void A_task_that_always_fails_is_tried_retry_plus_one_times_then_dropped_without_a_callback()
    {
        _server.Answer("/broken", 500, "oops");
        var called = false;
        // The number 3 counts retries after the first try, which makes 1 + 3 = 4 hits. The later
        // call with 0 retries adds one more, giving 5.
        Queue.DownloadContent(Url("/broken"), 0, 3, _ => called = true);
        _sdk.Settle(() => Pending("/broken"));

        Assert.Equal(4, _server.Hits("/broken"));
        Assert.False(called);
        Assert.True(_sdk.Logs.Contains("AssetDownloader " + Url("/broken") + " failed: HTTP/1.1 500"));
        Assert.True(_sdk.Logs.Contains("; dropped"));
        // The key is free again: a later call asks anew.
        Queue.DownloadContent(Url("/broken"), 0, 0, _ => { });
        _sdk.Settle(() => Pending("/broken"));
        Assert.Equal(5, _server.Hits("/broken"));
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "missing", "HTTP/1.1 404" },
        { "refused", "Cannot connect to destination host" },
        { "slow", "Request timeout" },
        { "too-large", "Response body larger than 64 bytes" },
        { "cut-short", "Network error" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_fault_is_logged_with_its_reason_and_leaves_nothing_in_the_cache(string fault, string reason)
    {
        // The old host goes first so that Queue then finds the new one, with its one-second
        // timeout and 64-byte limit. "missing" needs no script, as an unscripted path answers 404.
        _sdk.Dispose();
        _sdk = new SdkTestHost(web: new WebRequestOptions { Timeout = TimeSpan.FromSeconds(1), MaxBodyBytes = 64 });
        var url = fault == "refused" ? "http://127.0.0.1:9/x" : Url("/" + fault);
        _server.Stall("/slow");
        _server.Answer("/too-large", 200, new string('x', 1000));
        // The 60 bytes announced stay under the limit of 64, so the dropped connection is the
        // fault under test and not the size.
        _server.Answer("/cut-short", async context =>
        {
            // Promises 60 bytes, sends 20 and drops the connection: a download killed half-way.
            context.Response.ContentLength = 60;
            await context.Response.WriteAsync(new string('y', 20));
            await context.Response.Body.FlushAsync();
            context.Abort();
        });
        var called = false;
        // With one retry each fault is met twice, so the "slow" case takes about two seconds of
        // timeouts.
        Queue.DownloadFile(url, 0, 1, _ => called = true);
        _sdk.Settle(() => Queue.IsTaskExisted(VelquinUtils.Md5Sum(url)));

        Assert.False(called);
        Assert.True(_sdk.Logs.Contains("AssetDownloader " + url + " failed: "), string.Join("\n", _sdk.Logs.Lines));
        Assert.True(_sdk.Logs.Contains(reason), string.Join("\n", _sdk.Logs.Lines));
        Assert.False(Queue.IsAssetCached(url));
        Assert.Equal("", Queue.GetCachedAssetFilePath(url));
        // The folder must be empty too: a partial file from the cut-off download would otherwise
        // remain under some other name.
        Assert.Empty(Directory.GetFiles(_sdk.DataFolder));
    }

    /// <summary>
    /// The last two rows have no scheme at all, and the empty string is refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("../../etc/passwd")]
    [InlineData("")]
    public void Addresses_other_than_the_web_are_refused_with_a_log_line(string url)
    {
        var called = false;
        Queue.DownloadContent(url, 0, 3, _ => called = true);
        _sdk.Host.StepFrames(5);
        Assert.False(called);
        // The refusal comes before a task is made, so the 3 retries never come into play.
        Assert.False(Queue.IsTaskExisted(VelquinUtils.Md5Sum(url)));
        Assert.True(_sdk.Logs.Contains("AssetDownloader refused '" + url + "': only http and https addresses are fetched"));
    }

    [Fact]
    public void A_callback_that_throws_does_not_stall_the_queue_or_starve_the_other_callers()
    {
        _server.Answer("/t", 200, "text");
        var got = new List<string>();
        // The first two calls share one fetch of /t. The throw must spare both the second caller
        // of that task and the separate task behind it.
        Queue.DownloadContent(Url("/t"), 0, 0, _ => throw new InvalidOperationException("listener fault"));
        Queue.DownloadContent(Url("/t"), 0, 0, t => got.Add(t));
        Queue.DownloadContent(Url("/after"), 0, 0, t => got.Add("after"));
        // Scripted after the call but before any frame is stepped; the queue also serves /t first,
        // so the answer is ready in time.
        _server.Answer("/after", 200, "x");
        _sdk.Settle(() => Pending("/t", "/after"));
        Assert.Equal(["text", "after"], got);
        Assert.True(_sdk.Logs.Contains("listener fault"));
    }
}
