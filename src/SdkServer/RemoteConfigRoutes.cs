/*
 * Answers a remote-configuration fetch by passing it through a fixed chain in which each step can
 * end the request with its own refusal. ReadBoundedAsync limits the body (413), ParseRequest turns
 * it into an app id (400), SdkContent supplies the app's file (404), and ParseParameters turns
 * that into a name-to-text map (503). No parameters are kept between requests. The version and
 * attributes are checked for shape only; the app id alone decides the answer.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Jadestack.SdkServer;

/// <summary>
/// The hosted remote configuration: POST /remote-config/v1/fetch with
/// {"app_id":"…","app_version":"…","user_attributes":{},"app_attributes":{}} answers
/// {"status":"success","app_id":"…","parameters":{name:text}} from the app's <c>apps/&lt;id&gt;/remote-config.json</c>
/// (an object of string values).
/// </summary>
public static class RemoteConfigRoutes
{
    public const string Path = "/remote-config/v1/fetch";
    public const string ParametersFile = "remote-config.json";

    /// <summary>A fetch request is a few attributes; anything larger is refused unread.</summary>
    public const int MaxRequestBytes = 16 * 1024;

    // Bodies are read strictly: bad UTF-8 or a member given twice would otherwise throw deep in the reading
    // and come out as a 500.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonDocumentOptions NoDuplicates = new() { AllowDuplicateProperties = false };

    public static void MapRemoteConfig(this WebApplication app, SdkContent content) =>
        app.MapPost(Path, async (HttpContext context) =>
        {
            // Null means only "too large" here; an empty body comes back as an empty array and
            // fails later as bad JSON.
            var body = await ReadBoundedAsync(context.Request);
            if (body == null)
                return Replies.Refuse(StatusCodes.Status413PayloadTooLarge, $"body: larger than {MaxRequestBytes} bytes");
            if (ParseRequest(body, out var reason) is not { } appId) return Replies.BadRequest(reason);

            var text = content.ReadAppFile(appId, ParametersFile);
            // Null covers an absent app folder, an absent file and an IOException while reading,
            // so all three answer 404.
            if (text == null) return Replies.UnknownApp(appId);
            // Noted only once the file has been read, which keeps made-up ids out of the per-app
            // counters, and before parsing, so a 503 is counted under its app too.
            RequestStats.NoteApp(context, appId);
            if (ParseParameters(text) is not { } parameters)
            {
                app.Logger.LogWarning("{File} of {App} is not a JSON object of strings", ParametersFile, appId);
                return Replies.Refuse(StatusCodes.Status503ServiceUnavailable,
                    $"content: {ParametersFile} of {appId} is not a JSON object of strings");
            }
            return Results.Json(new { status = "success", app_id = appId, parameters });
        });

    /// <summary>The app id of a well-formed request, or null with the reason.</summary>
    private static string? ParseRequest(byte[] body, out string reason)
    {
        string text;
        try
        {
            // Decoding keeps a leading byte order mark, which the JSON parser would reject, so it
            // is trimmed here.
            text = StrictUtf8.GetString(body).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            reason = "body: not UTF-8 text";
            return null;
        }
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, null, NoDuplicates);
        }
        catch (JsonException e)
        {
            reason = "body: not JSON (" + e.Message + ")";
            return null;
        }
        if (node is not JsonObject request)
        {
            reason = "body: not a JSON object";
            return null;
        }
        // A missing, null, object or array app_id fails the cast and a number fails TryGetValue;
        // each becomes null, which IsAppId refuses.
        var appId = (request["app_id"] as JsonValue)?.TryGetValue<string>(out var id) == true ? id : null;
        if (!SdkContent.IsAppId(appId))
        {
            reason = "app_id: missing or not a package id";
            return null;
        }
        // The indexer gives null both for an absent member and for a JSON null, so either passes;
        // a number such as 3 is refused.
        if (request["app_version"] is { } version && (version as JsonValue)?.TryGetValue<string>(out _) != true)
        {
            reason = "app_version: not a string";
            return null;
        }
        foreach (var name in new[] { "user_attributes", "app_attributes" })
        {
            if (request[name] is { } attributes && attributes is not JsonObject)
            {
                reason = $"{name}: not an object";
                return null;
            }
        }
        reason = "";
        return appId;
    }

    /// <summary>
    /// Returns null for anything but an object of strings. One number or null among the values
    /// rejects the whole file, while {} gives an empty map and a successful answer. Names come out
    /// in ordinal order.
    /// </summary>
    private static SortedDictionary<string, string>? ParseParameters(string text)
    {
        try
        {
            if (JsonNode.Parse(text, null, NoDuplicates) is not JsonObject obj) return null;
            var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, value) in obj)
            {
                if ((value as JsonValue)?.TryGetValue<string>(out var s) != true) return null;
                result[name] = s!;
            }
            return result;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static async Task<byte[]?> ReadBoundedAsync(HttpRequest request)
    {
        // A declared length refuses at once. Without one the comparison with null is false, and
        // the loop below enforces the limit.
        if (request.ContentLength > MaxRequestBytes) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while ((read = await request.Body.ReadAsync(chunk)) > 0)
        {
            // Tested before writing, so the buffer never exceeds the limit: 12288 + 4096 = 16384
            // bytes is accepted, one byte more is not.
            if (buffer.Length + read > MaxRequestBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
