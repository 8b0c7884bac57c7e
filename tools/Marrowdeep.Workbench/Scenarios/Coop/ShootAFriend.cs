using System.Globalization;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host stands by a red barrel of the island, with a soldier zombie held fast nearby, and opens a room. A guest joins
/// and sees the zombie in its helmet. It shoots the host once with a rifle: on the host's screen the rifle flashes, a pale
/// tracer flies and the shot is heard, and the host loses the rifle's damage, once; damage of nothing and less, which the
/// guest sends just before, is dropped. Then the guest shoots the barrel, which goes off on both copies and hurts each of
/// the two, who stand within its reach, once.
/// </summary>
[Copies(2)]
public sealed class ShootAFriend : CoopScenario
{
    public const string BarrelSetting = "COOP_TEST_BARREL";
    public const string SpotSetting = "COOP_TEST_SPOT";
    public const string SignalSetting = "COOP_TEST_SIGNAL";
    public const string HelmetLine = "[Peer] sees the soldier's helmet";
    public const string ShotLine = "[Peer] shot the host";
    public const string BarrelLine = "[Peer] hurt by the barrel ";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return WithoutZombies();

        // A barrel standing on the ground, the host three metres from it and the guest four, a quarter turn apart.
        var site = World.placements.Where(placement => placement.prefab?.GetInChildren<ExplosiveBarrel>() is not null &&
                placement.position.Y > OnTerrain(placement.position.XZ).Y - 0.1f)
            .MinBy(placement => Vector2.DistanceSquared(placement.position.XZ, World.playerSpawn.XZ))!.position;
        yield return TravelTo(site.XZ + new Vector2(6, 0));
        yield return Seconds(1);
        var barrel = ExplosiveBarrel.All.MinBy(each => Vector3.Distance(each.Transform.Position, site))!;
        Expect(!barrel.IsDead && Vector3.Distance(barrel.Transform.Position, site) < 1, "a barrel standing where the island put it");
        var (hostSpot, guestSpot) = Spots(barrel);
        yield return WalkTo(hostSpot, within: 0.3f);
        yield return LookTowards(barrel.Transform.Position);

