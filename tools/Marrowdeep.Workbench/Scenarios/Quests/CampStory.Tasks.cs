using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Quests.Assist;

namespace Marrowdeep.Workbench.Scenarios.Quests;

public abstract partial class CampStory
{
    /// <summary>
    /// Crouched, the hunter creeps up on the nearest herd's grazing animal, strikes it, and keeps striking as it turns to
    /// fight, then picks up its meat; until the hunt and the meat are both done.
    /// </summary>
    protected IEnumerable<Step> Hunt()
    {
        HashSet<AnimalDirector.Herd> barren = [];
        // Three nights may pass meanwhile, each sat out, and some of a day spent mending when the bag has nothing left to bind wounds with.
        for (var deadline = Time.Now + 3600;
             !Done(QuestCatalogue.MarekHunt) || Backpack.CountOf(Provisions.RawMeat) < QuestCatalogue.VidaMeat.targetCount;)
        {
            Expect(Time.Now < deadline, "the hunt to bring two animals and three pieces of meat");
            if (Threatened)
            {
                yield return Step.Of(Guard);
                continue;
            }

            // Nobody hunts in the dark, where the dead come for the hunter and take some of what was hunted.
            if (NightIsNear)
            {
                yield return Step.Of(WaitForTheDay);
                continue;
            }

            var herd = Island.Animals.herds
                .Where(each => each.prefab is { aggressive: false } && !barren.Contains(each)
                    && (each.active ? each.members.Exists(Here) : Time.Now >= each.respawnAt))
                .MinBy(each => DistanceTo(each.position)) ?? throw new ScenarioFailure("no herd left on the island");
            if (!herd.active)
            {
                // A herd comes out once the player is near, but not in plain sight close by.
                yield return Walk(herd.position, () => herd.active || DistanceTo(herd.position) < 16f);
                yield return Seconds(1.5f);
                if (!herd.active)
                {
                    barren.Add(herd);
                    continue;
                }
            }

            var prey = herd.members.Where(Here).MinBy(animal => DistanceTo(animal.Transform.Position));
            if (prey is null)
            {
                yield return InLongFrames(Seconds(10f));
                continue;
            }

            // A struck grazer fights back: nobody goes at one half dead and with bare hands.
            if (HitPoints < MendedEnough)
            {
                yield return Step.Of(Mend);
                continue;
            }

            yield return Step.Of(ToolFor(Tools.StoneAxe), TakeInHand(Tools.StoneAxe));
            yield return Step.Of(() => Creep(prey));
            yield return Step.Of(() => Strike(prey));
            if (prey.IsAlive() && prey.IsDead)
            {
                Log.Info($"Hunted a {prey.Name} on day {Clock.daysCount.value}, {(Clock.IsNight.Value ? "by night" : "by day")}.");
                var fellAt = prey.Transform.Position;
                yield return Step.Of(() => PickUpTheMeat(fellAt));
            }
        }

        yield return Shot("hunted");
    }

    protected const int MendedEnough = 70;

    /// <summary>Binds the wounds from the bag, and then rests, fed and watered, while the body mends.</summary>
    protected IEnumerable<Step> Mend()
    {
        if (Player.health.IsDead) yield break;

        // The bag does not open in every place, in deep water for one: then the body mends by itself alone.
        yield return Step.Of(DeclineAnOffer(), EndAnUnaskedTalk(), Press(Key.Tab));
        for (var waited = 0f; waited < 2f && !IsOpen<EquipmentScreen>(); waited += FrameLength) yield return Step.Frame;
        if (IsOpen<EquipmentScreen>())
        {
            yield return Settled();
            while (HitPoints < 90 && Cure is { } cure) yield return UseFromTheBag(cure);
            while (Vitals.hunger.value < 80 && Backpack.HasItem(Provisions.Beans)) yield return UseFromTheBag(Provisions.Beans);
            while (Vitals.thirst.value < 80 && Backpack.HasItem(Provisions.Water)) yield return UseFromTheBag(Provisions.Water);
            yield return Step.Of(Press(Key.Tab), Settled());
        }

        for (var deadline = Time.Now + 400; HitPoints < 90 && Time.Now < deadline && !Threatened && !NightIsNear;)
            yield return Step.Of(KeepGoing(below: 85), InLongFrames(Seconds(10f)));
        Log.Info($"Mended to {HitPoints} on day {Clock.daysCount.value}.");
    }

