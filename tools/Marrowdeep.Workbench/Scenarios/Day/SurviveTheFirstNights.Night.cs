using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Workbench.Scenarios.Day;

// The night in the shelter, the death, and the fetching of the drop.
public partial class SurviveTheFirstNights
{
    private const int Blows = 3;

    protected static bool IsInside => IsWithinTheShelter(Feet) && Foundation.Transform.PointToLocal(Feet).Y > 0f;

    private const string DoorwayNote = "doorway";

    private Vector3? doorwayAt;

    // Remembered once seen, also across a restart of the game: the dead may break the doorway down, and its gap is still
    // the way in and out.
    protected Vector3 DoorwayAt => doorwayAt ??= FindTheDoorway();

    /// <summary>A new shelter has been put up: its doorway is looked for again.</summary>
    protected void ForgetTheDoorway()
    {
        doorwayAt = null;
        Remember<float[]?>(DoorwayNote, null);
    }

    private Vector3 FindTheDoorway()
    {
        if (Placed.Where(part => part.Identifier == "doorway")
                .MinBy(part => Vector3.Distance(part.Transform.Position, Foundation.Transform.Position)) is { } doorway)
        {
            var at = doorway.Transform.Position;
            Remember(DoorwayNote, new[] { at.X, at.Y, at.Z });
            return at;
        }

        return Recall<float[]>(DoorwayNote) is [var x, var y, var z]
            ? new Vector3(x, y, z)
            : throw new ScenarioFailure("the shelter has no doorway");
    }

    /// <summary>
    /// Home before dusk, and in through the doorway to stand by the back wall, where the door swings shut again. The dead
    /// that followed from the town may have this life on the way: then the player revives, fetches what was dropped and
    /// goes in again.
    /// </summary>
    protected IEnumerable<Step> GoInside()
    {
        for (var tries = 0; !IsInside || Player.health.IsDead; tries++)
        {
            Expect(tries < 4, "to get into the shelter");
            if (Player.health.IsDead) yield return Step.Of(ComeBackFromADeath);
            yield return Step.Of(EnterTheShelter);
        }

        yield return Step.Of(Look((DoorwayAt - Foundation.Transform.Position).Flat.Yaw, pitch: 5), Seconds(1f), Shot("inside"));
    }

    /// <summary>In by the doorway; a death on the way ends it.</summary>
    private IEnumerable<Step> EnterTheShelter()
    {
        var centre = Foundation.Transform.Position;
        var outward = (DoorwayAt - centre).Flat.Normalised;
        var step = DoorwayAt + outward * 1.5f;
        // The door swings away from its owner as he comes near: he waits for it on the step rather than climb it.
        if (!IsInside)
        {
            yield return Walk(step, () => Player.health.IsDead || DistanceTo(step) <= 0.6f);
            yield return Step.Of(LookTowards(centre), Seconds(1f));
        }

        var back = centre - outward * 1.1f;
        yield return WalkStraight(back, () => Player.health.IsDead || (IsInside && DistanceTo(back) < 0.4f));
        Expect(IsInside || Player.health.IsDead, "the player inside the shelter");
    }

    /// <summary>Out through the doorway, as anyone leaves a shelter, before going anywhere else.</summary>
    protected IEnumerable<Step> LeaveTheShelter()
    {
        if (!IsInside) yield break;

        var outside = DoorwayAt + (DoorwayAt - Foundation.Transform.Position).Flat.Normalised * 2f;
        yield return WalkStraight(outside, () => !IsWithinTheShelter(Feet) && DistanceTo(outside) < 0.6f);
    }

    protected static bool IsWithinTheShelter(Vector3 place)
    {
        var local = Foundation.Transform.PointToLocal(place);
        return MathF.Abs(local.X) < 1.5f && MathF.Abs(local.Z) < 1.5f;
    }

