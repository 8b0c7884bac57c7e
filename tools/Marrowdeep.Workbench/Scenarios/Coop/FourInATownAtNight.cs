using System.Diagnostics;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Desktop.Services;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Workbench.Benchmarks;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host and three real guests, each a copy of the game of its own, in a town at night on High, with 124 zombies that
/// hunt the four, one in four of them a crawler. The host's frames are timed without drawing; they keep the wall clock's
/// pace, so that the guests keep up, and only the work of each is counted. In a fight, the guests shoot rifles at the
/// zombies that come for them, and the host fires rifle bursts, the flame into the nearest and a grenade every two seconds.
/// Each guest must see nearly all of the host's crowd and none of its own, and the crowd must hurt all four.
/// </summary>
[LongRunning]
[Copies(4)]
public sealed class FourInATownAtNight : CoopScenario
{
    // The settling lets the runtime compile the hot code in full, as in a night well under way (see the enemies' bench).
    private const int Guests = 3, Zombies = 124, SettleFrames = 900, MeasuredFrames = 900;
    private const float ZombiesFrom = 10, ZombiesTo = 40;

    private readonly List<double> _milliseconds = [];
    private readonly List<double> _processor = [];
    private readonly List<double> _combat = [];
    private long _started;
    private TimeSpan _processorStarted;
    private TimeSpan _combatBefore;

    /// <summary>Where the figures go, when the run is measured.</summary>
    public Figures? Measured { get; init; }

    /// <summary>Whether the four fight through the measured frames; the figures then end in "_fighting".</summary>
    public bool Fighting { get; init; }

    /// <summary>The fight of a measured frame, made through the calls that the player's clips and nozzle make.</summary>
    private Action? _fight;

