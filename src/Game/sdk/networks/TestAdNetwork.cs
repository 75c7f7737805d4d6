using System.Buffers.Binary;
using System.Text.Json;
using Jadestack.Engine;
using Jadestack.Engine.Net;

namespace VelquinSDK.Networks;

/// <summary>One ad as a test network filled it: the creative is already on disk and checked.</summary>
public sealed record AdFill(string Network, string Kind, string AdId, string CreativePath, int Width, int Height,
    string ClickUrl, int Seconds, long ValueMicros, string Currency);

/// <summary>The end of a load: an ad, or the reason there is none ("no fill", an error, a time-out).</summary>
public sealed record AdLoadResult(AdFill? Ad, string Error)
{
    public static AdLoadResult Fail(string error) => new(null, error);
}

/// <summary>
/// The wire side shared by the three network clients: GET requests to a test network of the service host
/// (protocol in docs/sdk-services.md), the creative fetched and checked before an ad counts as loaded.
/// Every task completes on a worker thread and never faults; nothing here touches the game.
/// </summary>
public sealed class TestAdNetwork
{
    /// <summary>Creatives larger than this, in bytes or in pixels per side, are refused.</summary>
    public const int MaxCreativeBytes = 4 * 1024 * 1024;
    public const int MaxCreativeSide = 4096;

    private static readonly string CreativeFolder = Path.Combine(Path.GetTempPath(), "jadestack-ad-creatives");

    private readonly WebRequests? _web;

    public TestAdNetwork(string network, string? hostUrl, WebRequests? web, TimeSpan timeout)
    {
        Network = network;
        HostUrl = hostUrl?.TrimEnd('/');
        _web = web;
        Timeout = timeout;
    }

    public string Network { get; }
    public string? HostUrl { get; }

    /// <summary>A load not answered within this ends as failed, whatever the server does later.</summary>
    public TimeSpan Timeout { get; }

    public Task<string> Init(string gameId) => Task.Run(async () =>
    {
        var reply = await Call($"/ads/{Network}/init?game={Uri.EscapeDataString(gameId)}");
        return reply.Error;
    });

    /// <summary>Loads one ad of <paramref name="kind"/> for the unit; <paramref name="extras"/> become query parameters.</summary>
    public Task<AdLoadResult> Load(string kind, string unit, IReadOnlyDictionary<string, string>? extras = null) => Task.Run(async () =>
    {
        var query = $"/ads/{Network}/load?kind={kind}&unit={Uri.EscapeDataString(unit)}";
        foreach (var (k, v) in extras ?? new Dictionary<string, string>())
            query += "&" + Uri.EscapeDataString(k) + "=" + Uri.EscapeDataString(v);
        var reply = await Call(query);
        if (reply.Error != "") return AdLoadResult.Fail(reply.Error);
        try
        {
            return await ReadFill(kind, reply.Body!.RootElement);
        }
        finally
        {
            reply.Body?.Dispose();
        }
    });

    /// <summary>Tells the network what happened to a shown ad (impression, click, complete, skip); fire and forget.</summary>
    public void Report(AdFill ad, string type) =>
        _ = Call($"/ads/{Network}/event?ad={Uri.EscapeDataString(ad.AdId)}&type={type}");

    private async Task<AdLoadResult> ReadFill(string kind, JsonElement root)
    {
        var status = Str(root, "status");
        if (status == "nofill") return AdLoadResult.Fail("no fill");
        var adId = Str(root, "ad");
        var creative = Str(root, "creative");
        var click = Str(root, "click");
        if (status != "fill" || adId == null || creative == null || !creative.StartsWith('/') || click == null)
            return AdLoadResult.Fail("malformed reply");
        var seconds = root.TryGetProperty("seconds", out var s) && s.TryGetInt32(out var n) && n > 0 ? n : 15;
        var micros = root.TryGetProperty("value_micros", out var m) && m.TryGetInt64(out var v) ? v : 0;

        var picture = await Fetch(HostUrl + creative);
        if (!picture.Succeeded) return AdLoadResult.Fail("creative " + creative + ": " + picture.Error);
        var problem = CheckPng(picture.Body, out var width, out var height);
        if (problem != null) return AdLoadResult.Fail("creative " + creative + ": " + problem);
        var path = Path.Combine(CreativeFolder, VelquinUtils.Md5Sum(HostUrl + creative) + ".png");
        try
        {
            Directory.CreateDirectory(CreativeFolder);
            var side = path + "." + Guid.NewGuid().ToString("N");
            await File.WriteAllBytesAsync(side, picture.Body);
            File.Move(side, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AdLoadResult.Fail("creative " + creative + ": cannot be stored: " + e.Message);
        }
        var clickUrl = click.StartsWith('/') ? HostUrl + click : click;
        return new AdLoadResult(new AdFill(Network, kind, adId, path, width, height, clickUrl, seconds, micros,
            Str(root, "currency") ?? "USD"), "");
    }

    private sealed record Reply(JsonDocument? Body, string Error);

    private async Task<Reply> Call(string pathAndQuery)
    {
        if (string.IsNullOrEmpty(HostUrl)) return new Reply(null, "no ad host configured");
        var result = await Fetch(HostUrl + pathAndQuery);
        if (!result.Succeeded) return new Reply(null, result.Error);
        try
        {
            var doc = JsonDocument.Parse(result.Body);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return new Reply(doc, "");
            doc.Dispose();
        }
        catch (JsonException)
        {
        }
        return new Reply(null, "malformed reply");
    }

    private async Task<WebResult> Fetch(string url)
    {
        if (_web == null) return new WebResult(WebStatus.NetworkError, 0, "no web service", [], "");
        var request = _web.Get(url).Completion;
        var done = await Task.WhenAny(request, Task.Delay(Timeout));
        return done == request ? request.Result : new WebResult(WebStatus.NetworkError, 0, "Request timeout", [], "");
    }

    private static string? Str(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>A whole PNG of a sane size; null when good, else the fault.</summary>
    public static string? CheckPng(byte[] data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length > MaxCreativeBytes) return $"larger than {MaxCreativeBytes} bytes";
        if (!PngFile.IsComplete(data)) return "not a whole PNG picture";
        width = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16));
        height = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20));
        if (width <= 0 || height <= 0 || width > MaxCreativeSide || height > MaxCreativeSide)
            return $"picture of {width} × {height} pixels (at most {MaxCreativeSide} a side)";
        return null;
    }
}