    protected Step UseFromTheBag(InventoryItemConfig item) =>
        Step.Of(() => [Click(CellOf(Window<EquipmentScreen>().inventory, item)), Click(Window<EquipmentScreen>().useBtn), Seconds(1f)]);

    protected static bool Done(TaskConfig task) =>
        IsDone(task) || Tasks.activeTasks.Exists(each => each.configId == task.id && each.Completed());

    // A herd that the player walks away from goes, animals and all.
    protected static bool Here(WildAnimal prey) => prey.IsAlive() && !prey.IsDead;

    protected IEnumerable<Step> Creep(WildAnimal prey)
    {
        // The herd may have gone while the axe was made again, or the night sat out.
        if (!Here(prey)) yield break;

        yield return Walk(prey.Transform.Position, () => !Here(prey) || DistanceTo(prey.Transform.Position) < prey.noticeDistance + 4f);
        yield return Step.Of(KeyDown(Key.C), Seconds(0.4f), KeyDown(Key.W));
        for (var deadline = Time.Now + 40f;
             Here(prey) && DistanceTo(prey.Transform.Position) > Reach && Time.Now < deadline && ZombieWithin(6f) is null;)
            yield return Step.Of(LookTowards(prey.Transform.Position, pitch: 0f), Frames(5));
        yield return Step.Of(KeyUp(Key.W), KeyUp(Key.C), Frames(2));
    }

    /// <summary>Struck, the animal turns on the hunter, who stands and strikes back until it falls or gets away.</summary>
    protected IEnumerable<Step> Strike(WildAnimal prey)
    {
        for (var deadline = Time.Now + 40f; Here(prey) && Time.Now < deadline && !Player.health.IsDead;)
        {
            if (DistanceTo(prey.Transform.Position) > Reach + 0.3f)
                yield return Step.Of(LookTowards(prey.Transform.Position, pitch: 0f), Hold(Key.W, 0.2f));
            else
                yield return Step.Of(LookTowards(prey.Transform.Position, pitch: 5f), Press(Key.MouseLeft), Seconds(0.4f));
        }

        if (Player.health.IsDead) yield return Step.Of(Recover);
    }

    /// <summary>
    /// Walks up to a thing on the ground and looks down at it, as a player would before taking it; one who has walked
    /// over it steps back to see it again.
    /// </summary>
    /// <param name="watchful">Breaks off the walk to the thing when something comes at the player, for the caller to deal with.</param>
    protected Step PickUp(InteractableObject thing, bool watchful = false) => Step.Of(PickingUp(thing, watchful));

    private IEnumerable<Step> PickingUp(InteractableObject thing, bool watchful)
    {
        for (var tries = 0; Target != thing; tries++)
        {
            if (watchful && Threatened) yield break;

            // One of the dead close by takes the aim: whoever called turns on it first.
            if (ZombieWithin(InteractionsController.CombatPriorityRadius) is not null
                || HunterWithin(InteractionsController.CombatPriorityRadius + 1f) is not null) yield break;

            Expect(thing.IsAlive(), $"{thing.Name} to be there to take");
            if (tries >= 5 && watchful)
            {
                // The pet or a bush keeps taking the aim: a watchful gatherer takes another one instead.
                Log.Info($"{thing.Name} would not be aimed at; another is taken.");
                passedOver.Add(thing);
                yield break;
            }

            Expect(tries < 5, $"{thing.Name} to be the target");
            yield return tries > 0 ? Hold(Key.S, 0.4f)
                : watchful ? Step.Of(Walk(thing.Transform.Position, () => Threatened || (Target == thing && thing.SurfaceDistance(Feet) < 1.3f)), Seconds(0.2f))
                : WalkTo(thing);
            if (watchful && Threatened) yield break;

            yield return Step.Of(LookTowards(thing.Transform.Position, pitch: 30f), Frames(5));
        }

        yield return Press(Key.E);
    }