    protected internal override bool PacesItself => true;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.High);
        yield return SetClock(EarliestHeldHour);
        yield return OpenARoom();

        // The guests arrive where the host stands.
        yield return TravelTo(World.settlements.First(each => each.kind == SettlementKind.Town).center);
        yield return Seconds(2);

        var settings = new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = "",
        };
        var peer = Fighting ? nameof(FightInTheTown) : nameof(StandInTheTown);
        var guests = Enumerable.Range(0, Guests).Select(_ => Peer.Start(peer, settings, null)).ToList();
        try
        {
            yield return AwaitPeerByDay(() => guests.Exists(guest => guest.HasExited) ||
                (Remotes().Count == Guests && Remotes().TrueForAll(player => player.Body is not null)));
            Expect(!guests.Exists(guest => guest.HasExited), "the three guests to join");

            yield return SetNight(secondsToDay: 600);
            yield return Until(() => Island.NavMesh.IsReady, 20, "the navigation mesh");
            Crowd();

            if (Fighting) yield return Step.Of(Arm);
            for (var frame = 0; frame < SettleFrames; frame++) yield return Step.Of(Step.Frame, Step.Do(KeepAlive));
            var measured = Step.Of(Step.Frame, Step.Do(Count));
            (_started, _processorStarted) = (Stopwatch.GetTimestamp(), ThreadClock.Elapsed());
            for (var frame = 0; frame < MeasuredFrames; frame++) yield return measured;

            var figures = Measured ?? new Figures();
            var kind = Fighting ? "_fighting" : "";
            figures.Add($"sim_frame_ms_median_124{kind}", Figures.Percentile(_milliseconds, 0.5));
            figures.Add($"sim_frame_ms_p99_124{kind}", Figures.Percentile(_milliseconds, 0.99));
            // The same frames by the processor time of the game's thread, which a busy machine moves far less.
            figures.Add($"sim_frame_cpu_ms_median_124{kind}", Figures.Percentile(_processor, 0.5));
            figures.Add($"sim_frame_cpu_ms_p99_124{kind}", Figures.Percentile(_processor, 0.99));
            if (Fighting)
            {
                // Combat's time in each frame: the fight's calls, and every callback, message and routine of combat's
                // own behaviours (the shooter, the flame and its burns, grenades, bolts, casings, health), all timed
                // inside one run. The bodies of the zombies it kills fall in the physics, whose time is the creatures'
                // and lies in the frame's figures above, as does what the rest of the game does about a death.
                figures.Add("combat_ms_median_host", Figures.Percentile(_combat, 0.5));
                figures.Add("combat_ms_p99_host", Figures.Percentile(_combat, 0.99));
                figures.Add("combat_ms_mean_host", _combat.Average());
                Runtime.Current.Meter.Picks = null;
            }

            figures.Add("enemies_ticked_124", EnemyBase.Active.Count(zombie => !zombie.IsDead));
            figures.Add("guests_124", Remotes().Count);
            Log.Info($"124 zombies and {Remotes().Count} guests{(Fighting ? " fighting" : "")}: median " +
                $"{figures.Values[$"sim_frame_ms_median_124{kind}"]} ms, p99 {figures.Values[$"sim_frame_ms_p99_124{kind}"]} ms");
            Expect(Remotes().Count == Guests, "the guests to stay for the whole measure");

            yield return Step.Do(() => _ = Session.StopHosting());
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
            yield return AwaitPeer(() => guests.TrueForAll(guest => guest.HasExited), 120);
            TheNightAgreed(guests);
        }
        finally
        {
            foreach (var guest in guests) guest.Dispose();
        }
    }

    /// <summary>A ring of zombies round each of the four, each hunting the one it was set down by.</summary>
    private void Crowd()
    {
        var prey = Remotes().Select(player => player.Transform).Prepend(Player.mover.Transform).ToList();
        for (var i = 0; i < Zombies; i++)
        {
            var hunted = prey[i % prey.Count];
            var distance = ZombiesFrom + (ZombiesTo - ZombiesFrom) * i / Zombies;
            var near = hunted.Position + Quaternion.Euler(0, 360f * i / Zombies, 0) * Vector3.Forward * distance;
            var path = i % 4 == 3 ? ZombieCrawler.ResourcePath : EnemyTemplates.Walkers[i % EnemyTemplates.Walkers.Count];
            var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
            var zombie = Scene.Instantiate(Assets.Load<SceneObject>(path)!, at, Quaternion.Euler(0, 360f * i / Zombies + 180, 0))
                .Require<EnemyBase>();
            zombie.isNightZombie = true;
            Delay.Call(0.1f, () => zombie.Hunt(hunted), scaled: true);
        }
    }

    private void KeepAlive()
    {
        var health = Player.health.CurrentHP.Value;
        if (health < _health) _hurt++;
        if (health < Player.health.MaxHP * 7 / 10) Player.health.SetHealth(Player.health.MaxHP);
        _health = Player.health.CurrentHP.Value;
    }

    private float _health = float.MaxValue;
    private int _hurt;

    /// <summary>
    /// Every guest saw the host's crowd, nearly all of it, and none of its own, and every one of the four was hurt by it.
    /// </summary>
    private void TheNightAgreed(List<Peer> guests)
    {
        Expect(_hurt > 0, "the zombies to hurt the host");
        foreach (var guest in guests)
        {
            var seen = NightNotes.Parse(guest, "town");
            Expect(seen is not null, $"a guest to say what it saw: {guest.Tail}");
            var (hurt, most, own, died) = seen!.Value;
            Log.Info($"[Scenario] a guest was hurt {hurt} times, saw {most} zombies at most, {own} its own, {died.Count} die");
            Expect(own == 0, $"a guest to have no zombie of its own, not {own}");
            Expect(most >= Zombies * 3 / 4, $"a guest to see most of the host's {Zombies} zombies, not {most}");
            Expect(hurt > 0, "the zombies to go for every guest");
        }
    }

    /// <summary>
    /// Takes the rifle in hand, and sets up the fight of each measured frame through the calls the player's clips and
    /// nozzle make: bursts of a second, a second apart, a tick of flame into the nearest zombie four times a second,
    /// and a grenade among the crowd every two seconds.
    /// </summary>
    private IEnumerable<Step> Arm()
    {
        yield return Wear(Weapons.Rifle);
        yield return Grant(Weapons.RifleMagazine, 30);
        yield return Until(() => Player.currentInHand.Value == Weapons.Rifle, 2, "the rifle in hand");
        var rifle = Player.mover.Require<WeaponShooter>();
        var (flame, launcher) = (Weapons.Flamethrower.data!, Weapons.GrenadeLauncher.data!);
        var meter = Runtime.Current.Meter;
        meter.Picks = static type => type.Namespace?.StartsWith("Marrowdeep.Gameplay.Combat", StringComparison.Ordinal) == true;
        var frame = 0;
        _fight = () =>
        {
            frame++;
            if (frame / 30 % 2 == 0) meter.Count(rifle.Shoot);
            // A player turns the flame and the launcher with the camera: finding the nearest zombie is the bench's work,
            // done only in the frames that aim, and not the game's.
            var (flames, blasts) = (frame % 8 == 0, frame % 120 == 0);
            if (!(flames || blasts) || NearestZombie() is not { } nearest) return;

            var way = Vector3.Normalize((nearest.Transform.Position - Feet).Flat);
            meter.Count(() =>
            {
                if (flames) FlameStream.Burn(flame, Player, Feet + Vector3.Up, way);
                if (blasts) GrenadeBlast.Explode(launcher, Feet + way * 8, here: true);
            });
        };
    }

    private static EnemyBase? NearestZombie()
    {
        var (nearest, best) = ((EnemyBase?)null, float.MaxValue);
        foreach (var zombie in EnemyBase.Active)
        {
            var squared = Vector3.DistanceSquared(zombie.Transform.Position, Feet);
            if (!zombie.IsDead && squared < best) (nearest, best) = (zombie, squared);
        }

        return nearest;
    }

    /// <summary>Counts the frame's work, and then waits out the rest of its length.</summary>
    private void Count()
    {
        _fight?.Invoke();
        if (_fight is not null)
        {
            var combat = Runtime.Current.Meter.Elapsed;
            if (_milliseconds.Count > 0) _combat.Add((combat - _combatBefore).TotalMilliseconds);
            _combatBefore = combat;
        }

        var worked = Stopwatch.GetElapsedTime(_started);
        _milliseconds.Add(worked.TotalMilliseconds);
        _processor.Add((ThreadClock.Elapsed() - _processorStarted).TotalMilliseconds);
        var left = TimeSpan.FromSeconds(FrameLength) - worked;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
        (_started, _processorStarted) = (Stopwatch.GetTimestamp(), ThreadClock.Elapsed());
        KeepAlive();
    }
}