        // A soldier of the dead, held fast a few steps from the guest and out of the barrel's reach.
        var away = (guestSpot - barrel.Transform.Position).Flat.Normalised;
        var at = guestSpot + (Quaternion.Euler(0, 30, 0) * away * 5);
        var soldier = Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!,
            NavWorld.Current.TryFindNearest(at, 6, LocalNavMeshBuilder.DryAreas, out var ground) ? ground : at,
            Quaternion.Euler(0, (-away).Yaw, 0)).Require<ZombieHuman>();
        MilitaryZombie.Apply(soldier);
        soldier.SetTrapped(true);

        yield return OpenARoom();

        var signal = Path.Combine(Application.DataFolder, "ready.txt");
        using var guest = StartGuest(nameof(ShootTheHost), new()
        {
            [BarrelSetting] = barrel.id,
            [SpotSetting] = string.Create(CultureInfo.InvariantCulture, $"{guestSpot.X},{guestSpot.Z}"),
            [SignalSetting] = signal,
        });
        string Tail() => string.Join('\n', guest.Output.Where(line => line.Contains("[Peer]", StringComparison.Ordinal)).Concat(guest.Output.TakeLast(12)));

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(HelmetLine));
        Expect(!guest.HasExited, $"the guest to see the soldier, but it ended: {Tail()}");

        // The guest's shot, as this screen shows it and this body takes it.
        // Each blow counted as the shot's or the barrel's, by whether the barrel had gone off when it landed.
        var (blows, burns) = (new List<int>(), new List<int>());
        void Hurt(int points) => (barrel.IsDead ? burns : blows).Add(points);
        Player.health.Damaged += Hurt;
        var (flashed, traced) = (false, false);
        var sounds = Weapons.Rifle.data!.shootSounds.Select(clip => clip.Name).ToHashSet();
        Heard.Clear();
        yield return AwaitPeerByDay(() =>
        {
            if (Remotes().FirstOrDefault()?.Body is { } body)
            {
                flashed |= RemoteBody.MuzzleOf(Weapons.Rifle, body.HandView) is { IsPlaying: true };
                traced |= body.GetInChildren<ShotTracers>() is { LiveCount: > 0 };
            }

            return guest.HasExited || (traced && flashed && blows.Count > 0);
        }, 60);
        Player.health.SetHealth(Player.health.MaxHP);
        Expect(flashed && traced, $"the guest's rifle to flash and its tracer to fly here, not {flashed} and {traced}: {Tail()}");
        yield return Shot("shot-by-a-friend");
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(ShotLine), 10);
        yield return Seconds(1);
        Expect(Heard.Any(sounds.Contains), "the guest's shot to be heard");
        Expect(blows is [var blow] && blow == Weapons.Rifle.data.damage, $"one blow of {Weapons.Rifle.data.damage}, not {string.Join(", ", blows)}");
        Expect(Logged.Any(entry => entry.Message.Contains("[Coop] dropped Rpc_PlayerDamage of ", StringComparison.Ordinal)),
            "the guest's damage of nothing to be dropped with a line");
        yield return LookTowards(barrel.Transform.Position, pitch: 5);

        // Ready for the barrel. Each copy of a scenario keeps a calendar of its own frames, where the players' machines
        // read one clock: the guest sets its own by this one's, as a blast is dated by the machine it happened on.
        File.WriteAllText(signal + ".new", Stage.Notes.Now.UtcTicks.ToString(CultureInfo.InvariantCulture));
        File.Move(signal + ".new", signal, overwrite: true);

        // The barrel that the guest shoots goes off here too, and hurts this body once.
        yield return AwaitPeerByDay(() => guest.HasExited || barrel.IsDead, 60);
        Expect(barrel.IsDead, $"the barrel to go off here: {Tail()}");
        var distance = Vector3.Distance(barrel.Transform.Position, PlayerRegistry.TargetOf(Player)!.Position);
        yield return Seconds(0.4f);
        yield return Shot("the-barrel-goes-off");
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(BarrelLine), 20);
        yield return Seconds(2);
        Player.health.Damaged -= Hurt;
        Expect(burns is [var burn] && Math.Abs(burn - barrel.DamageAt(distance)) <= 1,
            $"one blow of {barrel.DamageAt(distance)} from the barrel {distance:0.0} m off, not {string.Join(", ", burns)}");
        var said = guest.Output.Last(line => line.Contains(BarrelLine, StringComparison.Ordinal));
        var words = said[(said.IndexOf(BarrelLine, StringComparison.Ordinal) + BarrelLine.Length)..].Split(' ');
        Expect(words[0] == "1" && Math.Abs(int.Parse(words[1], CultureInfo.InvariantCulture) - int.Parse(words[2], CultureInfo.InvariantCulture)) <= 1,
            $"the guest to be hurt once as its distance deserves, not: {said}");

        yield return AwaitPeerByDay(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {Tail()}");
    }

    /// <summary>Two clear places by the barrel, three and four metres off and a quarter turn apart.</summary>
    private (Vector3 Host, Vector3 Guest) Spots(ExplosiveBarrel barrel)
    {
        var centre = barrel.Transform.Position;
        bool Clear(Vector3 spot) => MathF.Abs(OnTerrain(spot.XZ).Y - OnTerrain(centre.XZ).Y) < 0.6f &&
            OnTerrain(spot.XZ).Y > World.waterLevel + 0.3f &&
            Overlaps.Sphere(OnTerrain(spot.XZ) + (Vector3.Up * 1.1f), 0.5f, new Collider[4], LayerMask.All, Triggers.Ignore) == 0;

        // The guest's shots go from its eyes and from the camera behind them, past fences and walls, to what it aims at.
        bool Sees(Vector3 guest, Vector3 aim, Transform? target)
        {
            var eye = OnTerrain(guest.XZ) + (Vector3.Up * 1.6f);
            foreach (var from in new[] { eye, eye - ((aim - eye).Flat.Normalised * 3) })
            {
                if (Casts.Sphere(from, 0.25f, aim - from, out var hit, Vector3.Distance(from, aim), LayerMask.All, Triggers.Ignore) &&
                    !hit.Collider.Transform.IsWithin(Player.Transform) && (target is null || !hit.Collider.Transform.IsWithin(target)))
                {
                    return false;
                }
            }

            return true;
        }

        for (var turn = 0; turn < 360; turn += 15)
        {
            var way = Quaternion.Euler(0, turn, 0) * Vector3.Forward;
            var host = centre + (way * 3);
            foreach (var side in new[] { 90, -90 })
            {
                var guest = centre + (Quaternion.Euler(0, side, 0) * way * 4.2f);
                if (Clear(host) && Clear(guest) && Sees(guest, centre + (Vector3.Up * 0.5f), barrel.Transform) &&
                    Sees(guest, OnTerrain(host.XZ) + (Vector3.Up * 1.2f), null))
                {
                    return (OnTerrain(host.XZ), OnTerrain(guest.XZ));
                }
            }
        }

        throw new ScenarioFailure($"no clear ground round the barrel at {centre}");
    }
}