    /// <summary>
    /// Waits by the back wall until the dead have broken a way in, shoots a bolt at them as they come and strikes at them,
    /// and then lays down arms among them, as the careless do, until they have this life; whenever they win, revives and
    /// fetches what was dropped. A crossbow lost with a death before it was fired is not missed.
    /// </summary>
    private IEnumerable<Step> HoldOutInside()
    {
        var shelter = Placed.Where(part => Vector3.Distance(part.Transform.Position, Foundation.Transform.Position) < 4f).ToList();
        var (shots, blows, deaths, breached) = (0, 0, 0, false);
        for (var deadline = Time.Now + 1500; (shots == 0 && Owned(Weapons.Crossbow) > 0) || blows < Blows || !breached || deaths == 0;)
        {
            Expect(Time.Now < deadline, $"a breach, a shot, blows and a death, not {breached}, {shots}, {blows} and {deaths}");
            if (!breached && shelter.FirstOrDefault(IsBroken) is { } broken)
            {
                breached = true;
                Log.Info($"The dead broke the shelter's {broken.Identifier}.");
                yield return Shot("breach");
            }

            if (Player.health.IsDead)
            {
                deaths++;
                yield return Step.Of(ReviveAndFetchTheDrop);
            }
            else if (Windows.TopWindow is AdOfferScreen)
            {
                yield return Step.Of(TakeTheOffer);
            }
            else if (!breached && ZombieWithin(Reach + 0.6f) is null)
            {
                if (ZombieWithin(25f) is { } near) yield return LookTowards(near.Transform.Position, pitch: 0f);
                yield return Clock.IsDay.Value ? InLongFrames(Seconds(1f)) : Seconds(0.5f);
            }
            else if (shots == 0 && Owned(Weapons.Crossbow) > 0)
            {
                yield return TakeInHand(Weapons.Crossbow);
                if (ZombieWithin(15f) is not { } zombie)
                {
                    yield return Seconds(0.5f);
                    continue;
                }

                yield return Step.Of(AimAt(zombie.Transform.Position + Vector3.Up * 1.2f), Press(Key.MouseLeft), Frames(2), Shot("shooting"));
                shots++;
                yield return Seconds(1.5f);
            }
            else if (blows < Blows)
            {
                yield return TakeInHand(Melee);
                if (ZombieWithin(Reach + 0.6f) is { } zombie)
                {
                    yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.5f));
                    if (blows++ == 1) yield return Shot("striking");
                }
                else
                {
                    yield return Seconds(0.3f);
                }
            }
            else if (deaths == 0 && breached && Clock.IsNight.Value)
            {
                yield return Step.Of(LayDownArms);
            }
            else if (Clock.IsDay.Value && !IsInside)
            {
                // A night that the shelter and the pet held ends with the player back inside, to wait for the next.
                yield return Step.Of(EnterTheShelter);
            }
            else if (ZombieWithin(Reach + 0.6f) is { } zombie && Clock.IsDay.Value)
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
            else
            {
                // The dead are still at the walls: the player waits for them to break in.
                if (ZombieWithin(25f) is { } near) yield return LookTowards(near.Transform.Position, pitch: 0f);
                yield return Clock.IsDay.Value ? InLongFrames(Seconds(1f)) : Seconds(0.5f);
            }
        }

        Log.Info($"Held out: {shots} bolts, {blows} blows, {deaths} deaths.");
    }

    /// <summary>
    /// A bolt and three blows cannot fell both of the night's two: once they have broken in, the player goes to one of
    /// them, stands by it and strikes no more until it has his life, and dying ends a lonely night. The pet may have felled
    /// them meanwhile: then whichever of the dead is near will do. A night that runs out first leaves the life for the next.
    /// </summary>
    private IEnumerable<Step> LayDownArms()
    {
        Log.Info($"Arms laid down {Clock.secondsToDay.Value:0} s before dawn, by {Killer()?.Name ?? "none of the dead"}.");
        var comeOut = Time.Now + 8;
        while (!Player.health.IsDead && Clock.IsNight.Value)
        {
            if ((Killer() ?? ZombieWithin(40f)) is not { } zombie)
            {
                yield return Seconds(0.5f);
                continue;
            }

            var at = zombie.Transform.Position;
            if (DistanceTo(at) <= Reach)
            {
                yield return Step.Of(LookTowards(at, pitch: 0f), Seconds(0.5f));
            }
            else if (IsInside && !IsWithinTheShelter(at) && !IsOpenTowards(at))
            {
                // They come in by the gap they broke; those that stay out are met outside, by the doorway, not over the walls.
                yield return Time.Now < comeOut ? Step.Of(LookTowards(at, pitch: 0f), Seconds(0.5f)) : Step.Of(LeaveTheShelter);
            }
            else if (IsInside && !IsWithinTheShelter(at))
            {
                // Through the gap they broke.
                yield return WalkStraight(at, () => Player.health.IsDead || !zombie.IsAlive() || zombie.IsDead || DistanceTo(zombie.Transform.Position) <= Reach);
            }
            else
            {
                yield return Walk(at, () => Player.health.IsDead || !zombie.IsAlive() || zombie.IsDead || DistanceTo(zombie.Transform.Position) <= Reach);
            }
        }

        Log.Info(Player.health.IsDead
            ? $"The dead had this life {Clock.secondsToDay.Value:0} s before dawn."
            : $"The night ended with {HitPoints} points of this life left.");
    }

    private static readonly Hit[] Between = new Hit[16];

    /// <summary>Whether no part of the shelter stands between the player and the place.</summary>
    protected static bool IsOpenTowards(Vector3 place)
    {
        var (from, to) = (Feet + Vector3.Up, place + Vector3.Up);
        var count = Casts.RayAll(from, (to - from).Normalised, Between, Vector3.Distance(from, to), LayerMask.Default, Triggers.Ignore);
        for (var index = 0; index < count; index++)
        {
            if (Between[index].Collider.GetInParents<BuildingPart>() is not null) return false;
        }

        return true;
    }

    /// <summary>
    /// The nearest of the dead that came with the night and hunt the player wherever he is: they walk away at dawn and leave
    /// the drop to be fetched, where those that roam would stand over it.
    /// </summary>
    private static EnemyBase? Killer() => EnemyBase.Active
        .Where(zombie => zombie.IsAlive() && zombie.Owner.ActiveInTree && !zombie.IsDead && zombie.isNightZombie && zombie is not ZombieRaiderBase)
        .MinBy(zombie => DistanceTo(zombie.Transform.Position));

    /// <summary>In the shelter, taking the offer that comes before dark, and fending off the day's dead that find the way in.</summary>
    private IEnumerable<Step> WaitForTheNight()
    {
        while (!Clock.IsNight.Value)
        {
            if (Player.health.IsDead)
            {
                yield return Step.Of(ReviveAndFetchTheDrop);
                yield return Step.Of(EnterTheShelter);
            }
            else if (Windows.TopWindow is AdOfferScreen)
            {
                yield return Step.Of(TakeTheOffer);
            }
            else if (ZombieWithin(Reach + 0.6f) is { } zombie)
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
            else
            {
                yield return Step.Frame;
            }
        }

        yield return Shot("nightfall");
    }

    protected static bool IsBroken(BuildingPart part) =>
        !part.IsAlive() || part.m_State != BuildingPart.StateType.PLACED || part.Get<BuildingPartDamage>() is { IsDead: true };

    /// <summary>The advert's offer before nightfall is taken; what fights is kept in mind for the fight.</summary>
    private IEnumerable<Step> TakeTheOffer()
    {
        var offer = Window<AdOfferScreen>();
        var offered = offer.container.Owner.GetAllInChildren<InventoryItemViewUI>().Select(cell => cell.Config).OfType<ToolItemConfig>()
            .FirstOrDefault(tool => tool.data is { damage: > 0, toolType: not (ToolType.Axe or ToolType.Pickaxe) });
        yield return Step.Of(Settled(), Shot("offer"));
        if (Windows.TopWindow != offer) yield break;

        yield return Step.Of(Click(offer.getBtn), Frames(2));
        yield return SitOutABreak();
        if (IsOpen<AdOfferScreen>()) yield return Press(Key.Escape);
        if (offered is not null && Backpack.HasItem(offered)) Melee = offered;
    }

    /// <summary>The lives lost in the last watch kept.</summary>
    protected int DeathsOnWatch { get; private set; }

    /// <summary>
    /// Stands where the player is, strikes at what comes within reach, and revives after a death, until the condition
    /// holds. A death alone at night ends the night, which may be what the watch waits for: the player revives first.
    /// </summary>
    protected IEnumerable<Step> KeepWatch(Func<bool> until)
    {
        var (blows, deaths) = (0, 0);
        while (Player.health.IsDead || !until())
        {
            if (Player.health.IsDead)
            {
                deaths++;
                yield return Step.Of(ReviveAndFetchTheDrop);
            }
            else if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen or RepairScreen or EquipmentScreen)
            {
                // A blow at one of the dead beside the fire, a bench or a turret opened it instead, or a death came while
                // the wounds were being tended.
                yield return Step.Of(Press(Key.Escape), Frames(2));
            }
            else if (NeedsTending)
            {
                yield return TendTheWounds();
            }
            else if (ZombieWithin(Reach + 0.6f) is { } zombie)
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
                if (blows++ == 2) yield return Shot("melee");
            }
            else if (ZombieWithin(20f) is { } coming)
            {
                yield return Step.Of(LookTowards(coming.Transform.Position, pitch: 0f), Seconds(0.2f));
            }
            else
            {
                yield return IsOpen<AdOfferScreen>() ? Step.Of(Settled(), Press(Key.Escape), Settled()) : InLongFrames(Seconds(1f));
            }
        }

        Log.Info($"Kept watch: {blows} blows, {deaths} deaths.");
        DeathsOnWatch = deaths;
    }

    /// <summary>What a death on the way home is followed by: the first night's revival and the fetching of the drop.</summary>
    protected virtual IEnumerable<Step> ComeBackFromADeath() => ReviveAndFetchTheDrop();

    private IEnumerable<Step> ReviveAndFetchTheDrop()
    {
        var deathPlace = Feet;
        yield return Step.Of(Shot("death"), Revive(), Seconds(2f));
        // A death while the wounds were being tended leaves the bag open under the death window.
        if (IsOpen<EquipmentScreen>()) yield return Step.Of(Press(Key.Tab), Settled());
        yield return Step.Of(() => WaitTillTheyLeave(deathPlace));

        // What falls in the shelter is fetched by its doorway, not over its walls. The dead may have this life too on the
        // way: then the watch revives once more and fetches the drops from there.
        if (IsWithinTheShelter(deathPlace) && !Player.health.IsDead) yield return Step.Of(EnterTheShelter);
        if (Player.health.IsDead) yield break;
        yield return Walk(deathPlace, () => Player.health.IsDead || DistanceTo(deathPlace) < 15f || IsOpen<BoxScreen>());
        if (!IsOpen<BoxScreen>() && !Player.health.IsDead)
        {
            var pack = Nearest(Scene.FindAll<DropViewOnMap>());
            yield return IsInside
                ? Step.Of(WalkStraight(pack.Transform.Position, () => DistanceTo(pack.Transform.Position) < 1.4f), AimAt(pack.Transform.Position))
                : Walk(pack.Transform.Position, () => Player.health.IsDead || (Target == pack && pack.SurfaceDistance(Feet) < 1.3f));
            if (!Player.health.IsDead) yield return Step.Of(Seconds(0.2f), Shot("death-drop"), Step.Of(() => OpenTheDrop(pack)));
        }

        if (Player.health.IsDead) yield break;
        yield return Step.Of(Opened<BoxScreen>(), Click(Window<BoxScreen>().takeAll), Press(Key.Escape), Settled());
        Expect(!Backpack.IsEmpty(), "the dropped things fetched");
        Expect(!Logged.Any(entry => entry.Message.Contains("Key not found", StringComparison.Ordinal)), "no text shown by its key");
    }

    /// <summary>
    /// Nothing but the dead can be used with the dead about, and the raid's boss, too strong for a first night, breaks what
    /// stands by the fire: it is left to it from afar, fending off the rest, until none of the dead is near enough to the
    /// place of the death to notice the player there.
    /// </summary>
    private IEnumerable<Step> WaitTillTheyLeave(Vector3 place)
    {
        for (var deadline = Time.Now + 600; !Player.health.IsDead && !NoneOfTheDeadNear(place);)
        {
            Expect(Time.Now < deadline, "the dead to leave the place of the death");
            yield return ZombieWithin(Reach + 1.5f) is { } zombie
                ? Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f))
                : InLongFrames(Seconds(1f));
        }
    }

    /// <summary>None of the dead near enough to the place to notice the player there, nor to keep the use key for a fight.</summary>
    protected static bool NoneOfTheDeadNear(Vector3 place)
    {
        var clear = InteractionsController.CombatPriorityRadius + Scene.FindAll<EnemyBase>().Select(them => them.detectionRadius).DefaultIfEmpty(0).Max();
        return !Scene.FindAll<EnemyBase>().Any(them => !them.IsDead && Vector3.Distance(them.Transform.Position, place) < clear);
    }

    /// <summary>
    /// The bolts that missed lie about it and are the target as often: they are picked up on the way. Nothing but the dead
    /// can be used with the dead about, so those near are fought first.
    /// </summary>
    private IEnumerable<Step> OpenTheDrop(DropViewOnMap pack)
    {
        // A fight there may take many blows: only the tries at the drop itself are counted.
        for (var (tries, deadline) = (0, Time.Now + 180); !IsOpen<BoxScreen>() && !Player.health.IsDead; tries++)
        {
            Expect(tries < 30 && Time.Now < deadline, "the drop to open");
            if (ZombieWithin(InteractionsController.CombatPriorityRadius + 0.5f) is { } zombie)
            {
                yield return DistanceTo(zombie.Transform.Position) > Reach
                    ? WalkTo(zombie.Transform.Position, within: Reach)
                    : Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.5f));
                tries--;
                continue;
            }

            yield return Step.Of(AimAt(pack.Transform.Position), Press(Key.E), Seconds(0.5f));
            if (tries % 3 != 2) continue;

            // From inside, a drop on the threshold of a broken doorway can be out of the use key's sight: the player goes
            // out and comes at it from the yard.
            if (IsInside) yield return Step.Of(LeaveTheShelter);
            yield return tries == 2 ? WalkTo(pack) : Hold(Key.S, 0.2f);
        }
    }
}
