using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Jadestack.Engine.Net;

namespace VelquinSDK;

/// <summary>Where the parameters of a completed fetch come from.</summary>
public enum ConfigOrigin { Default, Cached, Remote }

public enum ConfigRequestStatus { None, Pending, Success, Failed }

/// <summary>One completed fetch: its origin, its status and the parameters it gave (a JSON object).</summary>
public sealed record ConfigResponse(ConfigOrigin requestOrigin, ConfigRequestStatus status, JsonObject body);

/// <summary>
/// Client of the hosted remote-configuration service (POST /remote-config/v1/fetch on the service host). Each
/// fetch ends in one <see cref="FetchCompleted"/>: the service's parameters (origin Remote), else the last good
/// answer kept from an earlier run (origin Cached), else nothing (origin Default, status Failed).
/// </summary>
public class RemoteConfigService : Singleton<RemoteConfigService>
{
    public const string FetchPath = "/remote-config/v1/fetch";
    public const string CacheKey = "RemoteConfigCache";

    private Dictionary<string, string> parameters = new(StringComparer.Ordinal);

    /// <summary>Runs once per completed fetch, on the main thread.</summary>
    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>The kept copy of the last good answer for an app.</summary>
    public class CachedConfig
    {
        public string appId = "";
        public Dictionary<string, string> parameters = new();
    }

    /// <summary>Starts a fetch of the app's parameters with the given attribute records.</summary>
    public void FetchConfigs(string appId, string appVersion, object userAttributes, object appAttributes)
    {
        var host = SdkHost.Current;
        if (host == null)
        {
            StartRoutine(Complete(appId, "no service host configured (--sdk-host)"));
            return;
        }
        var request = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["app_id"] = appId, ["app_version"] = appVersion,
            ["user_attributes"] = userAttributes, ["app_attributes"] = appAttributes,
        }, VelquinGame.RecordJson.Default.DictionaryStringObject);
        var web = Host.Services.Get<WebRequests>();
        if (web == null)
        {
            web = new WebRequests();
            Host.Services.Set(web);
        }
        StartRoutine(Await(appId, web.Post(host + FetchPath, "application/json", request)));
    }

    /// <summary>The parameter of the last completed fetch, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => parameters.GetValueOrDefault(key, defaultValue);

    private IEnumerator Await(string appId, WebOperation op)
    {
        while (!op.IsDone) yield return null;
        if (!op.Succeeded)
        {
            yield return Complete(appId, op.Error);
            yield break;
        }
        if (Read(op.Text, out var problem) is not { } fetched)
        {
            yield return Complete(appId, problem);
            yield break;
        }
        GameSaveData.Instance?.Save(CacheKey, new CachedConfig { appId = appId, parameters = fetched });
        Finish(ConfigOrigin.Remote, ConfigRequestStatus.Success, fetched);
    }

    /// <summary>A failed fetch: the kept answer when there is one, else nothing.</summary>
    private IEnumerator Complete(string appId, string problem)
    {
        var cached = GameSaveData.Instance?.Load<CachedConfig>(CacheKey);
        var usable = cached != null && cached.appId == appId;
        VelquinUtils.Log("RemoteConfig fetch failed (" + problem + "): " +
                         (usable ? "using the parameters kept from an earlier run" : "no parameters"));
        yield return null;
        if (usable) Finish(ConfigOrigin.Cached, ConfigRequestStatus.Success, cached!.parameters);
        else Finish(ConfigOrigin.Default, ConfigRequestStatus.Failed, new Dictionary<string, string>());
    }

    private void Finish(ConfigOrigin origin, ConfigRequestStatus status, Dictionary<string, string> values)
    {
        parameters = new Dictionary<string, string>(values, StringComparer.Ordinal);
        var body = new JsonObject();
        foreach (var (k, v) in values) body[k] = v;
        FetchCompleted?.Invoke(new ConfigResponse(origin, status, body));
    }

    /// <summary>
    /// The parameters of a reply {"status":"success","parameters":{name:text}}, or null with the reason. A value
    /// that is not text is left out with a log line; the rest of the reply still counts.
    /// </summary>
    private static Dictionary<string, string>? Read(string text, out string problem)
    {
        JsonNode? reply;
        try
        {
            // A member given twice is refused here: the object would throw when walked.
            reply = JsonNode.Parse(text, null, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            problem = "reply is not JSON (" + e.Message + ")";
            return null;
        }
        if (reply is not JsonObject obj)
        {
            problem = "reply is not a JSON object";
            return null;
        }
        if ((obj["status"] as JsonValue)?.TryGetValue<string>(out var status) != true || status != "success")
        {
            problem = "reply status is not success";
            return null;
        }
        if (obj["parameters"] is not JsonObject values)
        {
            problem = "reply parameters are not a JSON object";
            return null;
        }
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in values)
        {
            if ((value as JsonValue)?.TryGetValue<string>(out var s) == true) result[name] = s;
            else VelquinUtils.Log("RemoteConfig parameter " + name + " left out: its value is not text");
        }
        problem = "";
        return result;
    }
}
