using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Day;

// The second day out in the wild: a herd hunted with the crossbow, its meat roasted in a furnace of one's own, and the
// wolves met in the snow.
public sealed partial class LiveThroughTheFirstDays
{
    private const float ShootFrom = 12f;

    /// <summary>Near enough that a bolt goes straight, and not so near that the herd takes flight.</summary>
    private const float CloseEnough = 6f;

    private const int StoneForTheFurnace = 12;
    private const int OreForTheFurnace = 2;

    /// <summary>When the furnace was lit, in the world's seconds: kept across the restart, which the furnace works through.</summary>
    private const string LitNote = "furnace-lit";

    /// <summary>Enough to smelt the trap's and the turret's iron and roast the meat.</summary>
    private const int Logs = 11;

    private static BakeScreen Furnace => Window<BakeScreen>();

    /// <summary>The bolts in the bag and the one on the string.</summary>
    private static int Bolts => Backpack.CountOf(Weapons.Bolts) + Player.mover.Require<WeaponShooter>().GetAmmo();

    /// <summary>Bolts of the branches that lie about and the nails made of the town's scrap, for the wolves and the hunt.</summary>
    private IEnumerable<Step> MakeBolts()
    {
        var recipe = Recipes.For(Weapons.Bolts);
        var nails = recipe.Parts.Single(part => part.Item == Materials.Nails).Count;
        if (Backpack.CountOf(Materials.Nails) < nails) yield break;

        yield return Step.Of(() => GatherAwayFromTheDead(Materials.Branch, recipe.Parts.Single(part => part.Item == Materials.Branch).Count));
        yield return Craft(Weapons.Bolts);
    }

    /// <summary>
    /// Picks up things of a kind until the bag holds that many, the nearest first of those that lie where none of the
    /// dead stands about by day: one walked up to takes the life of a player who only stoops for a branch. A death on the
    /// way is revived from.
    /// </summary>
    private IEnumerable<Step> GatherAwayFromTheDead(InventoryItemConfig item, int count)
    {
        for (var tries = 0; !Backpack.HasItem(item, count); tries++)
        {
            Expect(tries < 40, $"{count} {item.Id} gathered, not {Backpack.CountOf(item)}");
            var lying = CollectableObject.Active.Where(thing => thing.item == item).ToList();
            var clear = lying.Where(thing => NoneOfTheDeadNear(thing.Transform.Position)).ToList();
            var find = Nearest(clear.Count > 0 ? clear : lying);
            yield return Walk(find.Transform.Position, () => Player.health.IsDead || DistanceTo(find.Transform.Position) < 1.5f);
            if (Player.health.IsDead)
            {
                yield return Step.Of(Revive(), Settled());
                continue;
            }

            yield return Step.Of(ComeRoundTo(find), Use(find), Seconds(1f));
        }
    }

