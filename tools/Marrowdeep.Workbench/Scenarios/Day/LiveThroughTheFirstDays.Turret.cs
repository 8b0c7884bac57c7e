using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Game.Products;

namespace Marrowdeep.Workbench.Scenarios.Day;

// The third day's turret: rifle rounds picked up in the town, a turret of the furnace's iron by the shelter, loaded at its
// station, and the night it fights beside the player.
public sealed partial class LiveThroughTheFirstDays
{
    /// <summary>The rifle magazines brought from the towns for the turret.</summary>
    private const int Magazines = 1;
    private const int ShotsWhileLoading = 5;

    /// <summary>How far from home the player goes on the day's errands, and how far from where the towns' dead stand.</summary>
    private const float Errand = 600, Wary = 20;

    private static int TurretCost(InventoryItemConfig item) => CostOf("turret", item);

    private BuildingPart OwnTurret => Placed.Where(part => part.Identifier == "turret").MinBy(part => DistanceTo(part.Transform.Position))
        ?? throw new ScenarioFailure("no turret stands");

    /// <summary>The nails that the hunt takes: a batch of bolts', and a crossbow's when a death took it.</summary>
    private static int NailsForTheHunt => NailsOf(Weapons.Bolts) + (Owned(Weapons.Crossbow) == 0 ? NailsOf(Weapons.Crossbow) : 0);

    private static int NailsOf(InventoryItemConfig made) => Recipes.For(made).Parts.Single(part => part.Item == Materials.Nails).Count;

    /// <summary>
    /// Gifts of the shop, which it gives once each: the first aid for the days out, and then the builders' nails and planks
    /// for the trap and the turret, and the rations. What a full bag cannot take waits in the mail, from where what the
    /// defences take is fetched.
    /// </summary>
    private IEnumerable<Step> ClaimTheGifts(LocalProductData[] gifts)
    {
        yield return Step.Of(MakeRoom);
        yield return OpenShop();
        var shop = Window<ShopScreen>();
        yield return Shot("gifts");
        foreach (var gift in gifts)
        {
            yield return Step.Of(() => shop.GetAllInChildren<ShopItemView>().FirstOrDefault(each => each.product == gift) is { } row
                ? [Click(row.claimBtn), Frames(2), Settled()]
                : []);
        }

        // Only what the defences take is fetched from the mail; the rest keeps there.
        var building = gifts.Contains(FreeProducts.BuildersBundle);
        var waiting = new[] { (Materials.Nails, TrapCost(Materials.Nails) + TurretCost(Materials.Nails)), (Materials.Plank, TurretCost(Materials.Plank)) }
            .Where(need => building && !Backpack.HasItem(need.Item1, need.Item2) && Belongings.mail.HasItem(need.Item1)).Select(need => need.Item1).ToList();
        if (waiting.Count > 0)
        {
            yield return Step.Of(() => [Click(shop.mailButton!.Button!), Frames(2)]);
            for (var frame = 0; frame < 90 && !IsOpen<MailScreen>(); frame++) yield return Step.Frame;
            Expect(IsOpen<MailScreen>(), $"the mail to open for the {string.Join(", ", waiting.Select(item => item.Id))} that waits there");
            foreach (var item in waiting)
            {
                yield return Step.Of(() => Window<MailScreen>().GetAllInChildren<MailItem>().FirstOrDefault(each => each.nameText.Text == item.GetName()) is { } mail
                    ? [Click(mail.claimBtn), Frames(2), Settled()]
                    : []);
                if (IsOpen<NotificationScreen>()) yield return CloseWindow<NotificationScreen>();
            }

            yield return CloseWindow<MailScreen>();
        }

        if (IsOpen<ShopScreen>()) yield return CloseWindow<ShopScreen>();
        Expect(!building || Backpack.HasItem(Materials.Nails, TrapCost(Materials.Nails) + TurretCost(Materials.Nails)), "the nails for the trap and the turret");
        yield return Step.Of(MakeRoom);

        // The first aid's hard hat is worn for the nights to come.
        if (Backpack.HasItem(Gear.HardHat))
        {
            yield return OpenBag();
            yield return Step.Of(() => [Click(CellOf(Bag.inventory, Gear.HardHat)), Click(Bag.equipBtn), Frames(2)]);
            yield return Step.Of(Press(Key.Tab), Settled());
            Expect(Belongings.equipped.HasItem(Gear.HardHat), "the hard hat on");
        }
    }

