namespace Marrowdeep.Gameplay.Player;

/// <summary>Draws an outline round chosen renderers.</summary>
public sealed class OutlineController : Behaviour
{
    public Material? outlineMaterial;

    private readonly HashSet<Renderer> targetRenderers = [];

    public void AddTarget(Renderer? renderer)
    {
        if (renderer.IsAlive() && targetRenderers.Add(renderer)) renderer.OutlineMaterial = outlineMaterial;
    }

    public void RemoveTarget(Renderer? renderer)
    {
        if (renderer.IsAlive() && targetRenderers.Remove(renderer) && renderer.OutlineMaterial == outlineMaterial)
            renderer.OutlineMaterial = null;
    }
}

/// <summary>Marks the object that looks after the highlighting of usable things.</summary>
public sealed class InteractablesHighlighter : ConnectableBehaviour;
