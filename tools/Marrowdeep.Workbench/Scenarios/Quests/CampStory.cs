using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Raiders;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;
using Marrowdeep.Workbench.Scenarios.Day;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// The camp's tasks played by keys and the mouse: each given on the last page of a talk, named on the task line, done as
/// a player would do it, handed back to the one who gave it and paid.
/// </summary>
public abstract partial class CampStory : SurviveTheFirstNights
{
    protected const float Reach = 1.6f;

    /// <summary>Things on the ground that would not be aimed at, passed over for others.</summary>
    private readonly HashSet<InteractableObject> passedOver = [];

    protected static TaskService Tasks => ServiceLocator.Require<TaskService>();

    protected static string? Headline => Tasks.Headline()?.configId;

    protected static SettlementNpcDirector Camp => Scene.Find<SettlementNpcDirector>() ?? throw new ScenarioFailure("there is no camp");

    protected static DialogInteractable Person(string id) =>
        Camp.questGivers.Find(npc => npc.nameKey == id) ?? throw new ScenarioFailure($"{id} is not at the camp");

    protected static bool IsActive(TaskConfig task) => Tasks.activeTasks.Exists(each => each.configId == task.id);

    protected static bool IsDone(TaskConfig task) => Tasks.completedTasks.Contains(task.id);

    /// <summary>Talks to the person again, whose next story ends by offering the task, which the task line names at once.</summary>
    protected Step Take(string person, TaskConfig task) => Step.Of(Talk(person), Step.Do(() =>
    {
        Expect(IsActive(task), $"{person} to give {task.id}");
        ExpectEqual(task.id, Headline);
    }), KeepGoing());

    /// <summary>Tops hunger and thirst up with the HUD's advert buttons when they run low, as a long day needs.</summary>
    protected Step KeepGoing(float below = 40) => Step.Of(
        TopUp(() => Window<HUDScreen>().thirstADBtn, () => Vitals.thirst.value, below),
        TopUp(() => Window<HUDScreen>().hungryADBtn, () => Vitals.hunger.value, below));

    // An advert just watched makes the next wait: the other button may have gone meanwhile. A break that the game
    // takes by itself covers the buttons, and is sat out first.
    protected Step TopUp(Func<UiButton> button, Func<float> need, float below) => Step.Of(() =>
        need() < below && button().Owner.ActiveInTree
            ? [SitOutABreak(), EndAnUnaskedTalk(), CloseAStrayBox(), Step.Of(() => need() < below && button().Owner.ActiveInTree
                ? [Click(button()), Frames(2), SitOutABreak(), Settled()]
                : [])]
            : []);

    // Someone at the camp may have been spoken to by a stray press: the talk is closed, to be had when it is meant.
    protected Step EndAnUnaskedTalk() => Step.Of(EndingAnUnaskedTalk());

    private IEnumerable<Step> EndingAnUnaskedTalk()
    {
        if (IsOpen<DialogScreen>()) yield return Shot("unasked-talk");
        for (var pages = 0; IsOpen<DialogScreen>(); pages++)
        {
            Expect(pages < 10, "the unasked talk to end");
            var window = Window<DialogScreen>();
            yield return Step.Of(Click(window.closeBtn.Owner.ActiveInTree ? window.closeBtn : window.nextBtn), Settled());
        }
    }

    // A press of the use key meant for something else may have opened a chest or a drop: it is closed.
    protected Step CloseAStrayBox() => Step.Of(() => IsOpen<BoxScreen>() ? [Press(Key.Escape), Settled()] : []);

    /// <summary>Whatever the night left of its zombies to kill is found by day.</summary>
    protected IEnumerable<Step> EndTheNightsTask()
    {
        for (var deadline = Time.Now + 900; Headline == QuestCatalogue.Story03_Night.Name;)
        {
            Expect(Time.Now < deadline, "the night's task to be done");
            if (BossWithin(BossBerth) is not null)
            {
                yield return Step.Of(KeepClearOfTheBoss);
                continue;
            }

            var zombie = EnemyBase.Active.Where(Fightable).MinBy(each => DistanceTo(each.Transform.Position))
                ?? throw new ScenarioFailure("no zombie left on the island for the night's task");
            yield return Step.Of(() => Fight(zombie));
        }

        ExpectEqual(QuestCatalogue.Story04_Camp.Name, Headline);
        yield return Shot("camp-task");
    }

