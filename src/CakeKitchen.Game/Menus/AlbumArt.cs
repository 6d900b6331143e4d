using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>Saved cake pictures shown in sprites: a file of the album named as a sprite, fitted into a square.</summary>
static class AlbumArt
{
    /// <summary>Shows the PNG in the sprite, as large as fits a square of that side; false (and clear) when it cannot be read.</summary>
    public static bool Show(AssetStore assets, SpriteView sprite, string path, string file, float side)
    {
        SpriteAsset asset;
        try { asset = assets.AddPicture(path, file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AssetMissingException)
        {
            sprite.Tint = Color4.Clear;
            return false;
        }
        sprite.Image = path;
        float k = side / MathF.Max(asset.Width, asset.Height);
        sprite.Size = new Vector2(asset.Width * k, asset.Height * k);
        sprite.Tint = Color4.White;
        return true;
    }
}
