using System.Globalization;
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Coop.Sync.Saves;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Coop.Sync;

/// <summary>
/// What the room takes on trust from the content, each rule as a list of faults. Nothing checks these while playing: a
/// chest keyed outside the shared world would quietly be each player's own, a long container would never travel, and
/// two templates of one name would make a guest build the wrong thing. The content check proves them on the game.
/// </summary>
public static class RoomContentRules
{
    /// <summary>The most slots a shared container may have: its whole contents travel in one message.</summary>
    public const int MostSharedSlots = 32;

    /// <summary>The longest a slot of the box text may be, "index,count,health;".</summary>
    public const int LongestSlotText = 12;

    /// <summary>The longest kind of building part: it goes with every part in every package.</summary>
    public const int LongestIdentifier = 32;

    /// <summary>The start-up runner's seed: drops, their contents and the player's position are kept under it.</summary>
    public const string Seed = "procedural_world";

    // Ids that the game derives from others at run time, so that no authored id may take their form.
    private static readonly string[] ReservedEndings = ["_Result_0", "_Material_0", "_Fuel_0"];
    private const string DropInfix = "_drop_";
    private const string OnboardingPrefix = "Tutorial";

    /// <summary>The scene: its runner's seed, the building's three parts, and what is placed in it by hand.</summary>
    public static IEnumerable<string> OfScene(SceneObject scene, ProceduralWorldSettings island)
    {
        var runners = scene.GetAllInChildren<ProjectRunner>(includeInactive: true);
        if (runners.Count != 1) yield return $"{scene.Name}: {runners.Count} start-up runners, not one";
        foreach (var runner in runners.Where(runner => runner.seed != Seed))
            yield return $"{runner.Owner.Path}: the runner's seed is \"{runner.seed}\", not \"{Seed}\": nothing of the world would be sandboxed";
        if (island.randomSeedEachLaunch) yield return "the island: a seed drawn at each launch gives every player another island";

        if (scene.GetInChildren<BuildingSaver>(includeInactive: true) is null) yield return $"{scene.Name}: no BuildingSaver";
        if (scene.GetInChildren<BuildingManager>(includeInactive: true) is null) yield return $"{scene.Name}: no BuildingManager";
        if (scene.GetInChildren<BuildingPlacer>(includeInactive: true) is null) yield return $"{scene.Name}: no BuildingPlacer";

        foreach (var part in scene.GetAllInChildren<BuildingPart>(includeInactive: true).Where(part => !CoopSaves.IsPartId(part.UniqueId)))
            yield return $"{part.Owner.Path}: the placed part's unique id \"{part.UniqueId}\" is not 32 lowercase hexadecimal digits";

        foreach (var fault in OfStations(scene, placed: true)) yield return fault;
    }

    /// <summary>
    /// The chests, benches and stations in a template or the scene. Placed ones carry their ids; a template's are given
    /// when it is spawned or built, and only what it fixes itself is checked.
    /// </summary>
    public static IEnumerable<string> OfStations(SceneObject root, bool placed)
    {
        foreach (var thing in root.GetAllInChildren<WorldObject>(includeInactive: true))
        {
            var where = thing.Owner.Path;
            var id = thing.id;
            if (thing is BaseBoxView box && box is not QuestChestBox)
            {
                var slots = box is RandomLootBox loot ? loot.lootConfig?.maxLootCount ?? 0 : box.size;
                if (slots > MostSharedSlots) yield return $"{where}: a shared chest of {slots} slots, more than {MostSharedSlots}";
            }

            if (!string.IsNullOrEmpty(id))
            {
                if (Reserved(thing, id) is { } why) yield return $"{where}: the id \"{id}\" {why}";
                else if (placed && IsShared(thing) && !CoopSaves.IsWorldKey(id) && !id.StartsWith(OnboardingPrefix, StringComparison.Ordinal))
                    yield return $"{where}: the shared id \"{id}\" is no world key, so each player would have their own";
            }
        }

        foreach (var platform in root.GetAllInChildren<RepairPlatform>(includeInactive: true))
        {
            var where = platform.Owner.Path;
            if (platform is BuildableRepairPlatform buildable)
            {
                if (buildable.keyPrefix != "bike") yield return $"{where}: the key prefix \"{buildable.keyPrefix}\" is not \"bike\"";
            }
            else if (platform is not AmmoReloadPlatform && !CoopSaves.IsWorldKey(platform.saveKey))
            {
                yield return $"{where}: the station's key \"{platform.saveKey}\" is no world key";
            }
        }

        foreach (var trap in root.GetAllInChildren<ZombieBearTrap>(includeInactive: true).Where(trap => trap.GetInParents<BuildingPart>(includeInactive: true) is null))
            yield return $"{trap.Owner.Path}: a trap outside a building part, which the room would never find";
        foreach (var turret in root.GetAllInChildren<TurretController>(includeInactive: true).Where(turret => turret.GetInParents<BuildingPart>(includeInactive: true) is null))
            yield return $"{turret.Owner.Path}: a turret outside a building part, which the room would never find";
    }

