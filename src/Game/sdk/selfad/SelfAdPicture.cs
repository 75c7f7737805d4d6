using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>Puts a promotion's picture from its local file on an image; a damaged file is kept from showing again.</summary>
public static class SelfAdPicture
{
    /// <summary>Loads the unit's picture into <paramref name="image"/>; the error text, empty when it loaded.</summary>
    public static string Load(Image? image, SelfAdUnit unit)
    {
        var address = Korrin.Utils.TextureAddress(unit.texture);
        var path = address.StartsWith(Korrin.Utils.FilePrefix, StringComparison.Ordinal)
            ? "/" + address[Korrin.Utils.FilePrefix.Length..].TrimStart('/')
            : address;
        var texture = PngFile.IsComplete(path) ? Texture.FromPngFile(path) : null;
        if (texture == null)
        {
            unit.asset?.MarkBroken();
            return "not a readable picture: " + path;
        }
        if (image.IsAlive())
        {
            image!.Sprite = new Sprite(unit.assetName, texture, 0, 0, texture.Width, texture.Height);
            image.Color = Color.White;
        }
        return "";
    }
}
