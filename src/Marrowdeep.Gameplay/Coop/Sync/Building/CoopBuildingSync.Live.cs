using Marrowdeep.Gameplay.Building.Staging;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Gameplay.Coop.Sync.Building;

// The live half: what is built, hit, upgraded or removed here goes out at once, and what others do is applied.
public static partial class CoopBuildingSync
{
    public const char PropertyLine = '\n';

    // A peer that names one unknown kind of part after another is heard once a second. Lasts the run.
    private static readonly OncePerSecond<int> unknownSaid = new();

    public static void OnPlaced(BuildingPart? part)
    {
        if (part is null || applying || CoopRoom.Runner is not { } runner) return;

        Seen(part.UniqueId);
        var position = part.Transform.Position;
        Log.Info($"[Coop] part placed here, sent: {part.UniqueId} {part.Identifier} at {position}");
        CoopRpc.Rpc_PartPlaced(runner, part.Identifier, part.UniqueId, position, part.Transform.EulerAngles,
            part.Transform.LocalScale, part.m_ModelSettings.m_ModelIndex, part.m_HealthSettings.m_CurrentHealth,
            string.Join(PropertyLine, part.m_Properties ?? []));
    }

    // A stage put into a part built in stages goes out as the part placed again: the others take its stages in place.
    private static void OnStageAdded(BuildableObject construction, int stage) => OnPlaced(construction.Part);

    private static void OnHits(BuildingPart? part, int level, int hits)
    {
        if (part is not null && CoopRoom.Runner is { } runner) CoopRpc.Rpc_PartHits(runner, part.UniqueId, level, hits);
    }

    private static void OnUpgraded(BuildingPart? part)
    {
        if (part is null || applying || CoopRoom.Runner is not { } runner) return;

        CoopRpc.Rpc_PartUpgraded(runner, part.UniqueId, part.m_ModelSettings.m_ModelIndex, part.m_HealthSettings.m_MaxHealth,
            part.m_HealthSettings.m_CurrentHealth);
    }

    private static void OnDestroying(BuildingPart? part)
    {
        if (part is null || relocated.Contains(part) || CoopRoom.Runner is not { } runner || applying || Reloading) return;
        if (!Scene.IsLoaded || Scene.IsReloadPending) return;
        if (part.m_State is BuildingPart.StateType.NONE or BuildingPart.StateType.PREVIEW or BuildingPart.StateType.QUEUE) return;
        if (IsReplaced(part)) return;

        Log.Info($"[Coop] part removed here, sent: {part.UniqueId} ({part.m_State})");
        CoopRpc.Rpc_PartRemoved(runner, part.UniqueId);
    }

    // Another part of the same id stands: this one is being replaced, not removed.
    private static bool IsReplaced(BuildingPart part) => BuildingManager.Instance is { } manager && manager.m_RegisteredBuildingParts
        .Any(other => other != part && other.IsAlive() && other.m_State != BuildingPart.StateType.PREVIEW && other.UniqueId == part.UniqueId);

    /// <summary>
    /// A part placed or moved by another player. Its id must be a part id, since it keys the part's chest; the template
    /// is looked up before the standing part goes, so that an unknown kind leaves it standing.
    /// </summary>
    public static void OnPartPlaced(string identifier, string uniqueId, Vector3 position, Vector3 rotation, Vector3 scale,
        int model, float health, string properties, bool quiet)
    {
        if (!online || BuildingManager.Instance is not { } manager) return;
        var canStand = BuildingPackage.CanStand(uniqueId, identifier, position, rotation, scale) && float.IsFinite(health)
            && properties.AsSpan().IndexOfAny(BuildingPackage.Field, BuildingPackage.Prop) < 0;
        if (!PeerMessage.Of("building part").Holds(canStand, "not a part that can stand")) return;

        if (manager.GetBuildingPartByIdentifier(identifier) is not { } template)
        {
            if (unknownSaid.Due(0, Time.UnscaledNow)) Log.Warning("[Coop] unknown building part " + identifier);
            return;
        }

        if (CoopRoom.IsGuest && FindPlaced(uniqueId) is null && !hostParts.Admit(manager.m_RegisteredBuildingParts.Count)) return;

        applying = true;
        try
        {
            Seen(uniqueId);
            var standing = FindPlaced(uniqueId);
            var props = properties.Length == 0 ? [] : properties.Split(PropertyLine);
            if (standing?.Get<BuildableObject>() is { } construction && standing.Identifier == identifier && Stays(standing, position, rotation, scale, model))
            {
                Log.Info($"[Coop] part placed elsewhere: {uniqueId} {identifier} at {position} (a stage in)");
                PutInStages(construction, props);
                return;
            }

            Log.Info($"[Coop] part placed elsewhere: {uniqueId} {identifier} at {position} ({(standing is null ? "new" : "moved")})");
            if (standing is not null)
            {
                relocated.Add(standing);
                manager.DestroyBuildingPart(standing);
            }

            if (manager.PlaceBuildingPart(template, uniqueId, position, rotation, scale) is not { } part) return;

            part.ChangeModel(model);
            part.m_HealthSettings.m_CurrentHealth = health;
            part.m_Properties = [.. props];
            if (!quiet) PlayBuild(position);
        }
        finally
        {
            applying = false;
        }
    }