    /// <summary>Creeps crouched up to the nearest grazing herd, shoots one of it with bolts until it falls, and takes the meat.</summary>
    private IEnumerable<Step> HuntAHerd()
    {
        Expect(Owned(Weapons.Crossbow) > 0 && Bolts > 0, "a crossbow and bolts for the hunt");
        yield return TakeInHand(Weapons.Crossbow);

        var herds = Island.Animals;
        var herd = herds.herds.MinBy(herd => DistanceTo(herd.position))!;
        var approach = herd.position + (Feet - herd.position).Flat.Normalised * 30f;
        yield return WalkTo(approach, within: 3f);
        yield return Until(() => herd.active && herd.members.Count > 0, 30, "the herd to be about");
        var prey = herd.members.MinBy(animal => DistanceTo(animal.Transform.Position))!;

        yield return KeyDown(Key.C);
        yield return Seconds(0.4f);
        yield return KeyDown(Key.W);
        for (var deadline = Time.Now + 60f; DistanceTo(prey.Transform.Position) > ShootFrom && !prey.IsDead;)
        {
            Expect(Time.Now < deadline, $"to creep up to the {prey.Name}");
            yield return Step.Of(DeclineAnOffer(), LookTowards(prey.Transform.Position), Frames(5));
        }

        yield return KeyUp(Key.W);
        yield return Shot("stalking");
        for (var deadline = Time.Now + 40f; !prey.IsDead;)
        {
            // An animal that a stray bolt roused and that now goes for the player is the one shot at: its meat is as good.
            if (Scene.FindAll<WildAnimal>().Where(animal => animal.IsAlive() && !animal.IsDead && animal.Current == WildAnimal.State.Attack)
                    .MinBy(animal => DistanceTo(animal.Transform.Position)) is { } attacker && DistanceTo(attacker.Transform.Position) < ShootFrom)
            {
                prey = attacker;
            }

            Expect(Time.Now < deadline && Bolts > 0, $"the {prey.Name} to fall to the bolts");
            // The offer before nightfall may come up over the hunt, and would take the shots. The aim is taken again
            // the moment the bolt goes, for the animal wanders on meanwhile.
            var before = prey.HealthFraction;
            yield return Step.Of(DeclineAnOffer(), AimAtBody(prey), Seconds(0.2f), AimAtBody(prey), Press(Key.MouseLeft), Seconds(1.6f));
            // A miss, over a rise or past an animal on the move: a little closer for the next.
            if (!prey.IsDead && prey.HealthFraction >= before && DistanceTo(prey.Transform.Position) > CloseEnough)
            {
                yield return Step.Of(LookTowards(prey.Transform.Position), Hold(Key.W, 0.6f));
            }
        }

        yield return KeyUp(Key.C);
        yield return Step.Of(Seconds(1.5f), Shot("hunted"));
        var meat = Backpack.CountOf(Provisions.RawMeat);
        yield return Step.Of(() => TakeTheMeat(prey.Transform.Position));
        Expect(Backpack.CountOf(Provisions.RawMeat) > meat, "the meat in the bag");
    }

    /// <summary>At the middle of the animal's body, where the crosshair finds it: its feet are in the grass.</summary>
    private Step AimAtBody(WildAnimal animal) => Step.Of(() =>
    {
        var body = animal.Get<Collider>() is { } box ? box.Bounds.Centre : animal.Transform.Position + Vector3.Up * 0.5f;
        var eye = Camera.Main!.Transform.Position;
        var pitch = MathF.Atan2(eye.Y - body.Y, Vector2.Distance(eye.XZ, body.XZ)) * 180f / MathF.PI;
        return [Look((body - eye).Yaw, pitch)];
    });

    /// <summary>What the animal leaves lies where it fell, loose or in a sack.</summary>
    private IEnumerable<Step> TakeTheMeat(Vector3 fell)
    {
        yield return Until(() => CollectableObject.Active.Any(thing => thing.item == Provisions.RawMeat && Vector3.Distance(thing.Transform.Position, fell) < 6f)
            || Scene.FindAll<BaseDropView>().Any(sack => Vector3.Distance(sack.Transform.Position, fell) < 6f), 5, "the meat to drop");
        if (CollectableObject.Active.Where(thing => thing.item == Provisions.RawMeat).MinBy(thing => DistanceTo(thing.Transform.Position)) is { } meat
            && Vector3.Distance(meat.Transform.Position, fell) < 6f)
        {
            for (var tries = 0; meat.IsAlive() && meat.Owner.ActiveInTree; tries++)
            {
                // The pet or the fallen animal may come between: it is walked to again, from a step aside.
                Expect(tries < 8, "the meat to be picked up");
                // Standing over it, the bolts that missed may still be what the use key takes: they are picked up first.
                yield return Walk(meat.Transform.Position, () => Target == meat || DistanceTo(meat.Transform.Position) < 1.2f);
                if (Target == meat) yield return Step.Of(Press(Key.E), Seconds(1f));
                else yield return Step.Of(AimAt(meat.Transform.Position), Press(Key.E), Seconds(0.5f), Hold(Key.A, 0.5f));
            }

            yield break;
        }

        // The bolts that missed lie about it and are as often what the use key would take: they are picked up on the way.
        var sack = Scene.FindAll<BaseDropView>().MinBy(sack => Vector3.Distance(sack.Transform.Position, fell))!;
        yield return WalkTo(sack.Transform.Position, within: 1.5f);
        for (var tries = 0; !IsOpen<BoxScreen>(); tries++)
        {
            Expect(tries < 8, "the sack to open");
            yield return Step.Of(DeclineAnOffer(), AimAt(sack.Transform.Position), Press(Key.E), Seconds(0.5f));
        }

        yield return Step.Of(Opened<BoxScreen>(), Click(Window<BoxScreen>().takeAll), CloseWindow<BoxScreen>());
    }