    /// <summary>
    /// Into the towns for the scrap of the nails that the hunt takes beyond those in the bag, and home again, where the
    /// nails are made.
    /// </summary>
    private IEnumerable<Step> FetchScrap()
    {
        var nails = Recipes.For(Materials.Nails);
        var wanted = NailsForTheHunt;
        var batches = Math.Max(0, (wanted - Backpack.CountOf(Materials.Nails) + nails.count - 1) / nails.count);
        int Of(InventoryItemConfig part) => batches * nails.Parts.Single(each => each.Item == part).Count;
        if (batches == 0) yield break;

        yield return Step.Of(() => Fetch(Materials.Scrap, Backpack.CountOf(Materials.Scrap) + Of(Materials.Scrap)));
        yield return Step.Of(FendOff);

        // Stones lie about the meadows at home; a death in the streets would have left those carried there.
        yield return Gather(Materials.Stone, Of(Materials.Stone));
        for (var batch = 0; batch < batches; batch++) yield return Craft(Materials.Nails);
        Expect(Backpack.HasItem(Materials.Nails, wanted), $"{wanted} nails for the hunt");
    }

    /// <summary>Rifle rounds from the towns, brought home for the turret, which stands ready for them.</summary>
    private IEnumerable<Step> FetchRifleRounds()
    {
        yield return Step.Of(() => Fetch(Weapons.RifleMagazine, Magazines));
        yield return Shot("rifle-rounds");
    }

    /// <summary>
    /// Fetches things of a kind, one place after another where they lay, each away from where the towns' dead stand about
    /// by day and let be while one of them stands over it, until the bag holds that many, and brings them home. A death
    /// in the streets is revived from, and what it left is let be among the dead who had the life.
    /// </summary>
    private IEnumerable<Step> Fetch(InventoryItemConfig item, int count)
    {
        HashSet<int> tried = [];
        Dictionary<int, int> tries = [];
        yield return TakeInHand(Melee);
        for (var trips = 0; !Backpack.HasItem(item, count) || DistanceTo(Home) > 6f; trips++)
        {
            Expect(trips < 20, $"{count} {item.Id} brought home");
            if (!Backpack.HasItem(item, count))
            {
                var spot = PlaceInTheOpen(kind => kind == item, Home, Errand, tried, groundFloors: true, awayFromTheDead: Wary);
                Expect(spot is not null, $"{count} {item.Id} to lie about the towns, not {Backpack.CountOf(item)}");
                var (id, had) = (spot!.Value.id, Backpack.CountOf(item));
                tries[id] = tries.GetValueOrDefault(id) + 1;
                yield return Step.Of(FetchWarily(spot.Value, () => Step.Of(Revive(), Settled())));

                // What a death kept from the player still lies there, and is gone for once more, mended first.
                if (Backpack.CountOf(item) > had || tries[id] >= 2) tried.Add(id);
                else yield return Step.Of(MakeRoom);
                continue;
            }

            yield return Walk(Home, () => Player.health.IsDead || DistanceTo(Home) <= 6f);
            if (Player.health.IsDead) yield return Step.Of(Revive(), Settled());
        }
    }

    /// <summary>A crossbow made again of branches, rope of fibre and nails, when a death took the first.</summary>
    private IEnumerable<Step> MakeACrossbow()
    {
        if (Owned(Weapons.Crossbow) > 0) yield break;

        var crossbow = Recipes.For(Weapons.Crossbow);
        var rope = Recipes.For(Materials.Rope);
        int Of(InventoryItemConfig part) => crossbow.Parts.Single(each => each.Item == part).Count;
        var ropes = Math.Max(0, Of(Materials.Rope) - Backpack.CountOf(Materials.Rope));
        yield return Step.Of(() => GatherAwayFromTheDead(Materials.Fibre, Backpack.CountOf(Materials.Fibre) + (ropes * rope.Parts.Single().Count)));
        yield return Step.Of(() => GatherAwayFromTheDead(Materials.Branch, Backpack.CountOf(Materials.Branch) + Of(Materials.Branch)));
        for (var made = 0; made < ropes; made++) yield return Craft(Materials.Rope);
        yield return Craft(Weapons.Crossbow);
        Expect(Owned(Weapons.Crossbow) > 0, "a crossbow made again");
    }

