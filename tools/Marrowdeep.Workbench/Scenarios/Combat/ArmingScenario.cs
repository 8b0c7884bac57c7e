using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;
using static Marrowdeep.Content.Items.Weapons.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// Every weapon and round of the catalogue, had on the shipped island by keys and the mouse alone: what can be made is
/// made in the crafting window of what was picked up and looted, and the rest is found in the island's boxes, which
/// are opened, emptied and, once all have been, left to restock for an hour. Then each weapon is taken in hand and
/// fired, swung or thrown once at a zombie.
/// </summary>
[LongRunning]
public sealed class ArmFromTheWholeIsland : ArmingScenario
{
    protected override InventoryItemConfig[] Found { get; } =
    [
        Pistol, PistolMagazine, Rifle, RifleMagazine, GrenadeLauncher, Grenades, FlareLauncher, Flares, Flamethrower,
        Materials.Petrol,
    ];
}

/// <summary>
/// The hand weapons and the crossbow with its bolts, made in the crafting window of branches from the ground and what
/// the nearest boxes hold, and each swung or fired once at a zombie.
/// </summary>
public sealed class MakeArmsByHand : ArmingScenario
{
    protected override InventoryItemConfig[] Found { get; } = [];
}

/// <summary>Finds and makes weapons by input alone, and tries each once on a zombie held still.</summary>
public abstract class ArmingScenario : EnemyScenario
{
    private const int MostRounds = 12;

    /// <summary>Made by hand, once what they take has been found.</summary>
    private static readonly InventoryItemConfig[] Crafted = [NailBat, Machete, Crossbow, Bolts];

    /// <summary>Weapons in the order they are tried.</summary>
    private static readonly InventoryItemConfig[] Order =
        [NailBat, Machete, Pistol, Rifle, Crossbow, GrenadeLauncher, FlareLauncher, Flamethrower];

    /// <summary>What is looked for in boxes rather than made.</summary>
    protected abstract InventoryItemConfig[] Found { get; }

    private readonly HashSet<int> _opened = [];

    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        yield return StartNewGame();
        yield return WithoutHunters();
        yield return Gather(Materials.Branch, Needed(Materials.Branch));
        yield return Gather(Materials.Stone, 2);

        for (var round = 0; Missing().Any(); round++)
        {
            Expect(round < MostRounds, $"to find {string.Join(", ", Missing().Select(item => item.Id))} in {MostRounds} rounds of the boxes");
            if (round > 0)
            {
                SkipCalendar(TimeSpan.FromMinutes(61));
                _opened.Clear();
            }

            yield return Step.Of(TourTheBoxes);
            Log.Info($"After round {round + 1} of the boxes: {string.Join(", ", Backpack.Items.Select(item => $"{item.Count.Value} {item.configName}"))}");
        }

