/*
 * Checks the query, then sends the app's reply file back as raw text without parsing it, so its
 * JSON must already be valid on disk.
 */
namespace Jadestack.SdkServer;

/// <summary>
/// The watch endpoint: GET /watch/cat.php?req=&lt;package id&gt;&amp;t=&lt;unix seconds&gt; answers the app's
/// <c>apps/&lt;id&gt;/watch.json</c> ({"is_hit":0|1,"is_teu":0|1}) as it stands.
/// </summary>
public static class WatchRoutes
{
    public const string Path = "/watch/cat.php";
    public const string ReplyFile = "watch.json";

    public static void MapWatch(this WebApplication app, SdkContent content) =>
        app.MapGet(Path, (HttpContext context, string? req, string? t) =>
        {
            if (string.IsNullOrEmpty(req)) return Replies.BadRequest("req: missing (the package id)");
            if (!SdkContent.IsAppId(req)) return Replies.BadRequest("req: not a package id");
            // The time is only validated, never used in the answer: 0 passes, while -1, 1.5 or an
            // absent value gets a 400.
            if (!long.TryParse(t, out var seconds) || seconds < 0)
                return Replies.BadRequest("t: missing or not whole unix seconds");
            var reply = content.ReadAppFile(req, ReplyFile);
            // An app folder without the reply file also lands here and answers 404.
            if (reply == null) return Replies.UnknownApp(req);
            RequestStats.NoteApp(context, req);
            return Results.Text(reply, "application/json; charset=utf-8");
        });
}
