namespace Marrowdeep.Gameplay.Enemies;

/// <summary>A structure that enemies may attack: a placed building part, or a station standing in for one.</summary>
public interface IDamageableStructure : IDamage
{
    Transform Transform { get; }
}

/// <summary>The structures that raiders assault and slams shake, which add and remove themselves.</summary>
public static class StructureRegistry
{
    // This scene's structures: emptied before each scene.
    private static readonly List<IDamageableStructure?> structures = [];

    public static IReadOnlyList<IDamageableStructure?> All => structures;

    /// <summary>Structures belong to the world scene, which a reload destroys with everything in it.</summary>
    [StartupHook(StartupMoment.BeforeEachScene)]
    public static void ResetStatics() => structures.Clear();

    public static void Register(IDamageableStructure? structure)
    {
        if (structure is not null && !structures.Contains(structure)) structures.Add(structure);
    }

    public static void Unregister(IDamageableStructure? structure)
    {
        if (structure is not null) structures.Remove(structure);
    }

    /// <summary>The nearest living one within reach; of equally near ones, the later registered.</summary>
    public static IDamageableStructure? FindNearest(Vector3 position, float maxRadius, IDamageableStructure? exclude = null)
    {
        IDamageableStructure? best = null;
        var reach = maxRadius * maxRadius;
        foreach (var structure in structures)
        {
            if (!IsStanding(structure) || structure == exclude) continue;

            var squared = Vector3.DistanceSquared(position, structure!.Transform.Position);
            if (squared <= reach) (best, reach) = (structure, squared);
        }

        return best;
    }

    public static void FindAllInRadius(Vector3 position, float radius, List<IDamageableStructure> result)
    {
        result.Clear();
        foreach (var structure in structures)
        {
            if (IsStanding(structure) && Vector3.DistanceSquared(position, structure!.Transform.Position) <= radius * radius)
                result.Add(structure);
        }
    }

    // A structure whose object went with a reload is as good as gone.
    private static bool IsStanding(IDamageableStructure? structure) =>
        structure is not null && !structure.IsDead && structure.Transform.IsAlive();
}
