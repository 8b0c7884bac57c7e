/*
 * Remembers the layer of each part when first enabled, puts the layers back when disabled, and
 * hands its colour to the renderers. InteractionsController recolours and switches it as the
 * target changes.
 */
namespace Marrowdeep.Gameplay.Items.Interaction;

/// <summary>While enabled, moves the object's renderers to the layer that is drawn with an outline.</summary>
public class Outline : Behaviour
{
    private readonly Dictionary<SceneObject, int> originalLayers = [];
    private Renderer[] renderers = [];

    public Colour OutlineColor
    {
        get;
        set
        {
            field = value;
            ApplyColour();
        }
    } = new(0, 1, 1, 1);

    protected override void OnEnable()
    {
        if (renderers.Length == 0) CacheRenderers();

        // A colour set before the first enabling reached no renderer, as the cache was still
        // empty, so it is applied again here.
        ApplyColour();
        foreach (var part in originalLayers.Keys)
        {
            if (part.IsAlive()) part.Layer = Layers.Outline;
        }
    }

    protected override void OnDisable()
    {
        foreach (var (part, layer) in originalLayers)
        {
            if (part.IsAlive()) part.Layer = layer;
        }

        foreach (var renderer in renderers) renderer.OutlineColour = null;
    }

    private void CacheRenderers()
    {
        renderers = [.. GetAllInChildren<Renderer>(includeInactive: true)];
        // Several renderers may sit on one object, which needs only one entry.
        foreach (var renderer in renderers) originalLayers.TryAdd(renderer.Owner, renderer.Owner.Layer);
    }

    private void ApplyColour()
    {
        foreach (var renderer in renderers) renderer.OutlineColour = OutlineColor;
    }
}