    /// <summary>Goes at the zombie and strikes until it falls, reviving after a death, or until the player has had enough.</summary>
    protected IEnumerable<Step> Fight(EnemyBase zombie, Func<bool>? enough = null)
    {
        for (var deadline = Time.Now + 120; zombie.IsAlive() && !zombie.IsDead && Time.Now < deadline && enough?.Invoke() != true
             && (zombie is ZombieBoss || BossWithin(BossBerth) is null);)
        {
            if (Player.health.IsDead)
            {
                yield return Step.Of(Recover);
            }
            else if (Windows.TopWindow is AdOfferScreen)
            {
                // An offer that comes up in a fight holds the hand still: it is turned down before the next blow.
                yield return DeclineAnOffer();
            }
            else if (IsOpen<DialogScreen>())
            {
                // A blow struck as the zombie fell lands on whoever of the camp stands behind it, which starts a talk.
                yield return EndAnUnaskedTalk();
            }
            else if (DistanceTo(zombie.Transform.Position) > Reach + 0.4f)
            {
                // A zombie out of reach, on a roof or behind a wall, is gone after again from where the player has got.
                var setOff = Time.Now;
                yield return Walk(zombie.Transform.Position, () => !zombie.IsAlive() || Player.health.IsDead
                    || DistanceTo(zombie.Transform.Position) <= Reach + 0.4f || Time.Now > setOff + 15f);
            }
            else if (Scheduler.CurrentAbility is SwimAbility)
            {
                // Nobody strikes while swimming: out onto the bank where it stands.
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Hold(Key.W, 0.3f));
            }
            else
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
        }
    }

    /// <summary>The arrow at the screen's edge leads to the camp, and goes once the player is there.</summary>
    protected IEnumerable<Step> WalkToTheCamp()
    {
        var name = QuestCatalogue.Story04_Camp.UniLocationId;
        var arrow = Windows.GetOpenedWindow<UIArrowPointer>(name) ?? throw new ScenarioFailure("no arrow points at the camp");
        Expect(arrow.Owner.Active, "the camp's arrow to show");
        var vida = Person(QuestCatalogue.Vida);
        yield return Walk(vida.Transform.Position, () => DistanceTo(vida.Transform.Position) < 12f);
        yield return Until(() => Windows.GetOpenedWindow<UIArrowPointer>(name) is not { Owner.Active: true }, 3, "the camp's arrow to go on arrival");
        yield return Shot("arrival");
    }

    /// <summary>Vida meets the newcomer, which ends the walk; then each of the three gives the first of their tasks.</summary>
    protected IEnumerable<Step> TakeTheFirstTasks()
    {
        var beans = Backpack.CountOf(Provisions.Beans);
        yield return Talk(QuestCatalogue.Vida);
        Expect(IsDone(QuestCatalogue.Story04_Camp), "the walk to the camp to be done");
        ExpectEqual(beans + 3, Backpack.CountOf(Provisions.Beans));

        foreach (var (person, task) in new[]
        {
            (QuestCatalogue.Vida, QuestCatalogue.VidaMeat), (QuestCatalogue.Marek, QuestCatalogue.MarekHunt),
            (QuestCatalogue.Tomas, QuestCatalogue.TomasWall),
        })
        {
            yield return Talk(person);
            Expect(IsActive(task), $"{person} to give {task.id}");
        }

        yield return Step.Of(Press(Key.J), Opened<TaskScreen>(), Seconds(0.5f), Shot("task-list"), Press(Key.J), Settled());
    }

    /// <summary>Walks up to the person, talks, and reads every page to the end, taking what is offered.</summary>
    protected Step Talk(string person) => Step.Of(() => Talking(Person(person)));

    protected IEnumerable<Step> Talking(DialogInteractable person)
    {
        yield return DismissTips();
        if (Threatened) yield return Step.Of(Guard);

        // The pet or a chatter may step in between and take the aim: the player looks at the one meant, and tries again.
        for (var tries = 0; !IsOpen<DialogScreen>(); tries++)
        {
            Expect(tries < 5, $"a talk with {person.nameKey}");
            yield return Walk(person.Transform.Position, () => Target == person);
            yield return Step.Of(LookTowards(person.Transform.Position, pitch: 5f), Frames(3));
            if (Target != person) continue;

            yield return Press(Key.E);
            for (var waited = 0f; waited < 2f && !IsOpen<DialogScreen>(); waited += FrameLength) yield return Step.Frame;
        }

        yield return Settled();
        for (var pages = 0; IsOpen<DialogScreen>(); pages++)
        {
            Expect(pages < 10, "the talk to end");
            var window = Window<DialogScreen>();
            Expect(!window.messageText.Text.StartsWith('#'), $"a text, not {window.messageText.Text}");
            ExpectEqual(Text(person.nameKey), window.nameText.Text);
            if (pages == 0) yield return Shot(person.nameKey);
            var next = window.nextBtn.Owner.ActiveInTree ? window.nextBtn : window.closeBtn;
            yield return Step.Of(Click(next), Settled());
        }

        yield return DismissTips();
    }

    /// <summary>A task's start message, or a tip, comes in a box of its own a moment after what brought it.</summary>
    protected Step DismissTips() => Step.Of(Seconds(1.5f), Step.Of(() => IsOpen<SkipTutorialScreen>()
        ? [Shot("tip"), Click(Window<SkipTutorialScreen>().noBtn), Settled()]
        : []));

    /// <summary>Hands a finished task back by talking to its giver, who pays and thanks; the hand-in arrow goes.</summary>
    protected Step HandIn(string person, TaskConfig task, InventoryItemConfig reward) =>
        Step.Of(Step.Of(() => HandingIn(person, task, reward)), KeepGoing());

    protected IEnumerable<Step> HandingIn(string person, TaskConfig task, InventoryItemConfig reward)
    {
        Expect(Tasks.activeTasks.First(each => each.configId == task.id).Completed(), $"{task.id} to be done before it is handed in");
        var before = Backpack.CountOf(reward);
        yield return Talk(person);
        Expect(IsDone(task) && !IsActive(task), $"{person} to take {task.id} back");
        Expect(Backpack.CountOf(reward) > before, $"{task.id} to pay {reward.Id}");
        Expect(Windows.GetOpenedWindow<UIArrowPointer>(TaskService.TurnInPointerName) is not { Owner.Active: true },
            "the hand-in arrow to go");
    }

    /// <summary>Picks up what lies about until the bag holds enough, and turns on whatever comes at the player meanwhile.</summary>
    protected Step PickUpWatchfully(InventoryItemConfig item, int count) => Step.Of(PickingUpWatchfully(item, count));

    private IEnumerable<Step> PickingUpWatchfully(InventoryItemConfig item, int count)
    {
        for (var deadline = Time.Now + 1800; !Backpack.HasItem(item, count);)
        {
            Expect(Time.Now < deadline, $"{count} {item.Id} picked up");
            if (Threatened)
            {
                yield return Step.Of(Guard);
                continue;
            }

            if (NightIsNear)
            {
                yield return Step.Of(WaitForTheDay);
                continue;
            }

            // Wolves keep to the snow and come for whoever gathers near it: what lies elsewhere is taken first.
            yield return ThrowOutForRoom(item);
            yield return Step.Of(() =>
            {
                var lying = CollectableObject.Active.Where(thing => thing.item == item && !passedOver.Contains(thing)).ToList();
                // Once none is left lying about, it is broken out of the rocks that give it.
                if (lying.Count == 0) return [ToolFor(Tools.StonePickaxe), FellFor(item, Backpack.CountOf(item) + 1)];

                var safe = lying.FindAll(thing => !Island.Wolves.NearSnow(thing.Transform.Position));
                return [PickUp(Nearest(safe.Count > 0 ? safe : lying), watchful: true), Seconds(1f)];
            });
        }
    }

    protected static BanchView Bench => Nearest(Scene.FindAll<BanchView>().Where(bench => !bench.needFuel));

    /// <summary>Fetches the material, loads it into the workbench and takes what it turns it into, until the bag holds enough.</summary>
    protected IEnumerable<Step> Work(InventoryItemConfig material, int perPiece, InventoryItemConfig result, int wanted)
    {
        if (Backpack.CountOf(result) >= wanted) yield break;

        var lacking = (wanted - Backpack.CountOf(result)) * perPiece - Backpack.CountOf(material);
        if (lacking > 0)
        {
            if (NightIsNear) yield return Step.Of(WaitForTheDay);
            var total = Backpack.CountOf(material) + lacking;
            yield return material == Materials.Wood
                ? Step.Of(() => FellWatchfully(material, total))
                : Step.Of(ToolFor(Tools.StonePickaxe), PickUpWatchfully(material, total));
        }

        var bench = Bench;
        var work = bench.Process!;
        for (var deadline = Time.Now + 1200; Backpack.CountOf(result) + work.result.CountOf(result) < wanted;)
        {
            Expect(Time.Now < deadline, $"the bench to make {wanted} {result.Id}");
            if (Threatened)
            {
                yield return Step.Of(Guard);
                continue;
            }

            if (NightIsNear)
            {
                // The bench goes on working while the night is sat out.
                yield return Step.Of(WaitForTheDay);
                continue;
            }

            if (!IsOpen<BakeScreen>())
            {
                yield return Step.Of(WalkTo(bench), Use(bench), Opened<BakeScreen>());
                continue;
            }

            var screen = Window<BakeScreen>();
            if (IsOpen<AdOfferScreen>())
                yield return Step.Of(Settled(), Press(Key.Escape), Settled());
            else if (work.material.CountOf(material) == 0 && Backpack.HasItem(material) && work.material.IsEmpty())
                yield return Step.Of(Click(CellOf(screen.inventoryPanel, material)), Click(screen.materialBtn), Seconds(1f));
            else if (work.result.CountOf(result) >= 10)
                yield return TakeResult(screen, result);
            else if (work.material.IsEmpty() && !Backpack.HasItem(material) && !work.result.IsEmpty())
                yield return TakeResult(screen, result);
            else if (work.material.IsEmpty() && !Backpack.HasItem(material))
            {
                // A death on the way lost what was fetched: the bench waits while more is.
                var more = (wanted - Backpack.CountOf(result)) * perPiece;
                yield return Step.Of(CloseWindow<BakeScreen>(), material == Materials.Wood
                    ? Step.Of(() => FellWatchfully(material, more))
                    : Step.Of(ToolFor(Tools.StonePickaxe), PickUpWatchfully(material, more)));
            }
            else if (screen.speedUpAd.Owner.ActiveInTree)
                yield return Step.Of(Click(screen.speedUpAd), Frames(2), SitOutABreak());
            else
                yield return InLongFrames(Seconds(1f));
        }

        if (!IsOpen<BakeScreen>()) yield return Step.Of(WalkTo(bench), Use(bench), Opened<BakeScreen>());
        yield return Step.Of(() => [TakeResult(Window<BakeScreen>(), result), CloseWindow<BakeScreen>()]);
    }

    protected Step TakeResult(BakeScreen screen, InventoryItemConfig result) => Step.Of(() =>
        screen.resultPanel.presenter!.ActiveViews.Any(cell => cell.Config == result)
            ? [Click(CellOf(screen.resultPanel, result)), Click(CellOf(screen.inventoryPanel, null)), Frames(2)]
            : []);

    /// <summary>Tomas wants to see a wall stand: a foundation on open ground, and a wall on it.</summary>
    protected IEnumerable<Step> BuildTomasAWall()
    {
        // The walls of the mended shelter may have done already.
        if (!Done(QuestCatalogue.TomasWall)) yield return Step.Of(() => PutUpWalls(1));
        yield return Shot("tomas-wall");
    }

    protected static IEnumerable<BuildingPart> Walls => Placed.Where(part => part.Identifier == "wall");

    private static int PlanksFor(string part) =>
        BuildingManager.Instance!.GetBuildingPartByIdentifier(part)!.m_ModelSettings.GetModelResourcesByIndex(0)
            .Where(need => need.resourceConfig == Materials.Plank).Sum(need => need.Amount);

    /// <summary>
    /// A new foundation some steps from whatever stands already, so that nothing is in the way, with walls on its edges
    /// nearest the player; the planks are sawn at the workbench first.
    /// </summary>
    protected IEnumerable<Step> PutUpWalls(int count)
    {
        yield return Step.Of(() => Work(Materials.Wood, 1, Materials.Plank, PlanksFor("foundation") + count * PlanksFor("wall")));
        if (NightIsNear) yield return Step.Of(WaitForTheDay);
        var before = Placed.Where(part => part.Identifier == "foundation").ToList();
        var standing = Placed.Any() ? Nearest(Placed) : null;
        var from = standing?.Transform.Position ?? Feet;
        var away = standing is null ? Player.mover.Transform.Forward.Flat : (Feet - standing.Transform.Position).Flat;
        away = away.LengthSquared() > 0.01f ? away.Normalised : Vector3.Forward;

        // Ground clear of trees, rocks and what stands already: the straight way out, or the nearest turn from it that is.
        var towards = Enumerable.Range(0, 8)
            .Select(turn => Quaternion.Euler(0, 45f * (turn % 2 == 0 ? turn / 2 : -(turn + 1) / 2), 0) * away)
            .Where(each => IsOpenGround(from + each * 13.5f))
            .DefaultIfEmpty(away).First();
        var spot = from + towards * 13.5f;
        yield return WalkTo(spot - towards * 4.5f, within: 1.5f);
        // A break that the game takes by itself would take the click.
        yield return Step.Of(SitOutABreak(), Choose("foundation"), Step.Of(() => [AimAt(OnTerrain(spot.XZ))]));
        yield return Step.Of(Seconds(0.3f), SitOutABreak(), PlaceIt(), Press(Key.Escape), Frames(2));
        var foundation = Nearest(Placed.Where(part => part.Identifier == "foundation" && !before.Contains(part)));
        Expect(DistanceTo(foundation.Transform.Position) < 7f, "a new foundation ahead");
        var edges = new[] { new Vector3(0, 0.5f, 1.5f), new(0, 0.5f, -1.5f), new(1.5f, 0.5f, 0), new(-1.5f, 0.5f, 0) }
            .Select(foundation.Transform.PointToWorld).OrderBy(DistanceTo);
        yield return Choose("wall");
        foreach (var edge in edges.Take(count)) yield return Step.Of(AimAt(edge), SitOutABreak(), PlaceIt(), Frames(2));
        yield return Step.Of(Press(Key.Escape), Frames(2));
    }

    private static bool IsOpenGround(Vector3 spot) =>
        !ResourceNode.Active.Any(node => Vector2.Distance(node.Transform.Position.XZ, spot.XZ) < 3.5f)
        && !Placed.Any(part => Vector2.Distance(part.Transform.Position.XZ, spot.XZ) < 5f);

    /// <summary>
    /// A tool lost in a death, or all but worn out, is made again of what lies about, picked up watchfully, so that a spare
    /// in the bag takes over when the worn one breaks in the middle of a tree; one fetched back from the drop, or left in a
    /// quick-use cell while the hand held something else, is taken in hand again.
    /// </summary>
    protected Step ToolFor(InventoryItemConfig tool) => Step.Of(() => UsesLeft(tool) < SpareUses
        ? [.. Recipes.For(tool).Parts.Select(part => PickUpWatchfully(part.Item, part.Count)), Craft(tool), TakeInHand(tool)]
        : Player.currentInHand.Value != tool ? [TakeInHand(tool)]
        : []);

    /// <summary>Fells one tree at a time, with a sound axe to each, and turns on whatever comes at the player meanwhile.</summary>
    protected IEnumerable<Step> FellWatchfully(InventoryItemConfig material, int count)
    {
        for (var deadline = Time.Now + 1200; Backpack.CountOf(material) < count;)
        {
            Expect(Time.Now < deadline, $"{count} {material.Id} felled");
            yield return Threatened
                ? Step.Of(Guard)
                : Step.Of(ToolFor(Tools.StoneAxe), Step.Of(() => [FellFor(material, Backpack.CountOf(material) + 1, () => Threatened || ToolBroke)]));
        }
    }

    /// <summary>The axe broke in the middle of a tree with no spare to take over: a new one is made before the next blow.</summary>
    private static bool ToolBroke => Player.currentInHand.Value is null;

    /// <summary>Enough for a tree or two.</summary>
    private const int SpareUses = 15;

    private static int UsesLeft(InventoryItemConfig tool) => Belongings.equipped.Items.Concat(Backpack.Items)
        .Where(item => item.Config == tool).Sum(item => item.CanWear ? item.Health.Value : SpareUses);

    protected static bool Threatened => Player.health.IsDead || ZombieWithin(8f) is not null || BossWithin(BossBerth) is not null
        || HunterWithin(8f) is not null || (HitPoints < 50 && Cure is not null && !IsOpen<BakeScreen>());

    /// <summary>A beast that hunts the player, such as a wolf come off the snow: while it is close, nothing else can be taken.</summary>
    protected static WildAnimal? HunterWithin(float metres) => WildAnimal.Alive
        .Where(beast => beast.IsAlive() && !beast.IsDead && beast.aggressive && DistanceTo(beast.Transform.Position) < metres)
        .MinBy(beast => DistanceTo(beast.Transform.Position));

    /// <summary>How near the raid's boss is let come: it is more than a first-days axe can fell, and is kept away from.</summary>
    protected const float BossBerth = 14f;

    protected static ZombieBoss? BossWithin(float metres) => Scene.FindAll<ZombieBoss>()
        .Where(boss => boss.IsAlive() && !boss.IsDead && DistanceTo(boss.Transform.Position) < metres)
        .MinBy(boss => DistanceTo(boss.Transform.Position));

    /// <summary>The dead that can be fought: all but the raid's boss, and those that keep close to it.</summary>
    protected static bool Fightable(EnemyBase zombie) => zombie.IsAlive() && !zombie.IsDead && zombie is not ZombieBoss
        && !Scene.FindAll<ZombieBoss>().Any(boss => boss.IsAlive() && !boss.IsDead
            && Vector3.Distance(boss.Transform.Position, zombie.Transform.Position) < BossBerth - 4f);

    protected static new EnemyBase? ZombieWithin(float metres) => EnemyBase.Active
        .Where(zombie => Fightable(zombie) && DistanceTo(zombie.Transform.Position) < metres)
        .MinBy(zombie => DistanceTo(zombie.Transform.Position));

    /// <summary>Runs from the raid's boss until it is well behind.</summary>
    protected IEnumerable<Step> KeepClearOfTheBoss()
    {
        for (var tries = 0; BossWithin(BossBerth + 6f) is { } boss && !Player.health.IsDead && tries < 4; tries++)
        {
            Log.Info($"Keeping clear of the boss at {DistanceTo(boss.Transform.Position):0} m.");
            var away = (Feet - boss.Transform.Position).Flat;
            var goal = Feet + (away.LengthSquared() > 0.01f ? away.Normalised : Vector3.Forward) * 30f;
            var setOff = Time.Now;
            yield return Walk(goal, () => Player.health.IsDead || DistanceTo(goal) < 2f || Time.Now > setOff + 15f
                || DistanceTo(boss.Transform.Position) > BossBerth + 16f);
        }
    }

    protected static InventoryItemConfig? Cure =>
        new InventoryItemConfig[] { Provisions.Bandage, Provisions.Salve, Provisions.Painkillers }.FirstOrDefault(item => Backpack.HasItem(item));

    /// <summary>Comes back from a death, fights off what is close, and dresses the wounds from the bag.</summary>
    protected IEnumerable<Step> Guard()
    {
        yield return Step.Of(DeclineAnOffer(), EndAnUnaskedTalk());
        if (Player.health.IsDead) yield return Step.Of(Recover);
        if (BossWithin(BossBerth) is not null) yield return Step.Of(KeepClearOfTheBoss);
        for (var tries = 0; ZombieWithin(8f) is { } zombie && !Player.health.IsDead && tries < 6; tries++)
        {
            if (IsOpen<BakeScreen>()) yield return Step.Of(Press(Key.Escape), Settled());
            yield return Step.Of(() => Fight(zombie));
        }

        for (var tries = 0; HunterWithin(8f) is { } beast && !Player.health.IsDead && tries < 4; tries++)
        {
            if (IsOpen<BakeScreen>()) yield return Step.Of(Press(Key.Escape), Settled());
            yield return Step.Of(() => Strike(beast));
        }

        if (Player.health.IsDead) yield return Step.Of(Recover);
        if (HitPoints < 50 && Cure is not null)
        {
            if (IsOpen<BakeScreen>()) yield return Step.Of(Press(Key.Escape), Settled());
            yield return DressTheWounds();
        }
    }

    protected Step DressTheWounds() => Step.Of(() => Player.health.IsDead || Cure is not { } cure ? [] :
    [
        OpenBag(), Step.Of(() => [Click(CellOf(Window<EquipmentScreen>().inventory, cure)), Click(Window<EquipmentScreen>().useBtn)]),
        Press(Key.Tab), Settled(),
    ]);

    // The long play's deaths leave nothing behind at times, a bag given up or emptied before: the drop is looked for, not expected.
    protected override IEnumerable<Step> ComeBackFromADeath() => Recover();

    /// <summary>Back from a death, and back to where it happened for what was dropped there.</summary>
    protected IEnumerable<Step> Recover()
    {
        var deathPlace = Feet;
        yield return Step.Of(Shot("death"), Revive(), Seconds(2f));

        // The bag opened to mend as the blow fell stays open under the death window, and would hold the player still.
        if (IsOpen<EquipmentScreen>()) yield return Step.Of(Press(Key.Tab), Settled());
        yield return Walk(deathPlace, () => Player.health.IsDead || DistanceTo(deathPlace) < 15f || IsOpen<BoxScreen>());

        // Killed again on the way back: whoever called for the fetching revives once more and tries again.
        if (Player.health.IsDead) yield break;
        // The dead that did it may stand on the drop: they are fought first, and the drop is fetched later if ever.
        if (ZombieWithin(8f) is not null) yield break;
        if (!IsOpen<BoxScreen>() && Scene.FindAll<DropViewOnMap>().Count > 0)
        {
            var pack = Nearest(Scene.FindAll<DropViewOnMap>());

            // What fell in the shelter is fetched by its doorway, not over its walls.
            var inTheShelter = Home is not null && IsWithinTheShelter(pack.Transform.Position);
            if (inTheShelter && !IsInside)
            {
                ForgetTheDoorway();
                yield return Step.Of(GoInside);
            }

            // A drop at a wall's foot, seen over the wall, is not climbed to: the player gives it up after a while.
            var setOff = Time.Now;
            bool GivenUp() => Time.Now > setOff + 15f || Scheduler.CurrentAbility is ClimbAbility;
            yield return inTheShelter
                ? WalkStraight(pack.Transform.Position, () => Player.health.IsDead || ZombieWithin(4f) is not null || GivenUp()
                    || (Target == pack && pack.SurfaceDistance(Feet) < 1.3f) || DistanceTo(pack.Transform.Position) < 0.5f)
                : Walk(pack.Transform.Position, () => Player.health.IsDead || ZombieWithin(4f) is not null || GivenUp()
                    || (Target == pack && pack.SurfaceDistance(Feet) < 1.3f));
            if (Player.health.IsDead || ZombieWithin(4f) is not null) yield break;
            yield return LetGoOfTheLedge();

            // The pet may stand over it and take the aim; then the drop is left for later.
            for (var waited = 0f; waited < 2f && Target != pack; waited += FrameLength) yield return Step.Frame;
            if (Target == pack) yield return Step.Of(DeclineAnOffer(), Press(Key.E));
        }

        // The drop may lie where the use key cannot reach it, on a wall's foot or under the dead: it is left for later.
        for (var waited = 0f; waited < 3f && !IsOpen<BoxScreen>(); waited += FrameLength) yield return Step.Frame;
        if (IsOpen<BoxScreen>()) yield return Step.Of(Click(Window<BoxScreen>().takeAll), Press(Key.Escape), Settled());
        else Log.Info("The drop would not open; it is left for later.");
    }

}
