namespace Marrowdeep.Gameplay.World;

/// <summary>Exists or not by a chance that follows from its id alone, so every start and every partner agree.</summary>
public class RandomizedTileObject : WorldObject, INeedCurrentDistance
{
    /// <summary>In percent; with a ramp, the chance at its end.</summary>
    public float spawnChance = 50f;

    /// <summary>The world objects inside, which get ids derived from this one's.</summary>
    public List<WorldObject?> randomObjects = [];

    public int finaleDistance;
    public int startDistance;
    public float startSpawnChance;

    private int currentDistance;

    public bool Spawns(string? key) =>
        !string.IsNullOrEmpty(key) && RandomTools.GetDeterministicChance(GetChanceFromDistance(), key);

    public override void Init(string id)
    {
        base.Init(id);
        if (!string.IsNullOrEmpty(id)) TryActivate(id);
    }

    public void SetDistance(int distance) => currentDistance = distance;

    public float GetChanceFromDistance()
    {
        if (currentDistance < startDistance) return 0f;
        if (startDistance >= finaleDistance) return spawnChance;
        return Scalar.Lerp(startSpawnChance, spawnChance, Scalar.InverseLerp(startDistance, finaleDistance, currentDistance));
    }

    /// <summary>Lists every world object below this one. Call it when a template is complete.</summary>
    public void CollectRandomObjects() =>
        randomObjects = [.. GetAllInChildren<WorldObject>(includeInactive: true).Where(inner => inner.Owner != Owner)];

    private void TryActivate(string key)
    {
        var isGone = Get<InteractableObject>() is { } interactable && interactable.id == key && interactable.IsDestroyed;
        Owner.Active = Spawns(key) && !isGone;
        if (!Owner.Active) return;

        for (var i = 0; i < randomObjects.Count; i++) randomObjects[i].IfAlive()?.Init($"{key}_{i}");
    }
}