    /// <summary>Takes the meat where the animal fell, once what came to the noise is dealt with; a death on the way costs it.</summary>
    protected IEnumerable<Step> PickUpTheMeat(Vector3 fellAt)
    {
        var meat = Backpack.CountOf(Provisions.RawMeat);
        yield return Seconds(1f);

        // A full bag takes no meat in, and the hunt would go on for nothing.
        yield return ThrowOutForRoom(Provisions.RawMeat);
        for (var tries = 0; ZombieWithin(8f) is { } zombie && tries < 5; tries++) yield return Step.Of(() => Fight(zombie));
        if (Player.health.IsDead) yield return Step.Of(Recover);
        if (DistanceTo(fellAt) > 6f) yield return WalkTo(fellAt, within: 3f);
        if (CollectableObject.Active.Where(thing => thing.item == Provisions.RawMeat).MinBy(thing => Vector3.Distance(thing.Transform.Position, fellAt))
            is { } piece && Vector3.Distance(piece.Transform.Position, fellAt) < 8f)
        {
            yield return Step.Of(PickUp(piece, watchful: true), Seconds(1f));
        }
        else if (Scene.FindAll<BaseDropView>().Where(sack => Vector3.Distance(sack.Transform.Position, fellAt) < 8f)
                 .MinBy(sack => DistanceTo(sack.Transform.Position)) is { } sack)
        {
            yield return Step.Of(PickUp(sack), Opened<BoxScreen>());
            yield return Step.Of(Click(Window<BoxScreen>().takeAll), Press(Key.Escape), Settled());
        }

        if (Backpack.CountOf(Provisions.RawMeat) <= meat) Log.Info($"No meat found where the animal fell, at {fellAt:0.0}.");
        Log.Info($"{Backpack.CountOf(Provisions.RawMeat)} pieces of meat in the bag.");
    }

    /// <summary>Across the water to the lake's island, past its helmeted guard, to the chest whose arrow bears a medkit.</summary>
    protected IEnumerable<Step> RaidTheChest()
    {
        var site = (Scene.Find<QuestChestDirector>() ?? throw new ScenarioFailure("there is no chest director")).Sites[QuestChestDirector.ZombieIsland];
        var box = site.box ?? throw new ScenarioFailure("no chest came out for Marek's task");
        var arrow = Windows.GetOpenedWindow<UIArrowPointer>(QuestChestDirector.PointerName) ?? throw new ScenarioFailure("no arrow points at the chest");
        Expect(arrow.iconImg.Sprite == Provisions.Medkit.icon, "the chest's arrow to bear the medkit");
        if (Clock.IsNight.Value || Clock.TimeToNight.Value < 240) yield return Step.Of(WaitForTheDay);
        if (HitPoints < 90) yield return Step.Of(Mend);
        yield return Step.Of(ToolFor(Tools.StoneAxe), TakeInHand(Tools.StoneAxe));
        yield return Walk(box.Transform.Position, () => site.guards.Count > 0 || DistanceTo(box.Transform.Position) < 3f);
        yield return Shot("chest-guards");
        for (var deadline = Time.Now + 2400; site.guards.Exists(guard => guard.IsAlive() && !guard.IsDead);)
        {
            Expect(Time.Now < deadline, "the chest's guards to fall");
            var guard = site.guards.Where(each => each.IsAlive() && !each.IsDead).MinBy(each => DistanceTo(each.Transform.Position))!;

            // Hurt, the raider falls back to the camp to mend; the axe is made again if a death took it.
            if (Player.health.IsDead) yield return Step.Of(Recover);
            if (Player.health.IsDead) continue;
            if (NightIsNear)
            {
                yield return Step.Of(WaitForTheDay);
                continue;
            }

            if (HitPoints < 55)
            {
                Log.Info($"The chest's guards stand at {string.Join(", ", site.guards.Where(each => each.IsAlive()).Select(each => each.CurrentHealth))}.");
                yield return Step.Of(FallBackToTheCamp);
                continue;
            }

            yield return Step.Of(ToolFor(Tools.StoneAxe), TakeInHand(Tools.StoneAxe));
            yield return Step.Of(() => Fight(guard, enough: () => HitPoints < 55));
        }

        yield return Step.Of(PickUp(box), Opened<BoxScreen>(seconds: 20));
        yield return Step.Of(Shot("chest-open"), Click(Window<BoxScreen>().takeAll), Settled(), Press(Key.Escape), Settled());
        yield return Until(() => Windows.GetOpenedWindow<UIArrowPointer>(QuestChestDirector.PointerName) is null, 2,
            "the chest's arrow to go once the medkit is carried");
    }

