namespace Marrowdeep.Engine.Rendering.Renderers;

/// <summary>A rigid mesh. All that share a mesh and a material are drawn in one call.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.Matrix);
}
