/*
 * Plays one long game as a chain of chapters, from the character screen to a second start that
 * compares the world with how it was left. The order matters, because a chapter begins with the
 * bag, place and clock the one before it left behind: tools need gathered material, and the fall
 * needs the tower. Remember and Recall carry values between chapters and across the restart, such
 * as the worked nodes' ids, the tower's edge and the state text. Chapters are iterators, so code
 * after a yielded step sees the game as that step left it.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Workbench.Scenarios.Day;

/// <summary>
/// A new player's whole first day and night, by input alone: nothing is granted and nobody is teleported. It goes
/// unarmed into a village, so the zombies stay away; the fights are played by the scenarios about them.
/// </summary>
public sealed class FirstDay : Scenario
{
    private const string Nick = "Robin";
    /// <summary>
    /// Metres a ladder must rise for its tower to be chosen, so that the later fall can kill.
    /// </summary>
    private const float DeadlyHeight = 5.5f;

    protected override IEnumerable<Step> Play()
    {
        // This method is no iterator, so the frame length is set as soon as it is called, before a
        // step runs.
        FrameLength = 1f / 30f;
        // Chapters handed over as methods run their bodies only when reached, and ClimbATower can
        // be played again. State() sits in a lambda for the same reason: called directly, it would
        // describe the game before it began.
        return
        [
            Step.Of(MakeACharacter), WithoutZombies(), LeaveTheTutorial(), HearOfTheNights(), Step.Of(MakeToolsAndUseThem),
            Step.Of(Eat), Step.Of(EnterAHouse),
            Step.Of(LootUntilThereIsGear), Step.Of(PinTheMap), Step.Of(SwimTheLake), Step.Of(ClimbATower),
            Step.Of(WatchTheNightFall), Step.Of(ChangeTheSettings), Step.Of(FallAndComeBack),
            Step.Do(() => Remember("state", State())), Restart(FindItAsItWasLeft),
        ];
    }

    /// <summary>
    /// Flattens what must survive a restart into one text, so a single comparison covers it. Bag
    /// slots keep their order, and an empty one gives "::". Feet are rounded to whole metres, so
    /// 12.4 and 11.8 both read 12. The time of day is left out, as it moves on.
    /// </summary>
    private static string State() => string.Join(" | ",
        string.Join(' ',
            Backpack.Slots.Select(slot => $"{slot.Item?.configName}:{slot.Item?.Count.Value}:{slot.Item?.Health.Value}")),
        $"{Feet.X:0} {Feet.Z:0}", $"day {Clock.daysCount.value}", $"{Drops.Drops.Count} drops",
        PlayerProfile.Nick, PlayerProfile.Skin, LocalizationManager.Instance.CurrentLanguage, GraphicsQuality.Current);

    /// <summary>
    /// An empty item is no match, and neither is a tool or a weapon.
    /// </summary>
    private static bool IsWorn(InventoryItemConfig? item) =>
        item is HelmetItemConfig or ArmorItemConfig or ShouldersItemConfig or BackpackItemConfig;

    private IEnumerable<Step> MakeACharacter()
    {
        yield return Step.Of(Hurry(4f), Shot("loading"), ContinueGame(), Opened<CharacterCreationScreen>());
        var window = Window<CharacterCreationScreen>();
        yield return Step.Of(
            Click(window.leftBtn), Click(window.hairRightBtn!), TypeInto(window.nickInput, Nick), Shot("character"));
        yield return Step.Of(Click(window.acceptBtn), Opened<PetSelectionScreen>(), Shot("pet"), TakeThePet(), Settled(), Seconds(1f), Shot("arrival"));
        ExpectEqual(Nick, PlayerProfile.Nick);
    }

    private IEnumerable<Step> MakeToolsAndUseThem()
    {
        foreach (var (tool, material) in new[] { (Tools.StoneAxe, Materials.Wood), (Tools.StonePickaxe, Materials.Stone) })
        {
            yield return GatherFor(Recipes.For(tool));
            yield return Craft(tool);
            Expect(Backpack.HasItem(tool), $"to have made {tool.Id}");

            // Counted after the crafting, which may spend this same material, so the later
            // comparison sees only what the node gave.
            int before = Backpack.CountOf(material);
            var node = Nearest(ResourceNode.Active.Where(node => node.ResourceItem == material && StandsClear(node)));
            yield return Step.Of(WalkTo(node), Use(node), Seconds(0.6f), Shot($"strike-{material.Id}"), Fell(node), Seconds(1f));
            Expect(Backpack.CountOf(material) > before, $"to have won {material.Id}");
            // Wood's node id is looked up again after the restart, to see that the tree is still
            // down.
            Remember(material.Id, node.id);
        }
    }

    private IEnumerable<Step> Eat()
    {
        int apples = Backpack.CountOf(Provisions.Apple);
        yield return UseFromTheBag(Provisions.Apple, bag => bag.useBtn, "eat");
        ExpectEqual(apples - 1, Backpack.CountOf(Provisions.Apple));
    }

    /// <summary>
    /// The inner lambda delays finding the cell and the button until the bag is open; as plain
    /// arguments they would be looked up before the first step ran.
    /// </summary>
    private Step UseFromTheBag(InventoryItemConfig item, Func<EquipmentScreen, UiButton> button, string shot) => Step.Of(
        OpenBag(), Step.Of(() => [Click(CellOf(Bag.inventory, item)), Click(button(Bag))]),
        Seconds(0.3f), Shot(shot), Press(Key.Tab), Settled());

    private IEnumerable<Step> EnterAHouse()
    {
        var village = World.settlements.Where(place => place.kind == SettlementKind.Village)
            .MinBy(place => DistanceTo(OnTerrain(place.center)))!;
        yield return Step.Of(WalkTo(OnTerrain(village.center), within: 12f), Shot("village"));

        var house = Nearest(Scene.FindAll<HouseDoors>()
            .Where(doors => Island.settings!.houses.Exists(entry => doors.Name.StartsWith(entry.prefab!.Name))));
        var outwards = house.Transform.Forward;
        // A house may have several door leaves; the one furthest along the outward direction
        // belongs to the front.
        var door = house.GetAllInChildren<Renderer>().Where(leaf => HouseDoors.IsLeaf(leaf.Transform))
            .Select(leaf => leaf.Bounds.Centre).MaxBy(centre => Vector3.Dot(centre, outwards));
        // Signed metres from the door: positive in front of the house, negative inside. The walk
        // in starts at 5, aims for -4 and stops below -2.7; the walk out aims for 6 and stops
        // above 4.5, so each target lies beyond its stopping point.
        float Outside() => Vector3.Dot(Feet - door, outwards);

        yield return WalkTo(door + outwards * 5f);
        yield return Step.Of(WalkStraight(door - outwards * 4f, () => Outside() < -2.7f), Seconds(1f), Shot("indoors"));
        Expect(Vector3.Dot(Camera.Main!.Transform.Position - door, outwards) < 0f, "the door not to shut in front of the camera");
        yield return WalkStraight(door + outwards * 6f, () => Outside() > 4.5f);
    }

    private IEnumerable<Step> LootUntilThereIsGear()
    {
        const int MostBoxes = 25;
        HashSet<string> opened = [];
        HashSet<Settlement> searched = [];
        InventoryItemConfig? gear = null;
        while (gear is null)
        {
            // Checked before another box is opened: gear in the 25th box still ends the loop, but
            // 25 boxes without any fail the scenario.
            Expect(opened.Count < MostBoxes, "some box to hold something to wear");
            // The exact type is asked for, so boxes of derived classes are left alone. Opened
            // boxes stay in the scene and are told apart by id.
            var unopened = Scene.FindAll<RandomLootBox>()
                .Where(box => box.GetType() == typeof(RandomLootBox) && !opened.Contains(box.id)).ToList();
            if (unopened.Count == 0)
            {
                // Every crate about is empty of clothes: on to the next settlement, as a player would.
                var next = World.settlements.Where(place => !searched.Contains(place))
                    .MinBy(place => DistanceTo(OnTerrain(place.center)));
                Expect(next is not null, "another settlement to search for something to wear");
                // Marked before the walk, so a settlement is not picked twice and the search ends
                // once none is left.
                searched.Add(next!);
                yield return WalkTo(OnTerrain(next!.center), within: 12f);
                continue;
            }

            var box = Nearest(unopened);
            opened.Add(box.id);
            yield return Step.Of(WalkTo(box), Use(box), Opened<BoxScreen>(seconds: 20f));

            var window = Window<BoxScreen>();
            gear = box.inventory!.Items.Select(item => item.Config).FirstOrDefault(IsWorn);
            if (gear is not null) yield return Step.Of(Click(CellOf(window.boxPanel, gear)), Shot("loot"), Click(window.takeBtn));
            // Escape must reach the box's window, so it waits until that one is on top.
            yield return Step.Of(Until(() => Windows.TopWindow == window), Settled(), Press(Key.Escape), Settled());
        }

        yield return UseFromTheBag(gear, bag => bag.equipBtn, "wear");
        Expect(Belongings.equipped.HasItem(gear), $"to wear {gear.Id}");
    }

    private IEnumerable<Step> PinTheMap()
    {
        yield return OpenMap();
        yield return Step.Of(
            ClickAt((Vector2)Runtime.Display.Size * new Vector2(0.42f, 0.5f)), Shot("map"), Press(Key.M), Settled());
        Expect(ServiceLocator.Require<WorldMapService>().HasMarker && IsOpen<UIArrowPointer>());
    }

    private IEnumerable<Step> SwimTheLake()
    {
        var islet = World.lake!.Value;
        // Both conditions must hold, so the picture is taken well out on the water, not at the
        // shore. The next walk keeps the same target and ends on foot, within 9 m of it.
        yield return Walk(islet, () => Ability is SwimAbility && DistanceTo(islet) < 28f);
        yield return Step.Of(Shot("swim"), Walk(islet, () => Ability is Locomotion && DistanceTo(islet) < 9f), Shot("islet"));
    }

    private IEnumerable<Step> ClimbATower()
    {
        // Searches the world's placements, not the scene, for the nearest tall ladder. A site
        // without a prefab or ladder compares as null and drops out.
        var tower = World.placements
            .Where(site => site.prefab?.GetInChildren<Ladder>()?.TopLimit.Position.Y > DeadlyHeight)
            .MinBy(site => DistanceTo(site.position));
        yield return WalkTo(tower.position, within: 20f);

        // Now that the tower is near, its ladder is sought in the scene, with the rise measured
        // from the ladder's own foot.
        var rungs = Nearest(Scene.FindAll<Ladder>()
            .Where(ladder => ladder.TopLimit.Position.Y - ladder.Transform.Position.Y > DeadlyHeight)).climbDirection;
        yield return Step.Of(
            WalkTo(rungs.Position + rungs.Forward * 2f), WalkStraight(rungs.Position, () => DistanceTo(rungs.Position) < 0.9f));
        yield return Step.Of(
            Press(Key.Space), Until(() => Ability is ClimbLadderAbility, 2f), KeyDown(Key.W), Seconds(2f), Shot("ladder"));
        // W stays down from the step before until the climb ends by itself at the top.
        yield return Step.Of(Until(() => Ability is not ClimbLadderAbility, 30f), KeyUp(Key.W), Seconds(1f));
        Expect(Feet.Y > rungs.Position.Y + DeadlyHeight - 1f, "to stand on the tower");
        // A point 5 m out from the ladder's foot, on the side it is climbed from. Walking towards
        // it from the top leads over the edge.
        Remember("edge", rungs.Position + rungs.Forward * 5f);
    }

    private IEnumerable<Step> WatchTheNightFall()
    {
        yield return LookTowards(Recall<Vector3>("edge"), pitch: 5f);
        // The range leaves room for long frames to land in it. If less than 45 seconds of day
        // remain, it waits for the next evening.
        yield return InLongFrames(UntilDeclining(() => Clock.IsDay.Value && Clock.TimeToNight.Value is > 45f and < 56f));
        yield return Shot("dusk");
        yield return InLongFrames(UntilDeclining(() => Clock.IsNight.Value && Clock.TimeToDay.Value < 150f));
        yield return Shot("night");
    }

    private IEnumerable<Step> ChangeTheSettings()
    {
        yield return OpenSettings();
        var window = Window<SettingsScreen>();
        yield return Step.Of(
            Click(window.switchLang), Click(window.graphicsButtons[1]), Shot("settings"), Press(Key.Escape), Settled());
        // Both choices are also part of State(), so the restart shows whether they were kept.
        Expect(LocalizationManager.Instance.CurrentLanguage != "en" && GraphicsQuality.Current == GraphicsPreset.Medium);
    }

    private IEnumerable<Step> FallAndComeBack()
    {
        // A helmet's extra health may outlast one fall, and then there is the ladder again.
        while (true)
        {
            yield return Step.Of(LookTowards(Recall<Vector3>("edge")), Hold(Key.W, 1.5f), Seconds(2f));
            if (Player.health.IsDead) break;
            yield return Step.Of(ClimbATower);
        }

        // Read before the revival, which may move the player; the dropped pack is looked for
        // around here.
        var deathPlace = Feet;
        yield return Step.Of(Opened<DeathScreen>(), Shot("death"), Revive(), Seconds(2f), Shot("revived"));
        // An empty bag here and a filled one at the end show that the belongings went into the
        // pack and came back.
        Expect(Backpack.IsEmpty());

        yield return WalkTo(deathPlace, within: 15f);
        var pack = Nearest(Scene.FindAll<DropViewOnMap>());
        yield return Step.Of(WalkTo(pack), Shot("death-drop"), Use(pack), Opened<BoxScreen>());
        yield return Step.Of(Click(Window<BoxScreen>().takeAll), Press(Key.Escape), Settled(), Seconds(3f));
        Expect(!Backpack.IsEmpty());
    }

    private IEnumerable<Step> FindItAsItWasLeft()
    {
        yield return Step.Of(ContinueGame(), Seconds(1f), Shot("next-start"));
        Expect(!IsOpen<CharacterCreationScreen>());
        // Compares texts built by the same method on both sides of the restart, so one changed
        // slot, drop count or setting fails it.
        ExpectEqual(Recall<string>("state"), State());
        Expect(WorldState.Find(Recall<string>(Materials.Wood.Id)!) is { destroyed: true }, "the tree to be felled still");
    }
}
