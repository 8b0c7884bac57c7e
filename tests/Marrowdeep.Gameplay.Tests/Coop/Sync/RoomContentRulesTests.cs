/*
 * Checks the content rules of a co-op room by building a small valid world in memory, breaking it
 * by name and reading back the faults. Spoilings pairs a name with a fragment of the expected
 * fault; the test hands the name to World, whose constructor builds the content and then calls
 * Spoil. Faults runs the rule methods over that content and joins their findings. A new rule needs
 * a row in Spoilings, a case in Spoil and, where the valid world lacks the content it judges, an
 * addition to the constructor.
 */
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Coop.Sync;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

// A small world that obeys every rule, spoilt one way at a time: each spoiling must be found, and only it.
public sealed class RoomContentRulesTests
{
    /// <summary>
    /// Thirty-two lowercase hex digits, the form a placed part's id must have. The letters matter:
    /// upper-casing an id of digits alone would change nothing, and the upper-case spoiling would
    /// find no fault.
    /// </summary>
    private const string PartId = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The empty pair is the control: an untouched world must give no fault, otherwise the other
    /// rows would prove nothing.
    /// </summary>
    public static TheoryData<string, string> Spoilings() => new()
    {
        { "", "" },
        { "seed", "the runner's seed" },
        { "random island", "drawn at each launch" },
        { "no saver", "no BuildingSaver" },
        { "short part id", "unique id \"u1\"" },
        { "upper-case part id", "not 32 lowercase" },
        { "backpack chest", "no world key" },
        { "big chest", "33 slots" },
        { "big loot box", "40 slots" },
        { "drop id", "\"_drop_\"" },
        { "bench slot id", "bench's slots" },
        { "quest chest id", "quest chests'" },
        { "fuel id", "campfire's fuel" },
        { "default station key", "\"RepairPlatform_UniqueId\" is no world key" },
        { "car platform", "key prefix \"car\"" },
        { "loose trap", "trap outside" },
        { "loose turret", "turret outside" },
        { "twin identifier", "2 building parts" },
        { "tab in identifier", "holds a tab" },
        { "long identifier", "longer than 32" },
        { "uncatalogued part", "not in the building manager's catalogue" },
        { "template id", "every copy would share" },
        { "owner property", "reserved \"owner=\"" },
        { "separator in property", "unit separator" },
        { "twin creatures", "2 creature templates" },
        { "cloned creature", "a copy's" },
        { "no creature", "neither an enemy" },
        { "twin items", "2 items" },
        { "huge stacks", "longest slot" },
        { "creature a guest lacks", "Wolf: a guest finds no creature template" },
        { "own key of a world's form", "\"campfire_tips_seen\" reads as a world key" },
        { "file of a visit's form", "\"coop_notes.txt\" begins with the reserved" },
        { "renamed spawner", "HerdDirector: listed as a spawner" },
    };

    [Theory]
    [MemberData(nameof(Spoilings))]
    public void EachBrokenRuleIsFoundAlone(string spoiling, string fault)
    {
        var faults = new World(spoiling).Faults();

        // Single fails on two faults as well as on none, so a spoiling that trips a second rule
        // fails the test even when the expected text is there.
        if (fault.Length == 0) Assert.Empty(faults);
        else Assert.Contains(fault, Assert.Single(faults), StringComparison.Ordinal);
    }

    private sealed class World
    {
        private readonly SceneObject scene = Template.Create("World");
        private readonly ProceduralWorldSettings island = new();
        private readonly ProjectRunner runner;
        private readonly BuildingPart placed;
        private readonly BaseBoxView chest;
        private readonly BanchView bench;
        private readonly List<BuildingPart> parts;
        /// <summary>
        /// A list of its own holding the same part objects: removing an entry here leaves parts
        /// alone, while a changed identifier shows in both.
        /// </summary>
        private readonly List<BuildingPart> catalogue;
        private readonly List<SceneObject> creatures;
        private readonly List<InventoryItemConfig> items = [new() { Name = "wood" }, new ToolItemConfig { Name = "axe", health = 100 }];
        private int stackSize = InventoryInstance.StandardStackSize;
        private readonly List<(string, string)> keys = [("Clock", "SECONDS_TO_NIGHT"), ("Campfire", BuildableCampfire.KeyPrefix), ("Backpack", "UserBackpack")];
        private readonly List<(string, string)> files = [("Layers", "Default"), ("Saver", "data_World_save.txt"), ("Visit", CoopSaves.GuestBuildingsFile)];
        /// <summary>
        /// Name left out of the set a guest can find, while the template itself stays in creatures;
        /// null leaves out nothing.
        /// </summary>
        private string? lacked;
        private readonly List<string> spawners = [nameof(AnimalDirector), nameof(WolfDirector)];

        public World(string spoiling)
        {
            runner = scene.AddChild("Game").Add(new ProjectRunner { seed = RoomContentRules.Seed });
            var building = scene.AddChild("Building");
            if (spoiling != "no saver") building.Add<BuildingSaver>();
            building.Add<BuildingManager>();
            building.Add<BuildingPlacer>();

            var hut = scene.AddChild("Hut");
            placed = hut.Add<BuildingPart>();
            placed.m_GeneralSettings.m_UniqueId = PartId;
            chest = hut.AddChild("Chest").Add(new BaseBoxView { id = PartId, size = 24 });
            // A trap passes here because it hangs under Hut, which holds a BuildingPart; the same
            // component directly under the scene is the loose trap fault.
            hut.AddChild("Trap").Add<ZombieBearTrap>();
            bench = scene.AddChild("Bench").Add(new BanchView { id = "pw_procedural_world_4" });
            scene.AddChild("Lesson chest").Add(new BaseBoxView { id = "Tutorial_chest" });
            scene.AddChild("Quest chest").Add(new QuestChestBox { id = "quest_chest_2" });
            scene.AddChild("Bike stand").Add(new RepairPlatform { saveKey = "bike_stand" });

            parts = [Part("Wall"), Part("Chest")];
            catalogue = [.. parts];
            creatures = [Creature<WildAnimal>("Deer"), Creature<WildAnimal>("Wolf")];
            Spoil(spoiling);
        }