/// <summary>A guest of the town at night: keeps watch until the room closes.</summary>
public abstract class TownNight : BaseNight
{
    /// <summary>
    /// Keeps watch, and says every few seconds what it has seen of the night: a life lost as the room closes may end
    /// the watch before a last word.
    /// </summary>
    protected Step KeepWatchSaying()
    {
        var next = 0f;
        return KeepWatch(() =>
        {
            if (Time.UnscaledNow >= next && CoopSession.Current == CoopSession.Mode.Guest)
            {
                Night.Say("town");
                next = Time.UnscaledNow + 5;
            }

            return CoopSession.Current == CoopSession.Mode.Offline;
        }, 900, "the room to close");
    }
}

/// <summary>A guest of <see cref="FourInATownAtNight"/>: joins, and keeps watch where it arrives until the room closes.</summary>
[Peer]
public sealed class StandInTheTown : TownNight
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return KeepWatchSaying();
    }
}

/// <summary>A guest of the fight in <see cref="FourInATownAtNight"/>: joins with a rifle, and shoots what comes for it.</summary>
[Peer]
public sealed class FightInTheTown : TownNight
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return Wear(Weapons.Rifle);
        yield return Grant(Weapons.RifleMagazine, 30);
        yield return KeepWatchSaying();
    }
}