    // The stages that the sender's copy has and this one lacks go in here, each as if carried in, and the heap lying
    // by it gives up a piece of each; stages are never taken out again.
    private static void PutInStages(BuildableObject construction, string[] properties)
    {
        var stages = construction.m_RequiredResources;
        var there = Array.ConvertAll(stages, static stage => new RequiredResource { m_ResourceType = stage.m_ResourceType, IsAdded = stage.IsAdded });
        BuildableObject.Restore(there, properties);
        var heap = construction.Get<ConstructionHeap>();
        for (var i = 0; i < stages.Length && construction.IsAlive(); i++)
        {
            if (!there[i].IsAdded || stages[i].IsAdded) continue;

            heap?.TakeAway(stages[i].m_ResourceType);
            construction.PutIn(i);
        }
    }

    // Whether a part heard of again stands where it stood, as it was: then only its stages may have changed.
    private static bool Stays(BuildingPart part, Vector3 position, Vector3 rotation, Vector3 scale, int model) =>
        Vector3.DistanceSquared(part.Transform.Position, position) < 1e-6f
        && Quaternion.Angle(part.Transform.Rotation, Quaternion.Euler(rotation.X, rotation.Y, rotation.Z)) < 0.1f
        && Vector3.DistanceSquared(part.Transform.LocalScale, scale) < 1e-6f && part.m_ModelSettings.m_ModelIndex == model;

    public static void OnPartHits(string uniqueId, int level, int hits)
    {
        if (online && FindPlaced(uniqueId)?.Get<BuildingPartDamage>() is { } damage) damage.ApplyRemoteHits(level, hits);
    }

    public static void OnPartUpgraded(string uniqueId, int model, float maxHealth, float health)
    {
        if (!online || FindPlaced(uniqueId) is not { } part) return;
        if (!PeerMessage.Of("building upgrade").Holds(float.IsFinite(maxHealth) && float.IsFinite(health) && maxHealth > 0, "health that is not a number"))
            return;

        applying = true;
        try
        {
            part.ChangeModel(model);
            part.m_HealthSettings.m_MaxHealth = maxHealth;
            part.m_HealthSettings.m_CurrentHealth = Math.Clamp(health, 0, maxHealth);
            PlayBuild(part.Transform.Position);
        }
        finally
        {
            applying = false;
        }
    }

    public static void OnPartRemoved(string uniqueId)
    {
        if (!online) return;
        if (!PeerMessage.Of("part removal").Holds(CoopSaves.IsPartId(uniqueId), "not a part id")) return;

        var part = FindPlaced(uniqueId);
        Log.Info($"[Coop] part removed elsewhere: {uniqueId} ({(part is null ? "NOT FOUND here" : "removed here")})");
        if (part is null || BuildingManager.Instance is not { } manager) return;

        // The host alone spills a removed chest, a friend's removal too; a part that the host had already broken or
        // taken down is found no more, and spills nothing again.
        if (CoopRoom.IsHost) BuildingChests.Drop(part);
        relocated.Add(part);
        PlayBuild(part.Transform.Position);
        manager.DestroyBuildingPart(part);
    }

    // Another player's building is heard by those near it, not across the island.
    private static void PlayBuild(Vector3 position) =>
        RemoteSounds.Play(BuildingPlacer.BuildSound, position, BuildVolume, BuildHearing);
}
