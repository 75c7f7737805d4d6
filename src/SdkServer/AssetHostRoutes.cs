using Microsoft.AspNetCore.StaticFiles;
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
            ContentTypeProvider = ContentTypes(),
            // Counted per file: the set of paths is bounded by the content.
            OnPrepareResponse = file => RequestStats.NoteRoute(file.Context,
                $"{file.Context.Request.Method} {file.Context.Request.Path}"),
        });

    /// <summary>The usual types, and the cross-promotion configuration (".conf"), which is JSON.</summary>
    private static FileExtensionContentTypeProvider ContentTypes()
    {
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".conf"] = "application/json";
        return types;
    }
}
