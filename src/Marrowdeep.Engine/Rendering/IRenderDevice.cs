namespace Marrowdeep.Engine.Rendering;

/// <summary>What the engine may ask of the program that draws it, outside the frame's own drawing.</summary>
public interface IRenderDevice
{
    void Render(RenderWorld world, in View view, RenderTexture target);

    void Release(RenderTexture texture);
}