    /// <summary>Planks sawn at the first day's workbench, and a turret set down beside the shelter on the first side where it fits.</summary>
    private IEnumerable<Step> BuildATurret()
    {
        var planks = TurretCost(Materials.Plank);
        if (!Backpack.HasItem(Materials.Plank, planks))
        {
            var bench = Scene.FindAll<BanchView>().Where(each => !each.needFuel).MinBy(each => DistanceTo(each.Transform.Position));
            yield return bench is null ? SawPlanks(planks) : SawPlanksAt(bench, planks);
        }

        yield return WalkTo(Home, within: 6f);
        yield return Choose("turret");
        yield return Step.Of(() => PlaceOnAFreeSide("turret", "turret-ghost"));
        yield return Step.Of(Press(Key.Escape), Frames(2));
        var station = OwnTurret.Require<AmmoReloadPlatform>();
        // Until its station is ready a turret counts as full; a new one stands empty.
        yield return Until(() => station.Rounds == 0, 3, "an empty turret");

        yield return Step.Of(LookTowards(station.Transform.Position, pitch: 15), Seconds(0.5f), Shot("turret-empty"));
    }

    /// <summary>
    /// Sets the chosen part down a few steps off, on the first side of the player where it fits: the shelter, the furnace
    /// and the fire stand about the place.
    /// </summary>
    private IEnumerable<Step> PlaceOnAFreeSide(string part, string shot)
    {
        var before = Placed.Count(each => each.Identifier == part);
        var facing = Player.mover.Transform.EulerAngles.Y;
        for (var turn = 0; turn < 8 && Placed.Count(each => each.Identifier == part) == before; turn++)
        {
            var side = Quaternion.Euler(0, facing + (45 * turn), 0) * Vector3.Forward;
            if (InTheWay(Feet + (side * 3f))) continue;

            yield return AimAt(Feet + (side * 3f));
            yield return Step.Of(Seconds(0.3f), turn == 0 ? Shot(shot) : Step.Frame, PlaceIt());
        }
    }

    /// <summary>
    /// Whether a part set down there would stand on the shelter's floor, among what is left of its walls, or on the step
    /// before its doorway: the player could not walk up to it, or in.
    /// </summary>
    private bool InTheWay(Vector3 place)
    {
        var centre = Foundation.Transform.Position;
        var local = Foundation.Transform.PointToLocal(place);
        var step = DoorwayAt + ((DoorwayAt - centre).Flat.Normalised * 1.5f);
        return (MathF.Abs(local.X) < 2.5f && MathF.Abs(local.Z) < 2.5f) || Vector3.Distance(place.Flat, step.Flat) < 2f;
    }

    /// <summary>The rifle rounds loaded at the turret's station, as it asks for them.</summary>
    private IEnumerable<Step> LoadTheTurret()
    {
        var station = OwnTurret.Require<AmmoReloadPlatform>();
        yield return UseAmongTheDead<RepairScreen>(station);
        var window = Window<RepairScreen>();
        yield return Click(CellOf(window.inventoryPanel, Weapons.RifleMagazine));
        yield return Click(window.putBtn);
        yield return Shot("loading-the-turret");
        yield return Click(window.repairButton);

        // The turret fires at once at one of the dead in sight, before the window is shut.
        var loaded = Magazines * station.ammoPerItem;
        Expect(!Backpack.HasItem(Weapons.RifleMagazine) && station.Rounds <= loaded && station.Rounds > loaded - ShotsWhileLoading,
            $"the turret loaded with the {loaded} rounds, not {station.Rounds}");
        yield return Step.Of(Press(Key.Escape), Settled());
        yield return Step.Of(LookTowards(station.Transform.Position, pitch: 15), Seconds(0.5f), Shot("turret"));
    }

    /// <summary>
    /// The night by the shelter, beside the turret: it turns to the dead that come and shoots them while the player strikes
    /// at those that get through, until dawn.
    /// </summary>
    private IEnumerable<Step> TheTurretsNight()
    {
        var turret = OwnTurret;
        var station = turret.Require<AmmoReloadPlatform>();
        var guns = turret.Require<TurretController>();
        var (loaded, day) = (station.Rounds, Clock.DaysCount.Value);
        yield return WalkTo(turret.Transform.Position + (Home - turret.Transform.Position).Flat.Normalised * 2f, within: 1f);
        yield return InLongFrames(UntilDeclining(() => Clock.IsNight.Value));
        yield return Shot("turret-nightfall");
        yield return Step.Of(() => KeepWatch(() => Clock.IsDay.Value || guns.IsFiring));
        if (guns.CurrentTarget is Component { } target)
        {
            yield return Step.Of(LookTowards(target.Transform.Position, pitch: 8), Frames(3), Shot("turret-firing"));
        }

        yield return Step.Of(() => KeepWatch(() => Clock.IsDay.Value));
        yield return Shot("turret-dawn");
        Log.Info($"The turret spent {loaded - station.Rounds} of its {loaded} rounds on the night's dead.");
        Expect(station.Rounds < loaded, "the turret to shoot at the night's dead");
        Expect(Clock.DaysCount.Value > day, "a new day after the turret's night");
    }
}
