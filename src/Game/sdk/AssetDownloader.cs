using System.Collections;
using Jadestack.Engine;
using Jadestack.Engine.Net;
using Jadestack.Engine.Platform;

namespace VelquinSDK;

/// <summary>
/// The SDK's one download queue: one request at a time in arrival order, identical URLs merged (their callbacks
/// run in call order), a fixed number of immediate retries, then the task is dropped without a callback.
/// Files are cached in the data folder under the MD5 of their URL and never evicted.
/// </summary>
public class AssetDownloader : Singleton<AssetDownloader>
{
    public class DownloadTask
    {
        public string url = "";
        public bool isContent;
        public Action<string>? callback;
        public float delay;
        public int retry;
        public string hashKey = "";
        public bool disableCache;
    }

    private readonly List<DownloadTask> taskList = new();
    private readonly Dictionary<string, List<Action<string>>> taskDict = new(StringComparer.Ordinal);
    private bool isRunning;
    private DownloadTask? currentTask;

    /// <summary>Fetches as text; the callback receives the body decoded as UTF-8.</summary>
    public void DownloadContent(string url, float delay, int retry, Action<string> callback) =>
        Download(true, url, delay, retry, false, callback);

    /// <summary>Fetches into the cache; the callback receives the local file path.</summary>
    public void DownloadFile(string url, float delay, int retry, Action<string> callback) =>
        Download(false, url, delay, retry, false, callback);

    public void DownloadFileDisableCache(string url, float delay, int retry, Action<string> callback) =>
        Download(false, url, delay, retry, true, callback);

    public void Download(bool isContent, string url, float delay, int retry, bool disableCache, Action<string> callback)
    {
        // Addresses reach the queue from remote options too: only the web is fetched, never local files.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
        {
            VelquinUtils.Log("AssetDownloader refused '" + url + "': only http and https addresses are fetched");
            return;
        }
        var key = VelquinUtils.Md5Sum(url);
        if (taskDict.TryGetValue(key, out var waiting))
        {
            waiting.Add(callback);
            return;
        }
        taskList.Add(new DownloadTask
        {
            url = url, isContent = isContent, callback = callback, delay = delay, retry = Math.Max(0, retry),
            hashKey = key, disableCache = disableCache,
        });
        taskDict[key] = new List<Action<string>> { callback };
        if (!isRunning) StartRoutine(Work());
    }

    /// <summary>A task with that key is waiting or running.</summary>
    public bool IsTaskExisted(string hashKey) => taskDict.ContainsKey(hashKey);

    public bool IsAssetCached(string url) => CachePath(url) is { } path && File.Exists(path);

    /// <summary>The cache path of the URL when the file is there, else the empty string.</summary>
    public string GetCachedAssetFilePath(string url) => IsAssetCached(url) ? CachePath(url)! : "";

    /// <summary>The data folder + "/" + MD5 of the URL; null when the platform gives no data folder.</summary>
    public static string? CachePath(string url) =>
        Host.Current?.Services.Get<PersistentDataFolder>() is { } folder
            ? folder.Path.TrimEnd('/') + "/" + VelquinUtils.Md5Sum(url)
            : null;

    private IEnumerator Work()
    {
        while (!isRunning && taskList.Count > 0)
        {
            isRunning = true;
            var task = currentTask = taskList[0];
            var op = Start(task);
            if (op != null)
                while (!op.IsDone) yield return null;
            var result = op?.Result;
            if (result is { Succeeded: true })
                Deliver(task, task.isContent ? result.Text : result.FilePath);
            else if (task.retry > 0)
            {
                task.retry--;
                VelquinUtils.Log("AssetDownloader " + task.url + " failed: " + (result?.Error ?? "no data folder") +
                                 "; trying again, " + task.retry + " retries left");
            }
            else
            {
                VelquinUtils.Log("AssetDownloader " + task.url + " failed: " + (result?.Error ?? "no data folder") +
                                 "; dropped");
                Remove(task);
            }
            currentTask = null;
            isRunning = false;
        }
    }

    private WebOperation? Start(DownloadTask task)
    {
        var web = Host.Services.Get<WebRequests>();
        if (web == null)
        {
            web = new WebRequests();
            Host.Services.Set(web);
        }
        if (task.isContent) return web.Get(task.url);
        // The web layer writes a side file and renames it when whole, so a download cut short never counts
        // as cached.
        var path = CachePath(task.url);
        return path == null ? null : web.DownloadFile(task.url, path);
    }

    private void Deliver(DownloadTask task, string value)
    {
        var callbacks = taskDict.TryGetValue(task.hashKey, out var list) ? list.ToArray() : [];
        Remove(task);
        foreach (var cb in callbacks)
        {
            try
            {
                cb(value);
            }
            catch (Exception e)
            {
                // One failing listener must not stall the queue or keep the others from their answer.
                VelquinUtils.Log("AssetDownloader callback for " + task.url + " failed: " + e.Message);
            }
        }
    }

    private void Remove(DownloadTask task)
    {
        taskList.Remove(task);
        taskDict.Remove(task.hashKey);
    }
}
