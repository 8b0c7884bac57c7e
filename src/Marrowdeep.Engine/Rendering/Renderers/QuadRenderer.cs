namespace Marrowdeep.Engine.Rendering.Renderers;

/// <summary>A renderer whose shape depends on who looks at it, and so is laid out in quads for each picture.</summary>
public abstract class QuadRenderer : Renderer
{
    public virtual Texture? Texture => Material?.Texture;

    public abstract void AddQuads(QuadList quads, in View view);
}