    /// <summary>Back to the camp, whose fire warms the wounds shut, to mend before going again.</summary>
    private IEnumerable<Step> FallBackToTheCamp()
    {
        var fire = Person(QuestCatalogue.Vida).Transform.Position;
        Log.Info($"Falling back at {HitPoints} health.");
        yield return Walk(fire, () => Player.health.IsDead || DistanceTo(fire) < 5f);
        if (!Player.health.IsDead) yield return Step.Of(Mend);
    }

    /// <summary>
    /// Two bandages for Vida, made by hand, since one made for an advert counts for no task: fibre from the bushes,
    /// woven into cloth, and cloth and fibre into bandages.
    /// </summary>
    protected IEnumerable<Step> MakeBandages()
    {
        // A full bag takes in nothing that is made, nor the fibre for it.
        var crafts = QuestCatalogue.VidaBandages.targetCount;
        var room = ThrowOutForRoom(Materials.Fibre, Materials.Cloth);
        yield return Step.Of(room, Step.Of(() => FellWatchfully(Materials.Fibre, crafts * (6 + 3))));
        var bandages = Backpack.CountOf(Provisions.Bandage);
        for (var made = 0; made < crafts; made++) yield return Step.Of(room, Craft(Materials.Cloth), room, Craft(Provisions.Bandage));
        Expect(Done(QuestCatalogue.VidaBandages) && Backpack.CountOf(Provisions.Bandage) >= bandages + 2, "two bandages made for Vida");
    }

    /// <summary>
    /// The camp's last four tasks, each given by a talk, done and handed back: Marek's logs by the assist, Tomas's stone,
    /// Vida's walls made of brick, and Tomas's five of the night.
    /// </summary>
    protected Step[] TheLastTasks() =>
    [
        Take(QuestCatalogue.Marek, QuestCatalogue.MarekWood), Step.Of(GatherWoodWithTheAssist),
        HandIn(QuestCatalogue.Marek, QuestCatalogue.MarekWood, Provisions.Bandage),
        Take(QuestCatalogue.Tomas, QuestCatalogue.TomasStone),
        PickUpWatchfully(Materials.Stone, QuestCatalogue.TomasStone.targetCount),
        HandIn(QuestCatalogue.Tomas, QuestCatalogue.TomasStone, Materials.Rope),
        Take(QuestCatalogue.Vida, QuestCatalogue.VidaWalls), Step.Of(StrengthenTwoWalls),
        HandIn(QuestCatalogue.Vida, QuestCatalogue.VidaWalls, Materials.Nails),
        Take(QuestCatalogue.Tomas, QuestCatalogue.TomasNight), Step.Of(KillFiveInTheNight),
        HandIn(QuestCatalogue.Tomas, QuestCatalogue.TomasNight, Provisions.Painkillers),
    ];

