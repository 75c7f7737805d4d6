using System.Text.Json;

namespace VelquinSDK;

/// <summary>
/// Asks the watch endpoint once per run whether ads may run here and whether the player is in the EU. Until it
/// answers, and for good when the answer is a hit, the advertising layer stays silent.
/// </summary>
public class WatchDog : Singleton<WatchDog>
{
    public const string WatchPath = "/watch/cat.php";
    public const int Retries = 3;

    private readonly List<Action> waiting = new();
    private bool asked;

    /// <summary>The watch endpoint has answered.</summary>
    public bool isInit { get; private set; }

    /// <summary>The bad state: no ads, no cross-promotion, no reward board. Bad until an answer says otherwise.</summary>
    public bool isDog { get; private set; } = true;

    /// <summary>The endpoint places the player in the EU (the consent dialog is offered).</summary>
    public bool isTeu { get; private set; }

    /// <summary>
    /// Asks the endpoint at <paramref name="url"/>, or at the service host's watch path when it is empty, and runs
    /// the callback on the answer. A failed request calls nobody: the state stays bad for the run.
    /// </summary>
    public void CheckDog(string url, Action? callback)
    {
        if (isInit)
        {
            callback?.Invoke();
            return;
        }
        if (callback != null) waiting.Add(callback);
        // One request per run: later calls wait for its answer (a failed one leaves the state bad for good).
        if (asked) return;
        asked = true;
        var baseUrl = string.IsNullOrEmpty(url) ? SdkHost.Current + WatchPath : url;
        if (string.IsNullOrEmpty(url) && SdkHost.Current == null)
        {
            VelquinUtils.Log("WatchDog no service host configured (--sdk-host): ads stay off for this run");
            return;
        }
        var address = baseUrl + "?req=" + Uri.EscapeDataString(AppInfo.Identifier) + "&t=" + VelquinUtils.GetTimeStamp(true);
        VelquinUtils.Log("WatchDog CheckDog " + address);
        AssetDownloader.Instance?.DownloadContent(address, 0, Retries, OnReply);
    }

    public void ForceSetNoDog() => isDog = false;

    private void OnReply(string body)
    {
        if (!TryRead(body, out var hit, out var teu, out var problem))
        {
            VelquinUtils.Log("WatchDog reply unusable (" + problem + "): ads stay off for this run");
            return;
        }
        isDog = hit == 1;
        isTeu = teu == 1;
        isInit = true;
        VelquinUtils.Log("WatchDog answer is_hit = " + hit + ", is_teu = " + teu + ": isDog = " + isDog + ", isTeu = " + isTeu);
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var cb in callbacks) cb();
    }

    /// <summary>
    /// A JSON object whose "is_hit" and "is_teu" are whole numbers; a missing member reads as 0. Anything else
    /// is refused, so a garbled reply never turns ads on.
    /// </summary>
    private static bool TryRead(string body, out int hit, out int teu, out string problem)
    {
        hit = teu = 0;
        try
        {
            // A member given twice is garbled too: which one counts would be a guess.
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            if (!ReadMember(doc.RootElement, "is_hit", out hit) || !ReadMember(doc.RootElement, "is_teu", out teu))
            {
                problem = "is_hit and is_teu must be whole numbers";
                return false;
            }
            problem = "";
            return true;
        }
        catch (JsonException)
        {
            problem = "not JSON";
            return false;
        }
    }

    private static bool ReadMember(JsonElement reply, string name, out int value)
    {
        value = 0;
        if (!reply.TryGetProperty(name, out var member)) return true;
        return member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out value);
    }
}
