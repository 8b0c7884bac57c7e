namespace Marrowdeep.Engine.Rendering.Textures;

/// <summary>A texture that a camera draws into. Its picture lives on the graphics device, not in its pixels.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>Samples to a pixel; more than 1 smooths edges.</summary>
    public int Samples { get; init; } = 4;

    /// <summary>Gives the device's memory back now rather than when this is collected. Drawing to it takes some anew.</summary>
    public void Release() => RenderWorld.Current.Device?.Release(this);
}
