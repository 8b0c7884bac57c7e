using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Coop;

// The night at the base: the second friend dies there, and the third fights its way to what it left and takes it.
public sealed partial class HoldTheBaseAsAFriend
{
    /// <summary>
    /// Waits at the base for the night's dead, goes out unarmed to meet them as they come near, and stands among them
    /// without striking back until they have this life. The others may fell all that come near first: then it goes
    /// farther out to meet them, and only when none comes even there is the life ended by hand. Revives.
    /// </summary>
    private IEnumerable<Step> DieAtTheBase()
    {
        var (started, at) = (System.Diagnostics.Stopwatch.GetTimestamp(), Feet);
        while (!Player.health.IsDead && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < MostDyingSeconds)
        {
            Night.Look(Player);
            var waited = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            var reach = waited < DyingSeconds ? NearTheBase : FarFromTheBase;
            var zombie = EnemyBase.Active.Where(each => each.IsAlive() && each.Owner.ActiveInTree && !each.IsDead
                    && Vector3.Distance(each.Transform.Position, at) < reach)
                .MinBy(each => DistanceTo(each.Transform.Position));
            // Waits keep the wall clock's pace: a copy racing through its frames would run its clock ahead of the room's.
            if (zombie is null)
            {
                yield return Paced(0.5f);
                continue;
            }

            var (goal, giveUp) = (zombie.Transform.Position, Time.Now + 3);
            yield return DistanceTo(goal) > 1.5f
                ? Walk(goal, () => Player.health.IsDead || !zombie.IsAlive() || DistanceTo(zombie.Transform.Position) <= 1.5f || Time.Now > giveUp)
                : Step.Of(LookTowards(goal, pitch: 0f), Paced(0.5f));
        }

        // The host's gun and the others may have felled every one of the night's dead before they came near: then, with
        // the night running out for the drop to be fetched, the life is ended here.
        Log.Info(HoldTheBaseTogether.DyingLine + (Player.health.IsDead
            ? $"the dead had it, {Vector3.Distance(Feet, at):0} m from the base"
            : $"none of the dead came within {FarFromTheBase} m, and it is ended"));
        if (!Player.health.IsDead) Player.health.Damage(Player.health.MaxHP * 10);
        yield return Step.Of(Opened<DeathScreen>(), Shot("friend-2-dies"), ReviveAndCount());
        Expect(Deaths > 0, "a death");
    }

    /// <summary>Of the wall clock, for the dead to come near and win while the night has time left to fetch the drop in.</summary>
    private const float DyingSeconds = 45, MostDyingSeconds = 120;

    /// <summary>
    /// How far from the base the dead are met first, and then once none has come near: farther off, the crowds of other
    /// places might have the life and stand over the drop.
    /// </summary>
    private const float NearTheBase = 30, FarFromTheBase = 80;

    /// <summary>
    /// Walks by path to the second friend's death drop, wherever its pack shows now, and takes all of it. With one of the
    /// dead within a few metres the use key goes for the creature and never for the pack, so those are struck down first;
    /// a death on the way is revived, and the walk begins again from wherever the game put the player.
    /// </summary>
    private IEnumerable<Step> FetchTheDrop()
    {
        var second = Given(HoldTheBaseTogether.SecondSetting);
        string? SecondId() => NetPlayer.All.FirstOrDefault(player => player.IsLive && player.Nick == second)?.PlayerId;
        DropItemData? drop = null;
        yield return KeepWatch(() => (drop = Drops.Drops.FirstOrDefault(each => each.dropType == DropType.PlayerDeath
            && SecondId() is { Length: > 0 } id && each.key.EndsWith(DropService.DeathOwnerTag + id, StringComparison.Ordinal))) is not null,
            180, $"{second}'s drop");
        var carried = Census.Of(Census.Carried);
        yield return Step.Of(EmptyTheDrop(drop!, ReviveAndCount, "friend-3-finds-the-drop"));
        var gained = Census.Of(Census.Carried);
        foreach (var (kind, count) in carried) gained[kind] -= count;
        Log.Info(HoldTheBaseTogether.FetchedLine + Census.Describe(gained));
        yield return AwaitPeer(() => !Drops.Drops.Contains(drop!), 30);
    }

    /// <summary>
    /// Walks by path to a drop, wherever its pack shows now, and takes all of it. With one of the dead within a few
    /// metres the use key goes for the creature and never for the pack, so those are struck down first; a death on the
    /// way is revived as told, and the walk begins again from wherever the game put the player.
    /// </summary>
    private IEnumerable<Step> EmptyTheDrop(DropItemData drop, Func<Step> revive, string picture)
    {
        // Every change to the drops shows their views anew, so the pack is looked for each time.
        DropViewOnMap? Pack() => Scene.FindAll<DropViewOnMap>().FirstOrDefault(view => view.Owner.ActiveInTree && view.id == drop.key);
        bool AtThePack() => Pack() is { } pack && Target == pack && pack.SurfaceDistance(Feet) < 1.3f;
        EnemyBase? InTheWay() => ZombieWithin(InteractionsController.CombatPriorityRadius + 1);
        var (started, pictured) = (System.Diagnostics.Stopwatch.GetTimestamp(), false);
        while (!(Windows.TopWindow is BoxScreen { IsReady: true } && ContainerSync.IsOpen(drop.key)))
        {
            // Only the room's night is noted: a town of the own world has zombies of its own.
            if (CoopSession.Current == CoopSession.Mode.Guest) Night.Look(Player);
            Expect(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < MostFetchingSeconds, "to reach the drop and open it");
            Expect(Drops.Drops.Contains(drop), "the drop to lie there until it is fetched");
            if (IsOpen<AdOfferScreen>())
            {
                yield return DismissOffers();
            }
            else if (Windows.TopWindow is BoxScreen && ContainerSync.IsOpen(drop.key))
            {
                // The host has yet to confirm what the pack holds.
                yield return Step.Frame;
            }
            else if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen)
            {
                // A strike, or a use key that something else took, opened another.
                yield return Step.Of(Press(Key.Escape), Frames(2));
            }
            else if (Player.health.IsDead)
            {
                yield return revive();
            }
            else if (InTheWay() is { } zombie)
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
            else if (Pack() is not { } pack)
            {
                yield return Paced(0.25f);
            }
            else if (pack.SurfaceDistance(Feet) >= 1.3f)
            {
                var giveUp = Time.Now + 10;
                yield return Walk(pack.Transform.Position, () => AtThePack() || Player.health.IsDead || Pack() != pack
                    || InTheWay() is not null || Time.Now > giveUp);
            }
            else if (!AtThePack())
            {
                // Beside it, with something else nearer the middle of the view: a look straight down at it, then a step back.
                yield return Step.Of(AimAt(pack.Transform.Position), Frames(10));
                if (!AtThePack()) yield return Step.Of(Hold(Key.S, 0.3f), Frames(10));
            }
            else
            {
                if (!pictured) yield return Shot(picture);
                pictured = true;
                Expect(Message?.StartsWith('#') != true, $"no missing text to greet the finder, but: {Message}");
                yield return Press(Key.E);
                // The window comes as soon as the host has not said that another holds the pack.
                for (var frame = 0; frame < 60 && !IsOpen<BoxScreen>() && !Player.health.IsDead; frame++) yield return Step.Frame;
            }
        }

        yield return Click(Window<BoxScreen>().takeAll);
        yield return CloseWindow<BoxScreen>();
    }

    /// <summary>Of the wall clock, for the walk to the drop and the fight about it.</summary>
    private const float MostFetchingSeconds = 240;
}