    /// <summary>Building templates: one short kind each, in the manager's catalogue, and properties that travel.</summary>
    public static IEnumerable<string> OfParts(IReadOnlyList<BuildingPart> templates, IReadOnlyCollection<BuildingPart> catalogue)
    {
        foreach (var group in templates.GroupBy(part => part.m_GeneralSettings.m_Identifier).Where(group => group.Count() > 1))
            yield return $"{group.Key}: {group.Count()} building parts have this identifier";

        foreach (var part in templates)
        {
            var where = part.Owner.Name;
            var identifier = part.m_GeneralSettings.m_Identifier;
            if (identifier.Length is 0 or > LongestIdentifier || identifier.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0)
                yield return $"{where}: the identifier \"{identifier}\" is empty, longer than {LongestIdentifier} or holds a tab or line break";
            if (!catalogue.Contains(part)) yield return $"{where}: not in the building manager's catalogue";
            if (part.UniqueId.Length > 0) yield return $"{where}: a template with the unique id \"{part.UniqueId}\", which every copy would share";
            foreach (var property in part.m_Properties)
            {
                if (property.StartsWith(BuildingOwnership.Key, StringComparison.Ordinal))
                    yield return $"{where}: the property \"{property}\" takes the reserved \"{BuildingOwnership.Key}\"";
                if (property.AsSpan().IndexOfAny('\t', '\n', '\u001f') >= 0) yield return $"{where}: a property holds a tab, line feed or unit separator";
            }
        }
    }

    /// <summary>
    /// The keys the code saves the player's own things under: one that a world key's rule takes by chance would be set
    /// aside on every visit, and the player would find it as it was before the visit, or the host's.
    /// </summary>
    public static IEnumerable<string> OfSaveKeys(IEnumerable<(string Where, string Key)> keys)
    {
        foreach (var (where, key) in keys.Distinct())
        {
            if (CoopSaves.IsWorldKey(key) && !CoopSaves.NamesWorld(key))
                yield return $"{where}: the key \"{key}\" reads as a world key, so a guest's own would be set aside on a visit";
        }
    }

    /// <summary>
    /// The files the game keeps in its data folder: entering and leaving a room deletes every one beginning
    /// "coop_" but the guest's buildings.
    /// </summary>
    public static IEnumerable<string> OfFiles(IEnumerable<(string Where, string Name)> files)
    {
        foreach (var (where, name) in files.Distinct())
        {
            if (name.StartsWith(PlayerPrefsPro.SandboxPrefix, StringComparison.Ordinal) && name != CoopSaves.GuestBuildingsFile)
                yield return $"{where}: the file \"{name}\" begins with the reserved \"{PlayerPrefsPro.SandboxPrefix}\", which every visit deletes";
        }
    }

    /// <summary>
    /// Creature templates, found again on a guest by their names: every one the host may send must be among those the
    /// guest can find.
    /// </summary>
    public static IEnumerable<string> OfCreatures(IReadOnlyList<SceneObject> templates, IReadOnlyCollection<string> findable)
    {
        foreach (var template in templates.Where(template => !findable.Contains(template.Name)).DistinctBy(template => template.Name))
            yield return $"{template.Name}: a guest finds no creature template of this name, so the host's would not show there";

        foreach (var group in templates.GroupBy(template => template.Name).Where(group => group.Count() > 1))
            yield return $"{group.Key}: {group.Count()} creature templates have this name";

        foreach (var template in templates)
        {
            if (template.Get<EnemyBase>() is null && template.Get<WildAnimal>() is null)
                yield return $"{template.Name}: neither an enemy nor an animal on the root";
            if (template.Name.Contains("(Clone)", StringComparison.Ordinal)) yield return $"{template.Name}: the name is a copy's";
        }
    }

    /// <summary>
    /// The names by which a guest finds the components that put creatures into its world, to switch them off: a name
    /// that matches no component leaves that spawner running, and the guest meets creatures of its own.
    /// </summary>
    public static IEnumerable<string> OfSpawners(IEnumerable<string> listed, IEnumerable<Type> types)
    {
        var components = types.Where(type => type.IsSubclassOf(typeof(Behaviour))).Select(type => type.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var name in listed.Where(name => !components.Contains(name)))
            yield return $"{name}: listed as a spawner that a guest switches off, but no component has this name";
    }

    /// <summary>The catalogue: one asset name for each item, and a slot of any of them short enough for the box text.</summary>
    public static IEnumerable<string> OfItems(IReadOnlyList<InventoryItemConfig> items, int stackSize)
    {
        foreach (var group in items.GroupBy(item => item.Id).Where(group => group.Count() > 1))
            yield return $"{group.Key}: {group.Count()} items have this name";

        var health = items.OfType<EquipmentItemConfig>().Select(item => item.Health).DefaultIfEmpty(0).Max();
        var slot = $"{Math.Max(0, items.Count - 1)},{stackSize},{health};";
        if (slot.Length > LongestSlotText)
            yield return $"the catalogue: its longest slot \"{slot}\" is longer than {LongestSlotText.ToString(CultureInfo.InvariantCulture)} characters";
    }

    private static bool IsShared(WorldObject thing) =>
        thing is BaseBoxView and not QuestChestBox or BanchView;

    private static string? Reserved(WorldObject thing, string id)
    {
        if (QuestChestBox.IsKey(id) && thing is not QuestChestBox) return "takes the quest chests' beginning";
        if (id.Contains(DropInfix, StringComparison.Ordinal)) return $"holds \"{DropInfix}\", which drops keep for themselves";
        foreach (var ending in ReservedEndings)
        {
            if (id.EndsWith(ending, StringComparison.Ordinal)) return $"ends as a bench's slots do (\"{ending}\")";
        }

        return BuildableCampfire.IsFuelKey(id) ? "is named as a campfire's fuel is" : null;
    }
}