    /// <summary>Marek's logs, gathered by the assist: its button carries a hand until it is first pressed.</summary>
    protected IEnumerable<Step> GatherWoodWithTheAssist()
    {
        var hud = Window<HUDScreen>();
        Expect(hud.autoGatherHand is { ActiveInTree: true }, "a hand on the assist's button for Marek's task");
        yield return Shot("assist-hand");

        // The assist takes whatever grows nearest: it is started among the trees, away from the camp's tents and bushes.
        var camp = World.survivorCamp!.Value;
        if (DistanceTo(camp) < 40f)
        {
            var stand = Nearest(ResourceNode.Active.Where(node => node.IsTree && Vector3.Distance(node.Transform.Position, camp) > 40f));
            yield return WalkTo(stand.Transform.Position, within: 5f);
        }

        var assist = Player.Owner.GetInChildren<AutoGather>()!;
        var wanted = QuestCatalogue.MarekWood.targetCount;
        for (var deadline = Time.Now + 1800; Backpack.CountOf(Materials.Wood) < wanted;)
        {
            Expect(Time.Now < deadline, "the assist to gather Marek's logs");
            if (Threatened || HitPoints < MendedEnough)
            {
                // The assist runs from the dead when hurt, and would run all night: the player takes over, and mends.
                if (assist.IsOn.Value) yield return Hold(Key.S, 0.3f);
                yield return Step.Of(Guard);
                if (!Threatened) yield return Step.Of(Mend);
                continue;
            }

            if (NightIsNear)
            {
                if (assist.IsOn.Value) yield return Hold(Key.S, 0.3f);
                yield return Step.Of(WaitForTheDay);
                continue;
            }

            // The assist fells only with an axe at hand, and takes nothing into a bag without room; an offer that has
            // come up meanwhile would take the key.
            if (!assist.IsOn.Value)
                yield return Step.Of(ToolFor(Tools.StoneAxe), ThrowOutForRoom(), DismissTips(), SitOutABreak(), DeclineAnOffer(), Press(Key.G), Frames(3));
            Expect(assist.IsOn.Value && hud.autoGatherHand is not { ActiveInTree: true }, "the assist on and its hand gone");
            var started = Time.Now;
            yield return InLongFrames(Step.Of(Waiting()));

            IEnumerable<Step> Waiting()
            {
                while (assist.IsOn.Value && Backpack.CountOf(Materials.Wood) < wanted && !Threatened && !NightIsNear && Time.Now < started + 120)
                    yield return Step.Frame;
            }
        }

        yield return Shot("assist");
        if (assist.IsOn.Value) yield return Hold(Key.S, 0.3f);
        Expect(!assist.IsOn.Value, "a movement key to stop the assist");
    }

    /// <summary>
    /// A full bag has its least needed stack thrown out: what nothing ahead asks for, and of that the smallest.
    /// </summary>
    protected Step ThrowOutForRoom(params InventoryItemConfig[] alsoNeeded) => Step.Of(() =>
    {
        if (Backpack.GetFirstEmptySlot() is not null) return [];

        InventoryItemConfig[] kept = [Materials.Wood, Materials.Stone, Materials.Plank, Materials.Bricks, Tools.StoneAxe, Tools.StonePickaxe,
            Provisions.Bandage, Provisions.Salve, Provisions.Painkillers, Provisions.Beans, Provisions.Water, .. alsoNeeded];
        var junk = Backpack.Items.Where(item => !kept.Contains(item.Config)).MinBy(item => item.Count.Value)
            ?? throw new ScenarioFailure("a full bag of nothing but what is needed");
        Log.Info($"Throwing out {junk.Count.Value} {junk.configName} to make room.");
        return [OpenBag(), Step.Of(() => [Click(CellOf(Window<EquipmentScreen>().inventory, junk.Config!)), Click(Window<EquipmentScreen>().deleteBtn)]),
            Frames(2), Press(Key.Tab), Settled()];
    });

