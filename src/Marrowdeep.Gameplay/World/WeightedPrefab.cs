namespace Marrowdeep.Gameplay.World;

/// <summary>One choice in a list of templates that the generator draws from.</summary>
public sealed class WeightedPrefab
{
    [NotEmpty] public SceneObject? prefab;
    public float weight = 1f;

    /// <summary>The smallest and the largest random scale.</summary>
    public Vector2 scale = Vector2.One;

    public WeightedPrefab()
    {
    }

    public WeightedPrefab(SceneObject? prefab, float weight = 1f, float minScale = 1f, float maxScale = 1f)
    {
        this.prefab = prefab;
        this.weight = weight;
        scale = new Vector2(minScale, maxScale);
    }
}