    /// <summary>The shelter, where the furnace and the trap go.</summary>
    private Vector3 Home => Placed.Any(part => part.Identifier == "foundation") ? Foundation.Transform.Position : World.playerSpawn;

    /// <summary>The furnace of the day: the nearest that burns fuel.</summary>
    private BanchView OwnFurnace => Scene.FindAll<BanchView>().Where(bench => bench.needFuel).MinBy(bench => DistanceTo(bench.Transform.Position))
        ?? throw new ScenarioFailure("no furnace stands");

    private static int TrapCost(InventoryItemConfig item) => CostOf("bear_trap", item);

    private static int CostOf(string part, InventoryItemConfig item) => BuildingManager.Instance!.GetBuildingPartByIdentifier(part)!
        .m_ModelSettings.GetModelResourcesByIndex(0).Where(need => need.resourceConfig == item).Sum(need => need.Amount);

    /// <summary>The iron that the furnace smelts for the day's defences.</summary>
    private static int IronWanted => TrapCost(Materials.IronIngot) + TurretCost(Materials.IronIngot);

    /// <summary>
    /// A furnace of stones and of iron ore broken from a vein with the pickaxe, set down by the shelter, fed logs and left to
    /// smelt the ore for a trap and a turret while the player is away, a day and a night's work at one ingot a log.
    /// </summary>
    private IEnumerable<Step> LightAFurnace()
    {
        // What a death took for good is made again, of branches and stones.
        foreach (var tool in new[] { Tools.StoneAxe, Tools.StonePickaxe }.Where(tool => Owned(tool) == 0))
        {
            yield return GatherFor(Recipes.For(tool));
            yield return Craft(tool);
        }

        var ore = OwnReceipt(Benches.Furnace.Require<BanchView>(), Materials.IronOre);
        yield return FellFor(Materials.IronOre, OreForTheFurnace + IronWanted * ore.materialCount);
        yield return Gather(Materials.Stone, StoneForTheFurnace);
        yield return FellFor(Materials.Wood, Logs);

        // Beside the shelter, off the way to its doorway, by which the player comes and goes in the night's fights.
        var centre = Foundation.Transform.Position;
        var outward = (DoorwayAt - centre).Flat.Normalised;
        var side = new Vector3(outward.Z, 0, -outward.X);
        yield return WalkTo(centre + (side * 4f), within: 1f);
        yield return LookTowards(Feet + (side * 3f));
        yield return Choose("furnace");
        yield return Step.Of(() => PlaceOnAFreeSide("furnace", "furnace-ghost"));
        yield return Step.Of(Press(Key.Escape), Frames(2));
        var furnace = OwnFurnace;
        Expect(DistanceTo(furnace.Transform.Position) < 6f, "the furnace to stand beside the player");

        yield return Step.Of(Seconds(BanchView.InitDelay + 0.1f), UseAmongTheDead<BakeScreen>(furnace));
        yield return Step.Of(() => [Click(CellOf(Furnace.inventoryPanel, Materials.Wood)), Click(Furnace.fuelBtn), Frames(2)]);
        yield return Step.Of(() => [Click(CellOf(Furnace.inventoryPanel, Materials.IronOre)), Click(Furnace.materialBtn), Frames(2)]);
        Remember(LitNote, WorldState.Now);
        yield return Step.Of(Seconds(1f), Shot("smelting"));
        yield return CloseWindow<BakeScreen>();
    }

