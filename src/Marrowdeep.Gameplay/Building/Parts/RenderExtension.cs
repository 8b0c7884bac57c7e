namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>Material swaps over many renderers at once, as ghosts and highlights need them.</summary>
public static class RenderExtension
{
    /// <summary>Every enabled renderer that is not ignored draws with the material.</summary>
    public static void ChangeMaterialRecursively(
        IEnumerable<Renderer> renderers, Material material, IReadOnlyCollection<Renderer>? ignore = null)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive() && renderer.Enabled && ignore?.Contains(renderer) != true) renderer.Material = material;
        }
    }

    /// <summary>Every enabled renderer that is not ignored gets back the material kept for it, if one was.</summary>
    public static void ChangeMaterialRecursively(
        IEnumerable<Renderer> renderers, IReadOnlyDictionary<Renderer, Material?> saved, IReadOnlyCollection<Renderer>? ignore = null)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive() && renderer.Enabled && ignore?.Contains(renderer) != true
                && saved.TryGetValue(renderer, out var material)) renderer.Material = material;
        }
    }

    /// <summary>Tints each renderer that is not ignored, on that renderer alone.</summary>
    public static void ChangeMaterialColorRecursively(
        Colour colour, IEnumerable<Renderer> renderers, IReadOnlyCollection<Renderer>? ignore = null)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive() && ignore?.Contains(renderer) != true) renderer.TintOverride = colour;
        }
    }
}
