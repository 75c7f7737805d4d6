using Microsoft.Extensions.FileProviders;

namespace Jadestack.SdkServer;

/// <summary>
/// The asset host: the files under the content's <c>static/</c> folder under the same paths (the CDN table,
/// the cross-promotion configuration and its pictures). Plain files, so any static host or CDN can serve them.
/// </summary>
public static class AssetHostRoutes
{
    public static void MapAssetHost(this WebApplication app, SdkContent content) =>
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(content.StaticRoot),
            // Counted per file: the set of paths is bounded by the content.
            OnPrepareResponse = file => RequestStats.NoteRoute(file.Context,
                $"{file.Context.Request.Method} {file.Context.Request.Path}"),
        });
}