    /// <summary>
    /// Stone for the bricks, bricks at the workbench, and two walls made of them: two that stand side by side, or, where
    /// the nights have left fewer, new ones put up for it.
    /// </summary>
    protected IEnumerable<Step> StrengthenTwoWalls()
    {
        if (Walls.Count() < 2) yield return Step.Of(() => PutUpWalls(2));
        yield return Step.Of(() => Work(Materials.Stone, 2, Materials.Bricks, 8));
        if (NightIsNear) yield return Step.Of(WaitForTheDay);
        var first = Walls.MinBy(wall => Walls.Where(other => other != wall)
            .Min(other => Vector3.Distance(other.Transform.Position, wall.Transform.Position)))!;
        var walls = Walls.OrderBy(wall => Vector3.Distance(wall.Transform.Position, first.Transform.Position)).Take(2).ToList();
        foreach (var wall in walls)
        {
            // In front of the wall, on the side away from its floor, so that no other stands between.
            var floor = Placed.Where(part => part.Identifier == "foundation")
                .MinBy(part => Vector3.Distance(part.Transform.Position, wall.Transform.Position));
            var outward = floor is null ? wall.Transform.Forward.Flat.Normalised : (wall.Transform.Position - floor.Transform.Position).Flat.Normalised;
            yield return WalkTo(wall.Transform.Position + outward * 3.5f, within: 1f);
            yield return Step.Of(Press(Key.B), Opened<BuildingScreen>(), Step.Of(() => [Click(Window<BuildingScreen>().upgradeBtn)]),
                Opened<BuildingUpgradeScreen>());
            yield return Step.Of(Click(Window<BuildingUpgradeScreen>().stoneTab), Frames(3));
            yield return AimAt(wall.Transform.PointToWorld(new Vector3(0, 1.5f, 0)));

            // A break that the game takes by itself may have come over the aim: it is sat out, and the wall aimed at again.
            for (var tries = 0; Placer.UpgradeTarget != wall; tries++)
            {
                Expect(tries < 3, "the wall to be aimed at");
                yield return SitOutABreak();
                if (!IsOpen<BuildingUpgradeScreen>())
                {
                    yield return Step.Of(Press(Key.B), Opened<BuildingScreen>(), Step.Of(() => [Click(Window<BuildingScreen>().upgradeBtn)]),
                        Opened<BuildingUpgradeScreen>());
                    yield return Step.Of(Click(Window<BuildingUpgradeScreen>().stoneTab), Frames(3));
                }

                yield return AimAt(wall.Transform.PointToWorld(new Vector3(0, 1.5f, 0)));
            }

            yield return Step.Of(PlaceIt(), Press(Key.Escape), Frames(2));
            ExpectEqual(BuildingUpgradeScreen.StoneModel, wall.m_ModelSettings.m_ModelIndex);
        }

        yield return Shot("stone-walls");
    }

    /// <summary>Waits for the dark, and fights what comes until Tomas's five have fallen, giving the raid's boss a wide berth.</summary>
    protected IEnumerable<Step> KillFiveInTheNight()
    {
        yield return InLongFrames(UntilDeclining(() => Clock.IsNight.Value));
        for (var deadline = Time.Now + 1800; !Done(QuestCatalogue.TomasNight);)
        {
            Expect(Time.Now < deadline, "five zombies to fall for Tomas");
            if (Player.health.IsDead)
                yield return Step.Of(Recover);
            else if (BossWithin(BossBerth) is not null)
                yield return Step.Of(KeepClearOfTheBoss);
            else if (EnemyBase.Active.Where(Fightable).MinBy(each => DistanceTo(each.Transform.Position)) is { } zombie)
                yield return Step.Of(() => Fight(zombie));
            else
                yield return InLongFrames(Seconds(5f));
        }

        yield return Shot("tomas-night");
    }
}