        yield return Step.Of(MakeTheHandMadeOnes);
        yield return Step.Of(FireEachOnce);
    }

    /// <summary>What is still to be had, the hand-made weapons' materials standing in for them.</summary>
    private IEnumerable<InventoryItemConfig> Missing()
    {
        foreach (var item in Found.Where(item => Owned(item) == 0)) yield return item;
        foreach (var part in ToMake().SelectMany(Parts).Select(part => part.Item).Distinct())
        {
            var had = part == Materials.Nails ? NailsToHand() : Owned(part);
            if (had < Needed(part)) yield return part;
        }
    }

    /// <summary>The nails had, and those that the scrap and stones had would make.</summary>
    private static int NailsToHand()
    {
        var recipe = Recipes.For(Materials.Nails);
        var batches = recipe.Parts.Min(part => Owned(part.Item) / part.Count);
        return Owned(Materials.Nails) + batches * recipe.count;
    }

    private static IEnumerable<(InventoryItemConfig Item, int Count)> Parts(InventoryItemConfig weapon) =>
        Recipes.For(weapon).Parts.Select(part => (part.Item, part.Count));

    private static IEnumerable<InventoryItemConfig> ToMake() => Crafted.Where(weapon => Owned(weapon) == 0);

    private static int Needed(InventoryItemConfig material) => ToMake().SelectMany(Parts).Where(part => part.Item == material).Sum(part => part.Count);

    private static int Owned(InventoryItemConfig item) => Backpack.CountOf(item) + Belongings.equipped.CountOf(item);

    /// <summary>A box whose table holds something still missing, nearest first, until none is left unopened.</summary>
    private IEnumerable<Step> TourTheBoxes()
    {
        while (Missing().ToList() is { Count: > 0 } missing && NextBox(missing) is { } next)
        {
            _opened.Add(next.id);
            yield return Step.Of(() => Loot(next));
        }
    }

    private Placement? NextBox(List<InventoryItemConfig> missing)
    {
        var boxes = World.placements.Where(each => each.kind == PlacementKind.Loot && !_opened.Contains(each.id)
            && each.prefab?.Get<RandomLootBox>() is { } box && box.GetType() == typeof(RandomLootBox)
            && box.lootConfig!.loot.Exists(entry => missing.Contains(entry.Config!)));
        return boxes.Select(each => (Placement?)each).MinBy(each => DistanceTo(each!.Value.position));
    }

    private IEnumerable<Step> Loot(Placement place)
    {
        yield return TravelTo(place.position.XZ + new Vector2(0.5f, 0.5f));
        yield return Seconds(0.3f);
        var box = Scene.FindAll<RandomLootBox>()
            .Where(each => each.GetType() == typeof(RandomLootBox) && Vector3.Distance(each.Transform.Position, place.position) < 0.5f)
            .FirstOrDefault();
        if (box is null) yield break;

        // The garrisons come back with the day: they are kept away, as the scenario is about the boxes.
        yield return WithoutHunters();
        yield return StandBeside(box);
        yield return WalkTo(box);

        // The advert that may follow the first look into a box closes it again: it is opened once more.
        for (var tries = 0; !IsOpen<BoxScreen>(); tries++)
        {
            Expect(tries < 3, $"the {box.Name} at {box.Transform.Position} to open");
            yield return NoAdvert();
            yield return Use(box);
            yield return Seconds(1f);
            yield return NoAdvert();
        }

        var window = Window<BoxScreen>();
        Log.Info($"{box.Name} {box.id}: {string.Join(", ", box.inventory!.Items.Select(item => $"{item.Count.Value} {item.configName}"))}");
        if (!box.inventory!.IsEmpty()) yield return Click(window.takeAll);
        yield return Press(Key.Escape);
        yield return Settled();

        // What is thrown away lies where the player stands: not on the box, where it would be the thing to use.
        yield return Hold(Key.S, 1.5f);
        yield return Step.Of(SortTheBag);
    }

    /// <summary>No zombies, and no wolves either: the army's cases lie near the snow, where wolves hunt the player down.</summary>
    private Step WithoutHunters() => Step.Of(WithoutZombies(), Step.Do(() =>
    {
        Island.Wolves.Enabled = false;
        foreach (var wolf in Island.Wolves.alive) wolf.Owner.Destroy();
        Island.Wolves.alive.Clear();
    }));

    /// <summary>An advert after a window is closed may take the key that opens the bag.</summary>
    private IEnumerable<Step> OpenTheBag()
    {
        for (var tries = 0; !IsOpen<EquipmentScreen>(); tries++)
        {
            Expect(tries < 3, "the bag to open");
            yield return NoAdvert();
            yield return Press(Key.Tab);
            yield return Seconds(0.5f);
            yield return NoAdvert();
        }

        yield return Opened<EquipmentScreen>();
    }

    /// <summary>The first look into a box may come with an advert, before the box or after it.</summary>
    private Step NoAdvert() =>
        Step.Of(Frames(2), SitOutABreak(), DeclineAnOffer());

    /// <summary>Steps to the first side of the box with room to stand, as a player walking up to it would.</summary>
    private Step StandBeside(RandomLootBox box) => Step.Of(Step.Do(() =>
    {
        var centre = box.Transform.Position;
        var sides = Enumerable.Range(0, 8).Select(turn => Quaternion.Euler(0, box.Transform.EulerAngles.Y + 45 * turn, 0) * Vector3.Forward);
        var side = sides.FirstOrDefault(
            way => !Casts.Capsule(centre + Vector3.Up * 0.6f, centre + Vector3.Up * 1.6f, 0.35f, way, out _, 1.5f, triggers: Triggers.Ignore),
            Vector3.Forward);
        Player.TeleportTo(centre + side * 1.6f + Vector3.Up * 0.1f);
    }), Seconds(0.3f));

    /// <summary>
    /// Wears the roomiest pack found, makes what can be made, and throws away the rest of what is not wanted: a second
    /// stack of anything, and materials that nothing still to be made needs.
    /// </summary>
    private IEnumerable<Step> SortTheBag()
    {
        yield return Step.Of(OpenTheBag);
        var worn = (Belongings.GetEquipSlot(SlotType.Backpack)?.Item?.Config as BackpackItemConfig)?.size ?? 0;
        if (Backpack.Items.Select(item => item.Config).OfType<BackpackItemConfig>().MaxBy(pack => pack.size) is { } roomier && roomier.size > worn)
        {
            yield return Click(CellOf(Bag.inventory, roomier));
            yield return Click(Bag.equipBtn);
            yield return Frames(2);
        }

        var seen = new HashSet<InventoryItemConfig>();
        while (Backpack.Items.FirstOrDefault(item => !seen.Add(item.Config!) || !Wanted(item.Config!)) is { } junk)
        {
            seen.Clear();
            yield return Click(Bag.inventory.presenter!.ActiveViews.First(cell => cell.SlotModel?.Item == junk));
            yield return Click(Bag.deleteBtn);
            yield return Frames(2);
        }

        yield return Press(Key.Tab);
        yield return Settled();
        foreach (var weapon in Crafted.Where(weapon => Owned(weapon) == 0 && Parts(weapon).All(part => Owned(part.Item) >= part.Count)))
        {
            yield return Craft(weapon);
        }

        if (Owned(Materials.Nails) < NailsStillNeeded() && Recipes.For(Materials.Nails).Parts.All(part => Owned(part.Item) >= part.Count))
        {
            yield return Craft(Materials.Nails);
        }
    }

    private bool Wanted(InventoryItemConfig item) =>
        Found.Contains(item) || Crafted.Contains(item)
        || Crafted.Where(weapon => Owned(weapon) == 0).SelectMany(Parts).Any(part => part.Item == item)
        || (item == Materials.Scrap || item == Materials.Stone) && Owned(Materials.Nails) < NailsStillNeeded();

    private static int NailsStillNeeded() =>
        Crafted.Where(weapon => Owned(weapon) == 0).SelectMany(Parts).Where(part => part.Item == Materials.Nails).Sum(part => part.Count);

    private IEnumerable<Step> MakeTheHandMadeOnes()
    {
        while (Owned(Materials.Nails) < Needed(Materials.Nails)) yield return Craft(Materials.Nails);
        yield return OpenCrafting();
        yield return Click(RecipeCell(NailBat));
        yield return Shot("crafting");
        yield return CloseWindow<CraftingScreen>();
        foreach (var weapon in ToMake().ToList())
        {
            yield return Craft(weapon);
            Expect(Owned(weapon) > 0, $"a {weapon.Id} made");
        }
    }

    /// <summary>In the open ground of the start, each weapon at a zombie held still with nothing in between.</summary>
    private IEnumerable<Step> FireEachOnce()
    {
        yield return TravelTo(World.playerSpawn.XZ);
        yield return NavigationReady();

        // The pet would bite the zombie too, and its bites would be counted as the weapon's.
        Player.Pet?.Harmless = true;
        foreach (var weapon in Order.Where(weapon => Owned(weapon) > 0))
        {
            var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], InTheOpen(9), 0);
            zombie.SetTrapped(true);
            (zombie.maxHealth, zombie.currentHealth) = (2000, 2000);
            yield return Seconds(0.5f);
            yield return TakeInHand(weapon);
            yield return Step.Of(() => AtIt(weapon, zombie));
            zombie.Owner.Destroy();
        }
    }

    /// <summary>Puts the crosshair on a point, as seen from the camera over the shoulder.</summary>
    private Step SightOn(Vector3 point)
    {
        var way = point - Camera.Main!.Transform.Position;
        return Look(way.Yaw, float.RadiansToDegrees(MathF.Asin(-way.Y / way.Length())));
    }

    /// <summary>A place on the mesh that far off, with a clear view of it at a zombie's height.</summary>
    private static Vector3 InTheOpen(float metres)
    {
        for (var turn = 0; turn < 360; turn += 20)
        {
            var way = Quaternion.Euler(0, Player.mover.Transform.EulerAngles.Y + turn, 0) * Vector3.Forward;
            if (!NavWorld.Current.TryFindNearest(Feet + way * metres, 1, LocalNavMeshBuilder.DryAreas, out var point)) continue;
            var eye = Feet + Vector3.Up * 1.6f;
            bool clear = new[] { 0.4f, 1.2f }.All(height =>
                !Casts.Line(eye, point + Vector3.Up * height, out _, triggers: Triggers.Ignore));
            if (clear) return point;
        }

        throw new ScenarioFailure("open ground about the start");
    }

    private IEnumerable<Step> AtIt(InventoryItemConfig weapon, ZombieHuman zombie)
    {
        // From the side first, where the body does not hide what the hands hold.
        yield return Look(Player.mover.Transform.EulerAngles.Y - 110, pitch: 5);
        yield return Seconds(0.6f);
        yield return Shot(weapon.Id + "-held");
        yield return LookTowards(zombie.Transform.Position, pitch: 5);
        yield return Seconds(0.6f);

        var before = zombie.currentHealth;
        var chest = zombie.Transform.Position + Vector3.Up * 1.2f;
        if (weapon is ToolItemConfig)
        {
            yield return WalkTo(zombie.Transform.Position, within: 1.2f);
            yield return LookTowards(chest, pitch: 0);
            yield return Shot(weapon.Id);
            yield return Press(Key.MouseLeft);
            yield return Until(() => zombie.currentHealth < before, 2, $"the {weapon.Id} to strike");
            ExpectEqual(((ToolItemConfig)weapon).data!.damage, before - zombie.currentHealth);
            yield break;
        }

        if (weapon == Flamethrower) yield return WalkTo(zombie.Transform.Position, within: 4f);

        // The button fires only with nothing to use in reach, such as a stick at the feet.
        for (var tries = 0; Target is not null; tries++)
        {
            Expect(tries < 8, "a place with nothing to use in reach");
            yield return Hold(Key.S, 0.6f);
            yield return Seconds(0.3f);
        }

        var condition = Belongings.GetEquipSlot(SlotType.Weapon).Item!.Health.Value;
        yield return Press(Key.MouseRight);
        // At the chest: a grenade or a flare drops to the feet over that distance.
        yield return Seconds(0.5f);
        for (var settle = 0; settle < 2; settle++) yield return Step.Of(() => [SightOn(chest), Seconds(0.3f)]);
        yield return Shot(weapon.Id);
        yield return KeyDown(Key.MouseLeft);
        if (weapon == FlareLauncher)
        {
            yield return Until(() => Scene.FindAll<GrenadeProjectile>().Any(flare => flare.Landed), 4, "the flare to land");
        }
        else
        {
            yield return Until(() => zombie.currentHealth < before, weapon == GrenadeLauncher ? 12 : 4, $"the {weapon.Id} to hurt");
        }

        yield return Shot(weapon.Id + "-firing");
        yield return KeyUp(Key.MouseLeft);

        // Guns never wear.
        ExpectEqual(condition, Belongings.GetEquipSlot(SlotType.Weapon).Item!.Health.Value);
        yield return Press(Key.MouseRight);
        yield return Seconds(0.5f);
    }

    /// <summary>Picks the weapon in the bag and presses Equip, and its quick-use key where it went to the belt.</summary>
    private Step TakeInHand(InventoryItemConfig weapon) => Step.Of(() => Player.currentInHand.Value == weapon ? []
        : QuickCellOf(weapon) is { } cell ? [Press(QuickKeys[cell]), Until(() => Player.currentInHand.Value == weapon, 3)]
        :
        [
            Step.Of(OpenTheBag),
            Step.Of(() => [Click(CellOf(Bag.inventory, weapon)), Click(Bag.equipBtn), Frames(2)]),
            Press(Key.Tab),
            Settled(),
            Step.Of(() => QuickCellOf(weapon) is { } belt ? [Press(QuickKeys[belt]), Frames(2)] : []),
            Until(() => Player.currentInHand.Value == weapon, 3, $"the {weapon.Id} in hand"),
        ]);

    private static readonly Key[] QuickKeys = [Key.Digit1, Key.Digit2];

    private static int? QuickCellOf(InventoryItemConfig item) => Enumerable.Range(0, QuickKeys.Length)
        .Select(cell => (int?)cell).FirstOrDefault(cell => Belongings.GetEquipSlot(SlotType.Fast, cell!.Value)?.Item?.Config == item);
}
