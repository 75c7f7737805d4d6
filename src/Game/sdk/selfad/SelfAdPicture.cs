using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>Puts a promotion's picture from its local file on an image; a damaged file is kept from showing again.</summary>
public static class SelfAdPicture
{
    /// <summary>Loads the unit's picture into <paramref name="image"/>; the error text, empty when it loaded.</summary>
    public static string Load(Image? image, SelfAdUnit unit)
    {
        var error = LoadFile(image, unit.texture, unit.assetName);
        if (error.Length > 0) unit.asset?.MarkBroken();
        return error;
    }

    /// <summary>A local picture file (a plain path or a "file:///" address) on the image; the error text, empty when it loaded.</summary>
    public static string LoadFile(Image? image, string file, string name)
    {
        var address = Korrin.Utils.TextureAddress(file);
        var path = "/" + address[Korrin.Utils.FilePrefix.Length..].TrimStart('/');
        var problem = SelfAd.PictureProblem(path);
        var texture = problem.Length == 0 ? Texture.FromPngFile(path) : null;
        if (texture == null) return "not a readable picture: " + path + (problem.Length > 0 ? " (" + problem + ")" : "");
        if (image.IsAlive())
        {
            image!.Sprite = new Sprite(name, texture, 0, 0, texture.Width, texture.Height);
            image.Color = Color.White;
        }
        return "";
    }
}
