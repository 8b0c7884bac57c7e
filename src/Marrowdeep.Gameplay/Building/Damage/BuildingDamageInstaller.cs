using Marrowdeep.Gameplay.Building.Doors;
using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Building.Traps;

namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>Gives every part the manager registers the game's own behaviour: hit counts, door leaves and spikes.</summary>
public static class BuildingDamageInstaller
{
    // Scratch for one call, empty between calls.
    private static readonly List<BuildingPart> buffer = [];
    // The manager of the scene before a reload is gone and never equals the new one, so this needs no reset there.
    private static BuildingManager? hooked;

    [StartupHook(StartupMoment.BeforeFirstScene)]
    public static void Init()
    {
        hooked = null;
        BuildingManager.Awoken -= Hook;
        BuildingManager.Awoken += Hook;
    }

    public static void Hook(BuildingManager? manager)
    {
        if (manager is null || manager == hooked) return;

        hooked = manager;
        BuildingDecor.Register(manager);
        manager.OnRegisterBuildingPartEvent += Ensure;
        manager.OnDestroyingBuildingPartEvent += DropChestContents;
        buffer.AddRange(manager.m_RegisteredBuildingParts);
        foreach (var part in buffer) Ensure(part);
        buffer.Clear();
    }

    public static void Ensure(BuildingPart? part)
    {
        if (part is null) return;

        if (part.Get<BuildingPartDamage>() is null) part.Owner.Add<BuildingPartDamage>();
        DoorwayLeaves.Attach(part);
        var name = part.m_GeneralSettings.m_Name;
        if (BuildingStats.Has(name, "spike") && part.Get<SpikeTrap>() is null)
        {
            var stats = BuildingStats.For(name);
            part.Owner.Add(new SpikeTrap { damage = stats.Damage, wearPerUse = stats.WearPerUse, breakOnKill = stats.BreakOnKill });
        }

        if (part.GetInChildren<ZombieBearTrap>(includeInactive: true) is { } jaws)
        {
            var trap = BuildingStats.BearTrap;
            jaws.Configure(trap.Damage, trap.BleedPerSecond, trap.Hold, trap.WearPerUse);
        }
    }

    /// <summary>A reload takes every part down, and must not spill any chest.</summary>
    public static void DropChestContents(BuildingPart? part)
    {
        // Another player removed it: the host dropped what it held as it heard so.
        if (part is null || !Scene.IsLoaded || Scene.IsReloadPending || Destruction.TakenDownElsewhere(part)) return;

        BuildingChests.DropOnRemoval(part);
    }
}