/// <summary>The guest of <see cref="ShootAFriend"/>.</summary>
[Peer]
public sealed class ShootTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var barrelId = Given(ShootAFriend.BarrelSetting);
        var spot = Given(ShootAFriend.SpotSetting).Split(',').Select(word => float.Parse(word, CultureInfo.InvariantCulture)).ToArray();
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return TravelTo(new Vector2(spot[0], spot[1]));
        yield return Seconds(1);
        Log.Info($"[Peer] standing at {Feet} for {spot[0]},{spot[1]}");

        // The host's soldier, helmeted here as it is there.
        CreaturePuppet? soldier = null;
        yield return AwaitPeer(() => (soldier = EnemyBase.Active.Select(enemy => enemy.Get<CreaturePuppet>())
            .FirstOrDefault(puppet => puppet?.Enemy is { } zombie && Helmeted(zombie))) is not null, 60);
        yield return LookTowards(soldier!.Transform.Position, pitch: 8);
        yield return Seconds(0.5f);
        yield return Shot("the-soldiers-helmet");
        Log.Info($"{ShootAFriend.HelmetLine} {DistanceTo(soldier.Transform.Position):0.0} m off");

        // One round at the host.
        yield return Wear(Weapons.Rifle);
        yield return Grant(Weapons.RifleMagazine, 2);
        yield return Until(() => Player.currentInHand.Value == Weapons.Rifle, 2, "the rifle in hand");
        var host = Remotes().Single();
        yield return Seconds(1);
        for (var turn = 0; turn < 8 && PvpDamage.RemoteOnRay(Camera.Main!.Transform.Position, Camera.Main.Transform.Forward, 60, out _) is null; turn++)
        {
            yield return AimThrough(host.Transform.Position + (Vector3.Up * 1.2f));
        }

        // Ahead of the shot, damage of nothing and less, which no honest copy sends: the host drops both and is unhurt.
        CoopRpc.Rpc_PlayerDamage(Session.Runner, Session.HostRef, 0);
        CoopRpc.Rpc_PlayerDamage(Session.Runner, Session.HostRef, -40);
        yield return Press(Key.MouseLeft);
        yield return Shot("shooting-the-host");
        Log.Info(ShootAFriend.ShotLine);
        yield return Seconds(1);
        Log.Info($"[Peer] standing at {Feet}, {Player.health.CurrentHP.Value} health");

        // Then the barrel, from within its reach, once the host is ready for it: it hurts this body once.
        var signal = Given(ShootAFriend.SignalSetting);
        yield return AwaitPeer(() => File.Exists(signal), 60, "the host ready for the barrel");
        var hostsClock = new DateTimeOffset(long.Parse(File.ReadAllText(signal), CultureInfo.InvariantCulture), TimeSpan.Zero);
        if (hostsClock > Stage.Notes.Now) SkipCalendar(hostsClock - Stage.Notes.Now);
        var barrel = ExplosiveBarrel.All.Single(each => each.id == barrelId);
        Player.health.SetHealth(Player.health.MaxHP);
        // Each blow counted as the shot's or the barrel's, by whether the barrel had gone off when it landed.
        var (blows, burns) = (new List<int>(), new List<int>());
        void Hurt(int points) => (barrel.IsDead ? burns : blows).Add(points);
        Player.health.Damaged += Hurt;
        var distance = 0f;
        var shooter = Player.mover.Require<WeaponShooter>();
        for (var round = 0; round < 4 && !barrel.IsDead; round++)
        {
            yield return AwaitPeer(() => !shooter.IsReloading() && shooter.GetAmmo() > 0, 6);
            // Turned until the view's line meets the barrel first, as a player turns until the cross sits on it.
            var seen = "";
            for (var turn = 0; turn < 8 && seen != barrel.Name; turn++)
            {
                var point = barrel.Transform.Position + (Vector3.Up * (0.3f + (0.1f * (turn % 5))));
                yield return AimThrough(point);
                seen = Aimed()?.GetInParents<ExplosiveBarrel>() == barrel ? barrel.Name : Aimed()?.Owner.Name ?? "nothing";
            }

            distance = Vector3.Distance(barrel.Transform.Position, PlayerRegistry.TargetOf(Player)!.Position);
            Log.Info($"round {round} at the barrel ({barrel.Health} left, {shooter.GetAmmo()} loaded), aimed at {seen}");
            yield return Press(Key.MouseLeft);
            yield return Seconds(0.4f);
        }

        Expect(barrel.IsDead, "the barrel to go off");
        yield return Shot("the-barrel-goes-off-here");
        yield return Seconds(2);
        Player.health.Damaged -= Hurt;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ShootAFriend.BarrelLine}{burns.Count + blows.Count} {burns.Sum()} {barrel.DamageAt(distance)} ({distance:0.0} m)"));
        yield return Seconds(3);
    }

    // What the view's line meets first, past this player's own body, as a shot from it would.
    private static Collider? Aimed()
    {
        var eye = Camera.Main!.Transform;
        var hits = new Hit[16];
        var count = Casts.SphereAll(eye.Position, 0.15f, eye.Forward, hits, 60, LayerMask.All, Triggers.Ignore);
        return hits.Take(count).Where(hit => hit.Collider.IsAlive() && PlayerRegistry.BodyOf(hit.Collider.Transform) != Player)
            .OrderBy(hit => hit.Distance).Select(hit => hit.Collider).FirstOrDefault();
    }

    private static bool Helmeted(EnemyBase zombie) =>
        zombie.GetAllInChildren<Transform>(includeInactive: true).Any(part => part.Owner.Name == MilitaryZombie.HelmetName && part.Owner.ActiveInTree);
}
