/*
 * Stores pictures as PNG bytes through GetBytes and SetBytes, bypassing the object serializer
 * behind Get and Set.
 */
namespace Marrowdeep.Gameplay.Storage;

public static partial class PlayerPrefsPro
{
    /// <summary>
    /// An absent key gives null, but an undecipherable file throws from GetBytes.
    /// </summary>
    public static Texture? GetTexture(string key, SaveLayer layer = SaveLayer.Default) =>
        GetBytes(key, layer) is { } png ? Pictures.Decode(png) : null;

    public static Sprite? GetSprite(string key, SaveLayer layer = SaveLayer.Default) => GetTexture(key, layer)?.ToSprite();

    public static void SetTexture(string key, Texture texture, SaveLayer layer = SaveLayer.Default) =>
        SetBytes(texture.EncodePng(), key, layer);

    /// <summary>
    /// Only the texture is kept; GetSprite rebuilds the sprite from it.
    /// </summary>
    public static void SetSprite(string key, Sprite sprite, SaveLayer layer = SaveLayer.Default) =>
        SetTexture(key, sprite.Texture, layer);
}