        /// <summary>
        /// Placed content is judged through the scene, and the part templates one by one with
        /// placed: false, since they do not hang in it. RoomContentRules stands among the spawner
        /// types as a class that is no spawner, and the untouched world shows that it is not
        /// reported.
        /// </summary>
        public List<string> Faults() =>
        [
            .. RoomContentRules.OfScene(scene, island),
            .. parts.SelectMany(part => RoomContentRules.OfStations(part.Owner, placed: false)),
            .. RoomContentRules.OfParts(parts, catalogue),
            .. RoomContentRules.OfCreatures(creatures, creatures.Select(creature => creature.Name).Where(name => name != lacked).ToHashSet()),
            .. RoomContentRules.OfItems(items, stackSize),
            .. RoomContentRules.OfSaveKeys(keys),
            .. RoomContentRules.OfFiles(files),
            .. RoomContentRules.OfSpawners(spawners, [typeof(AnimalDirector), typeof(WolfDirector), typeof(RoomContentRules)]),
        ];

        /// <summary>
        /// Runs last in the constructor, because the cases reach into finished fields and into
        /// lists by index, where parts[1] is Chest.
        /// </summary>
        private void Spoil(string spoiling)
        {
            switch (spoiling)
            {
                // The missing saver is dealt with in the constructor, which skips adding it; the
                // name is listed here so that it does not reach the throw below.
                case "" or "no saver": break;
                case "seed": runner.seed = "island"; break;
                case "random island": island.randomSeedEachLaunch = true; break;
                // The chest shares PartId, so it gets a pw_ id in the same step; otherwise it
                // would keep an id that no part has any more, and the fault might not stand alone.
                case "short part id": placed.m_GeneralSettings.m_UniqueId = "u1"; chest.id = "pw_hut_chest"; break;
                case "upper-case part id": placed.m_GeneralSettings.m_UniqueId = PartId.ToUpperInvariant(); chest.id = "pw_hut_chest"; break;
                case "backpack chest": chest.id = "UserBackpacku1"; break;
                case "big chest": chest.size = 33; break;
                case "big loot box": scene.AddChild("Loot").Add(new RandomLootBox { lootConfig = new RandomLootBoxConfig { maxLootCount = 40 } }); break;
                case "drop id": bench.id = "pw_a_drop_1"; break;
                case "bench slot id": bench.id = "pw_a_Result_0"; break;
                case "quest chest id": bench.id = "quest_chest_bench"; break;
                case "fuel id": bench.id = "campfire_aTrank"; break;
                // With saveKey unset the platform keeps its default, RepairPlatform_UniqueId, the
                // text quoted in the expected fault.
                case "default station key": scene.AddChild("Stand").Add<RepairPlatform>(); break;
                case "car platform": parts[1].Owner.AddChild("Stand").Add(new BuildableRepairPlatform { keyPrefix = "car" }); break;
                case "loose trap": scene.AddChild("Trap").Add<ZombieBearTrap>(); break;
                case "loose turret": scene.AddChild("Turret").Add<TurretController>(); break;
                case "twin identifier": parts[1].m_GeneralSettings.m_Identifier = "Wall"; break;
                case "tab in identifier": parts[1].m_GeneralSettings.m_Identifier = "Che\tst"; break;
                case "long identifier": parts[1].m_GeneralSettings.m_Identifier = new string('c', 33); break;
                case "uncatalogued part": catalogue.RemoveAt(1); break;
                case "template id": parts[1].m_GeneralSettings.m_UniqueId = PartId; break;
                case "owner property": parts[1].m_Properties.Add("owner=someone"); break;
                case "separator in property": parts[1].m_Properties.Add("colour\u001fred"); break;
                case "twin creatures": creatures.Add(Creature<WildAnimal>("Deer")); break;
                // Boar is a new name, so the fault can come from the (Clone) suffix alone and not
                // from a twin.
                case "cloned creature": creatures.Add(Creature<WildAnimal>("Boar(Clone)")); break;
                case "no creature": creatures.Add(Template.Create("Rock")); break;
                case "twin items": items.Add(new MaterialConfig { Name = "wood" }); break;
                case "huge stacks": stackSize = 100_000; break;
                case "creature a guest lacks": lacked = "Wolf"; break;
                case "own key of a world's form": keys.Add(("Hints", "campfire_tips_seen")); break;
                case "file of a visit's form": files.Add(("Notes", "coop_notes.txt")); break;
                case "renamed spawner": spawners.Add("HerdDirector"); break;
                // A row in Spoilings without a case here throws, instead of running as an unspoilt
                // world.
                default: throw new ArgumentOutOfRangeException(nameof(spoiling), spoiling, null);
            }
        }

        /// <summary>
        /// Sets no unique id, as a template must have none: the template id case shows the fault.
        /// </summary>
        private static BuildingPart Part(string identifier)
        {
            var part = Template.Create(identifier).Add<BuildingPart>();
            part.m_GeneralSettings.m_Identifier = identifier;
            return part;
        }

        private static SceneObject Creature<T>(string name)
            where T : Component, new()
        {
            var template = Template.Create(name);
            template.Add<T>();
            return template;
        }
    }
}