    /// <summary>Back at the furnace in the morning: the iron that it smelted overnight taken out, or waited for.</summary>
    private IEnumerable<Step> TakeTheIron()
    {
        var furnace = OwnFurnace;
        var ore = OwnReceipt(furnace, Materials.IronOre);
        var iron = IronWanted;
        yield return Step.Of(MakeRoom);
        yield return Step.Of(FreeACell);
        yield return Step.Of(UseAmongTheDead<BakeScreen>(furnace));
        var (found, since) = (furnace.Process!.result.CountOf(Materials.IronIngot), Time.Now);
        Log.Info($"The furnace had smelted {found} of {iron} ingots {(WorldState.Now - Recall<long>(LitNote)) / 60f:0.0} min after it was lit, "
            + $"with {furnace.Process.material.CountOf(Materials.IronOre)} ore and {furnace.Process.fuel.CountOf(Materials.Wood)} logs left.");
        yield return Step.Of(() => WaitByTheFurnace(furnace, () => furnace.Process!.result.CountOf(Materials.IronIngot) >= iron,
            (ore.timer + 5) * iron, "the iron to smelt"));
        Log.Info($"Waited {Time.Now - since:0} s by the furnace for the rest.");
        yield return Step.Of(Shot("smelted"), Click(CellOf(Furnace.resultPanel, Materials.IronIngot)), Click(CellOf(Furnace.inventoryPanel, null)), Frames(2));
        yield return CloseWindow<BakeScreen>();
        Expect(Backpack.HasItem(Materials.IronIngot, iron), "the iron for the trap and the turret");
    }

    /// <summary>A full bag takes nothing more: what lies about everywhere or is had again in the towns is thrown away for a cell.</summary>
    private IEnumerable<Step> FreeACell()
    {
        if (Backpack.Slots.Any(slot => slot.Item is null)) yield break;

        var litter = new[] { Materials.Branch, Materials.Fibre, Materials.Stone, Materials.Wood, Materials.Scrap, Materials.Rope }
            .FirstOrDefault(kind => Backpack.HasItem(kind));
        Expect(litter is not null, $"a cell of the bag to free, among {Carried}");
        yield return OpenBag();
        yield return Step.Of(() => [Click(CellOf(Bag.inventory, litter)), Click(Bag.deleteBtn), Frames(2)]);
        yield return Step.Of(Press(Key.Tab), Settled());
    }

    /// <summary>Back at the furnace after the hunt: the meat roasted while the player waits by it, and eaten.</summary>
    private IEnumerable<Step> CookTheMeat()
    {
        var furnace = OwnFurnace;
        yield return Step.Of(UseAmongTheDead<BakeScreen>(furnace));
        var raw = Backpack.CountOf(Provisions.RawMeat);
        yield return Step.Of(() => [Drag(CellOf(Furnace.inventoryPanel, Provisions.RawMeat), CellOf(Furnace.materialPanel, null))]);
        yield return Step.Of(() => WaitByTheFurnace(furnace, () => furnace.Process!.result.CountOf(Provisions.CookedMeat) >= raw, 60 * raw, "the meat to roast"));
        yield return Step.Of(Seconds(1f), Shot("roasted"));
        yield return Step.Of(() => [Click(CellOf(Furnace.resultPanel, Provisions.CookedMeat)), Click(CellOf(Furnace.inventoryPanel, null)), Frames(2)]);
        yield return CloseWindow<BakeScreen>();
        Expect(Backpack.HasItem(Provisions.CookedMeat, raw), "the roast meat in the bag");

        // The wolves' bites are healed with the roast.
        yield return OpenBag();
        yield return Step.Of(() => [Click(CellOf(Bag.inventory, Provisions.CookedMeat)), Click(Bag.useBtn), Seconds(0.5f)]);
        yield return Step.Of(Press(Key.Tab), Settled());
    }

    /// <summary>
    /// Walks up to the thing and uses it, fending off the dead first and again should they come meanwhile: nothing but
    /// the dead can be used with one of them near.
    /// </summary>
    private Step UseAmongTheDead<T>(InteractableObject thing) where T : WindowBase =>
        Step.Of(Step.Of(UsingAmongTheDead<T>(thing)), Opened<T>());

    private IEnumerable<Step> UsingAmongTheDead<T>(InteractableObject thing) where T : WindowBase
    {
        for (var tries = 0; !IsOpen<T>(); tries++)
        {
            Expect(tries < 4, $"to use the {thing.Name}");
            yield return Step.Of(FendOff);
            yield return WalkTo(thing);
            if (Target == thing) yield return Step.Of(DeclineAnOffer(), Press(Key.E), Seconds(0.5f));
        }
    }

    /// <summary>
    /// Waits by the furnace with its window open, where the work done meanwhile shows, until it is all done; the window is
    /// shut to fend off the dead who come meanwhile, and opened again once they are gone.
    /// </summary>
    private IEnumerable<Step> WaitByTheFurnace(BanchView furnace, Func<bool> done, float seconds, string what)
    {
        for (var deadline = Time.Now + seconds; !done();)
        {
            Expect(Time.Now < deadline && !Player.health.IsDead, $"within {seconds} s: {what}");
            if (IsOpen<AdOfferScreen>())
            {
                yield return Step.Of(Settled(), Press(Key.Escape), Settled());
            }
            else if (ZombieWithin(10f) is not null)
            {
                if (IsOpen<BakeScreen>()) yield return CloseWindow<BakeScreen>();
                yield return Step.Of(TakeInHand(Melee), Step.Of(FendOff), Seconds(0.3f));
            }
            else if (!IsOpen<BakeScreen>())
            {
                yield return Step.Of(UseAmongTheDead<BakeScreen>(furnace));
            }
            else
            {
                yield return InLongFrames(Seconds(1f));
            }
        }

        if (!IsOpen<BakeScreen>()) yield return Step.Of(UseAmongTheDead<BakeScreen>(furnace));
    }

    /// <summary>
    /// Into the snow, where the wolves come for the player one at a time: the first is met with a bolt, and the player runs
    /// for the green, where they do not follow.
    /// </summary>
    private IEnumerable<Step> MeetAWolf()
    {
        var wolves = Island.Wolves;
        var snow = DeepIn(Zone.Snow);
        WildAnimal? Nearest() => wolves.alive.Where(wolf => wolf.IsAlive() && !wolf.IsDead).MinBy(wolf => DistanceTo(wolf.Transform.Position));
        bool Near() => Nearest() is { } wolf && DistanceTo(wolf.Transform.Position) < 20f;
        yield return Walk(OnTerrain(snow), () => Near() || Vector2.Distance(Feet.XZ, snow) < 3f);
        yield return Until(Near, 90, "a wolf to come");
        var met = Nearest()!;
        yield return Step.Of(LookTowards(met.Transform.Position, pitch: 5), Seconds(0.3f), Shot("wolf"));
        if (Bolts > 0 && Owned(Weapons.Crossbow) > 0)
        {
            yield return TakeInHand(Weapons.Crossbow);
            yield return Step.Of(AimAtBody(met), Press(Key.MouseLeft), Frames(3), Shot("shooting-the-wolf"));
        }

        Expect(met.Current == WildAnimal.State.Attack || met.IsDead, "the wolf to hunt the player");
        var home = World.playerSpawn;
        yield return Walk(home, () => Player.health.IsDead || (!wolves.NearSnow(Feet) && Nearest() is null) || DistanceTo(home) < 6f);
        Expect(!Player.health.IsDead && Nearest() is null, "the wolves to be left behind in the snow");
        yield return Shot("out-of-the-snow");
    }

    /// <summary>
    /// A bear trap of the smelted iron and of nails made of the town's scrap, set down by the shelter, where it stands open
    /// for the dead.
    /// </summary>
    private IEnumerable<Step> SetATrap()
    {
        if (Backpack.CountOf(Materials.Nails) < TrapCost(Materials.Nails))
        {
            var nails = Recipes.For(Materials.Nails);
            yield return Gather(Materials.Stone, nails.Parts.Single(part => part.Item == Materials.Stone).Count);
            yield return Step.Of(GatherInTheTown(Materials.Scrap, nails.Parts.Single(part => part.Item == Materials.Scrap).Count));
            yield return WalkTo(Home, within: 6f);
            yield return Step.Of(FendOff);
            yield return Craft(Materials.Nails);
        }

        yield return WalkTo(Home, within: 6f);
        yield return Choose("bear_trap");
        yield return Step.Of(() => PlaceOnAFreeSide("bear_trap", "trap-ghost"));
        yield return Step.Of(Press(Key.Escape), Frames(3));
        var set = Placed.Where(part => part.Identifier == "bear_trap").MinBy(part => DistanceTo(part.Transform.Position));
        Expect(set?.Require<ZombieBearTrap>().IsArmed == true, "an open bear trap by the shelter");
        yield return Step.Of(Seconds(0.5f), Shot("trap"));
    }

    private static ReceiptConfig OwnReceipt(BanchView bench, InventoryItemConfig material) =>
        bench.receipts.First(receipt => receipt.material == material);
}
