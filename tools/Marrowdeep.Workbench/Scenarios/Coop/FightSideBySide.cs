using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets a turret and a bear trap before its camp and opens a room; a guest joins. A zombie comes for the host:
/// the trap snaps on it and the turret turns to it, and the guest sees both. The guest's bolts kill it, and the host sees
/// each bolt in the same bone; the guest sets the trap again, and the host sees it open. The guest's grenade flies and
/// bursts on the host too, its flare draws the host's next zombie away, and its flame, streaming from its avatar there,
/// sets the host burning.
/// </summary>
[Copies(2)]
public sealed class FightSideBySide : CoopScenario
{
    public const string ArrivedLine = "[Peer] arrived";
    public const string TrapShutLine = "[Peer] saw the trap shut";
    public const string TurretAimsLine = "[Peer] saw the turret aim";
    public const string BoltLine = "[Peer] bolt ";
    public const string ZombieDownLine = "[Peer] the zombie is down";
    public const string TrapSetLine = "[Peer] set the trap";
    public const string GrenadeLine = "[Peer] launched a grenade";
    public const string BurstLine = "[Peer] the grenade burst";
    public const string FlareLine = "[Peer] flare down at ";
    public const string FlamedLine = "[Peer] flamed the host";

    // What the host looks at after each frame while it waits on the guest, if anything.
    private Action? _afterEachFrame;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()?.IsReady == true, 20, "the navigation mesh");
        Player.Pet?.Harmless = true;
        yield return Grant(Materials.IronIngot, 9);
        yield return Grant(Materials.Plank, 2);
        yield return Grant(Materials.Nails, 12);
        var forward = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Player.mover.Transform.Right.Flat.Normalised;
        var start = Feet;

        yield return Choose("turret");
        yield return AimAt(Ground(Feet + forward * 3 + right * 1.5f));
        yield return Seconds(0.3f);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        var turret = Placed.Single(part => part.Identifier == "turret").Require<TurretController>();
        yield return Look(Player.mover.Transform.EulerAngles.Y + 180, pitch: 30);
        yield return Choose("bear_trap");
        yield return AimAt(Ground(Feet - forward * 4));
        yield return PlaceIt();
        yield return Press(Key.Escape);
        var trap = Placed.Single(part => part.Identifier == "bear_trap").Require<ZombieBearTrap>();
        yield return Frames(3);
        Expect(trap.IsArmed, "a set trap");

        yield return OpenARoom();

        using var guest = StartGuest(nameof(FightBesideTheHost));

        // The guest ends its play right after its last act, whose message may still wait here for a frame that a busy
        // machine has not yet run: it has gone once it has left the room here, after all it sent, or long after it ended.
        long ended = 0;
        bool GuestGone()
        {
            if (!guest.HasExited) return false;
            if (ended == 0) ended = System.Diagnostics.Stopwatch.GetTimestamp();
            return Remotes().Count == 0 || System.Diagnostics.Stopwatch.GetElapsedTime(ended).TotalSeconds > 15;
        }

        yield return AwaitPeerByDay(() => guest.HasExited || (guest.Said(ArrivedLine) && PlayerRegistry.Remotes.Any(remote => remote.Alive)));
        Expect(!guest.HasExited, $"the guest to arrive, but it ended: {guest.Tail}");
        var remote = PlayerRegistry.Remotes.First(each => each.Alive);

        // From behind the trap, toward the host: the trap catches it, and the turret sees it come.
        var zombie = Zombie(trap.Transform.Position - forward * 6);
        yield return Frames(2);
        zombie.SetFixedHealth(120);
        zombie.Hunt(Player.mover.Transform);
        yield return AwaitPeerByDay(() => trap.Trapped == zombie, 30);
        // Out of the line of the guest's bolts, which hurt a player they meet.
        yield return WalkTo(Ground(start - right * 8), within: 1);
        yield return AwaitPeerByDay(() => turret.CurrentTarget == zombie, 20);
        yield return LookTowards(zombie.Transform.Position, pitch: 15);
        yield return Shot("host-trap-and-turret-on-the-zombie");
        yield return AwaitPeerByDay(() => guest.HasExited || (guest.Said(TrapShutLine) && guest.Said(TurretAimsLine)), 30);
        Expect(guest.Said(TrapShutLine) && guest.Said(TurretAimsLine), $"the guest to see the trap shut and the turret aim: {guest.Tail}");
        // At the same zombie on both screens, with its head turned the same way.
        var aims = guest.Output.Last(line => line.Contains(TurretAimsLine, StringComparison.Ordinal));
        var aimWords = aims[(aims.IndexOf(TurretAimsLine, StringComparison.Ordinal) + TurretAimsLine.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        ExpectEqual((int)CoopCreatures.IdOf(zombie), int.Parse(aimWords[0], CultureInfo.InvariantCulture));
        var headHere = turret.turretHead!.EulerAngles.Y;
        var headThere = float.Parse(aimWords[1], CultureInfo.InvariantCulture);
        Expect(MathF.Abs(Scalar.ShortestTurn(headHere, headThere)) < 15, $"the turret's head at {headHere:0}° here and {headThere:0}° on the guest");

        // Both have seen the turret take aim; from here the zombie is the guest's. A turret with rounds in it would shoot it
        // dead in a few seconds, and on a busy machine before the guest's first bolt flies.
        turret.ammoPlatform!.Damage(turret.ammoPlatform.CurrentHealth);

        // Held where it stands once the trap lets go, so that the guest's bolts meet a still target.
        yield return AwaitPeerByDay(() => guest.HasExited || zombie.IsDead || trap.Trapped is null, 10);
        if (!zombie.IsDead) zombie.SetTrapped(true);

        // Every bolt the guest says it put into the zombie is in the same bone here.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(ZombieDownLine), 90);
        Expect(zombie.IsDead, $"the guest's bolts to kill the host's zombie: {guest.Tail}");
        var bolts = guest.Output.Where(line => line.Contains(BoltLine, StringComparison.Ordinal)).ToList();
        Expect(bolts.Count > 0, "the guest to say where its bolts went");
        foreach (var line in bolts)
        {
            var words = line[(line.IndexOf(BoltLine, StringComparison.Ordinal) + BoltLine.Length)..].Split(' ');
            var (id, bone) = (int.Parse(words[0], CultureInfo.InvariantCulture), int.Parse(words[2], CultureInfo.InvariantCulture));
            var copy = CrossbowArrows.Find(remote.Player.Raw, id);
            Expect(copy is { Kind: ArrowKind.InCreature } && copy.Creature == zombie && copy.Bone == bone,
                $"bolt {id} in bone {bone} of the zombie here, not {copy?.Kind} {copy?.Bone} in {copy?.Creature?.Name}");
        }

        yield return Seconds(0.5f);
        yield return Shot("host-sees-the-guests-bolts");

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(TrapSetLine), 60);
        Expect(guest.Said(TrapSetLine), $"the guest to set the trap again: {guest.Tail}");
        yield return AwaitPeerByDay(() => trap.IsArmed, 30);
        Expect(trap.IsArmed && !trap.interactable, "the guest's hand to set the host's trap");

        // Each copy runs its frames at its own pace, and a frame here that a busy machine draws out may take in the launch and
        // the blast together, or the blast and the flare after it: what was seen is kept from frame to frame.
        var (sawCopy, sawBlast) = (false, false);
        GrenadeProjectile? Copy() => Scene.FindAll<GrenadeProjectile>().FirstOrDefault(each => each is { Flying: true, IsFlare: false, RemoteKey: not 0 });
        bool Blasted() => sawBlast |= BlastWave.RecentCount > 0;
        yield return AwaitPeerByDay(() => guest.HasExited || (sawCopy |= Copy() is not null) || Blasted(), 60);
        Expect(sawCopy || sawBlast, $"the guest's grenade to fly here: {guest.Tail}");
        if (Copy() is { } flying)
        {
            yield return AwaitPeerByDay(() => flying.Landed || !flying.Flying || Blasted(), 10);
            yield return LookTowards(flying.Transform.Position, pitch: 8);
        }
        else
        {
            Log.Warning("[Scenario] the guest's grenade came and went here within one frame");
        }

        yield return AwaitPeerByDay(() => guest.HasExited || (Blasted() && Copy() is null), 15);
        yield return Seconds(0.15f);
        Expect(sawBlast && Copy() is null, $"the guest's blast to show here and take the copy: {guest.Tail}");
        yield return Shot("host-sees-the-guests-grenade-burst");

        // The camp's fire and a fed body heal the host meanwhile, so what the flame takes is counted as it is taken; and
        // the guest comes with its flame at its own pace, maybe while the host still watches the flare.
        var burnt = 0;
        void CountBurns(int points)
        {
            if (FlameBurn.SelfBurning) burnt += points;
        }

        // The guest's flame streams from its avatar's nozzle here too, while it burns the host. Every frame of the burn is
        // looked at, not only those of its half-second ticks: the first tick may come with the guest's word of the flame,
        // a frame before the stream itself shows, and when this copy runs slower than the guest's, the next may come
        // after the stream has stopped.
        var sawFlame = false;
        _afterEachFrame = () => sawFlame |= FlameBurn.SelfBurning &&
            CrossbowArrows.RemoteModel(remote)?.Owner.GetAllInChildren<FlameNozzle>().Exists(nozzle => nozzle.On) == true;
        Player.health.Damaged += CountBurns;
        try
        {
            yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(FlareLine), 60);
            Expect(guest.Said(FlareLine), $"the guest to fire its flare: {guest.Tail}");
            var flareLine = guest.Output.Last(line => line.Contains(FlareLine, StringComparison.Ordinal));
            var at = flareLine[(flareLine.IndexOf(FlareLine, StringComparison.Ordinal) + FlareLine.Length)..].Split(' ')
                .Select(word => float.Parse(word, CultureInfo.InvariantCulture)).ToArray();
            var flare = new Vector3(at[0], at[1], at[2]);
            // The guest's word comes by its output, which may outrun what it sent here over the room.
            bool BurnsHere() => FlareLure.Find(flare, out var lit) && Vector3.Distance(lit, flare) < 1.5f;
            yield return AwaitPeerByDay(BurnsHere, 10);
            Expect(BurnsHere(), $"the guest's flare to burn here, at {flare:0.0}");

            // Between the host and the flare, hunting the host: the flare wins.
            var drawn = Zombie(Feet + (flare - Feet).Flat * 0.5f);
            yield return Frames(2);
            drawn.SetFixedHealth(120);
            drawn.Hunt(Player.mover.Transform);
            yield return AwaitPeerByDay(() => Vector3.Distance(drawn.Transform.Position.Flat, flare.Flat) < 5, 20);
            yield return LookTowards(flare, pitch: 12);
            yield return Shot("host-zombie-drawn-to-the-guests-flare");
            // Held where the flare drew it from here on. Once the flare burns out it would come for the host, strike it
            // down or drive it off while the guest, slower on a busy machine, still walks up with its flame.
            drawn.SetTrapped(true);

            yield return AwaitPeerByDay(() => GuestGone() || burnt > 0 || FlameBurn.SelfBurning, 90);
            Expect(burnt > 0 || FlameBurn.SelfBurning, $"the guest's flame to set the host burning: {guest.Tail}");
            // Toward the guest, unless it has already gone home.
            if (remote.IsAlive()) yield return LookTowards(remote.Transform.Position, pitch: 10);
            yield return Shot("host-burning-in-the-guests-flame");
            // Until the stream shows here or the burn is over: each comes in its own frames.
            yield return AwaitPeerByDay(() => burnt > 0 && (sawFlame || !FlameBurn.SelfBurning || GuestGone()), 30);
            Expect(sawFlame, $"the guest's flame to show on its avatar as it burnt the host: {NozzlesOf(remote)}");
        }
        finally
        {
            Player.health.Damaged -= CountBurns;
            _afterEachFrame = null;
        }

        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    protected internal override void AfterFrame()
    {
        base.AfterFrame();
        _afterEachFrame?.Invoke();
    }

    /// <summary>The flame nozzles on a player's avatar here, and whether each streams.</summary>
    private static string NozzlesOf(RemoteTarget remote) => CrossbowArrows.RemoteModel(remote) is not { } model ? "no avatar"
        : string.Join(", ", model.Owner.GetAllInChildren<FlameNozzle>(includeInactive: true)
            .Select(nozzle => $"{nozzle.Owner.Name} {(nozzle.On ? "on" : "off")}{(nozzle.Owner.ActiveInTree ? "" : ", hidden")}"))
            is { Length: > 0 } nozzles ? nozzles : "no nozzle";

    public static ZombieHuman Zombie(Vector3 near)
    {
        var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
        return Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!, at, Quaternion.Identity)
            .Require<ZombieHuman>();
    }

    /// <summary>The island's ground under a point.</summary>
    public static Vector3 Ground(Vector3 point) =>
        Casts.Ray(point + Vector3.Up * 30, Vector3.Down, out var hit, 60, LayerMask.Of(Layers.Ground), Triggers.Ignore)
            ? hit.Point
            : point;
}

/// <summary>The guest of <see cref="FightSideBySide"/>.</summary>
[Peer]
public sealed class FightBesideTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        Player.Pet?.Harmless = true;
        yield return AwaitPeer(() => Part("turret") is not null && Part("bear_trap") is not null, 60);
        var turret = Part("turret")!.Require<TurretController>();
        var trap = Part("bear_trap")!.Require<ZombieBearTrap>();
        yield return Wear(Weapons.Crossbow);
        yield return Grant(Weapons.Bolts, 6);
        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 4, "the crossbow in hand");
        Log.Info(FightSideBySide.ArrivedLine);

        yield return AwaitPeer(() => !trap.IsArmed, 60);
        Log.Info(FightSideBySide.TrapShutLine);
        yield return AwaitPeer(() => turret.AimedByHost && turret.CurrentTarget is Component { } aimed && aimed.Get<CreaturePuppet>() is not null, 20);
        // The host's head turns while this one follows the puppet; the trapped zombie stands still meanwhile.
        yield return Seconds(1.5f);
        var aimedAt = ((Component)turret.CurrentTarget!).Get<CreaturePuppet>()!;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{FightSideBySide.TurretAimsLine} {aimedAt.Id} {turret.turretHead!.EulerAngles.Y:0.0}"));

        CreaturePuppet? zombie = null;
        yield return AwaitPeer(() => (zombie = EnemyBase.Active
            .Select(enemy => enemy.Get<CreaturePuppet>())
            .FirstOrDefault(puppet => puppet is { IsDead: false } && puppet.Enemy is ZombieHuman)) is not null, 30);
        yield return Walk(zombie!.Transform.Position, () => DistanceTo(zombie.Transform.Position) < 12);
        yield return Press(Key.MouseRight);
        yield return Seconds(0.4f);
        var shooter = Player.mover.Require<WeaponShooter>();
        for (var shot = 0; shot < 5 && !zombie.IsDead; shot++)
        {
            yield return AimAt(zombie.Transform.Position + Vector3.Up * 1.2f);
            var landed = CrossbowArrows.LandedCount;
            yield return KeyDown(Key.MouseLeft);
            yield return AwaitPeer(() => CrossbowArrows.LandedCount > landed, 8, "a bolt to land", why: WhyNoShot);
            yield return KeyUp(Key.MouseLeft);
            var bolt = CrossbowArrows.Landings[^1];
            if (bolt is { Kind: ArrowKind.InCreature } && bolt.Creature == (Component?)zombie.Enemy)
                Log.Info($"{FightSideBySide.BoltLine}{bolt.Id} bone {bolt.Bone}");
            if (shot == 0) yield return Shot("guest-bolt-in-the-hosts-zombie");
            yield return AwaitPeer(() => zombie.IsDead || (!shooter.IsReloading() && shooter.GetAmmo() > 0), 6);
        }

        yield return AwaitPeer(() => zombie.IsDead, 5);
        var fellAt = zombie.Transform.Position;
        yield return Press(Key.MouseRight);
        Log.Info(FightSideBySide.ZombieDownLine);
        yield return Seconds(0.5f);
        yield return Shot("guest-killed-the-hosts-zombie");

        yield return Step.Of(ComeToTheTrap(trap, fellAt));
        yield return Use(trap);
        yield return Frames(3);
        Expect(trap.IsArmed, "the trap set again here");
        Log.Info(FightSideBySide.TrapSetLine);

        // Away from both players and the parts.
        var host = PlayerRegistry.Remotes.First(remote => remote.Alive);
        var away = (Feet - host.Transform.Position).Flat;
        away = away.LengthSquared() > 1 ? away.Normalised : Player.mover.Transform.Forward.Flat.Normalised;
        yield return Step.Of(StepClear(away));
        Expect(Target is null, $"nothing to use in reach, not {Target?.Name}");
        yield return EmptyHand();
        yield return Wear(Weapons.GrenadeLauncher);
        yield return Grant(Weapons.Grenades, 1);
        yield return Until(() => Player.currentInHand.Value == Weapons.GrenadeLauncher, 4, "the launcher in hand");
        yield return Loaded();
        yield return Step.Of(AimClear(() => FightSideBySide.Ground(Feet + away * 16), away, "the grenade"));
        yield return Press(Key.MouseLeft);
        GrenadeProjectile? grenade = null;
        yield return AwaitPeer(() => (grenade = Scene.FindAll<GrenadeProjectile>().FirstOrDefault(each => each is { Flying: true, IsFlare: false })) is not null, 3,
            "a grenade", why: WhyNoShot);
        Log.Info(FightSideBySide.GrenadeLine);
        yield return Seconds(0.6f);
        yield return Shot("guest-grenade-in-flight");
        yield return AwaitPeer(() => !grenade!.Flying, 12);
        Log.Info(FightSideBySide.BurstLine);
        yield return Seconds(1);

        var aside = new Vector3(-away.Z, 0, away.X);
        yield return EmptyHand();
        yield return Wear(Weapons.FlareLauncher);
        yield return Grant(Weapons.Flares, 1);
        yield return Until(() => Player.currentInHand.Value == Weapons.FlareLauncher, 4, "the flare pistol in hand");
        yield return Loaded();
        yield return Step.Of(AimClear(() => FightSideBySide.Ground(Feet + aside * 14), aside, "the flare"));
        yield return Press(Key.MouseLeft);
        GrenadeProjectile? flare = null;
        yield return AwaitPeer(() => (flare = Scene.FindAll<GrenadeProjectile>().FirstOrDefault(each => each is { Flying: true, Landed: true, IsFlare: true })) is not null, 10,
            "a flare down", why: WhyNoShot);
        var down = flare!.Transform.Position;
        yield return Seconds(0.5f);
        Log.Info(FormattableString.Invariant($"{FightSideBySide.FlareLine}{down.X} {down.Y} {down.Z}"));
        yield return Shot("guest-flare-down");

        yield return EmptyHand();
        yield return Wear(Weapons.Flamethrower);
        yield return Grant(Materials.Petrol, 3);
        yield return Until(() => Player.currentInHand.Value == Weapons.Flamethrower, 4, "the flamethrower in hand");
        // Well within the flame's reach: its barrel, not the view, points the stream.
        yield return Walk(host.Transform.Position, () => DistanceTo(host.Transform.Position) < 3.5f);
        yield return KeyUp(Key.W);
        yield return Loaded();
        yield return AimAt(host.Transform.Position + Vector3.Up * 1);
        // Round the host to the next side when something of the camp lies in reach, which the button would pick up
        // instead, or stands between, which would stop the flame short of the host.
        for (var turn = 1; turn <= 6 && (Target?.Name ?? FlameStoppedBy(host)) is { } near; turn++)
        {
            Log.Info($"[Peer] stepping round {near}");
            var side = host.Transform.Position + (Quaternion.Euler(0, 50 * turn, 0) * (Feet - host.Transform.Position).Flat.Normalised * 3);
            yield return WalkTo(side, within: 0.7f);
            yield return Step.Of(KeyUp(Key.W), Frames(3), AimAt(host.Transform.Position + Vector3.Up * 1));
        }

        yield return Until(() => Target is null, 3, "nothing to use in reach but the flame");
        Expect(FlameStoppedBy(host) is null, $"a clear line for the flame to the host, not one stopped by {FlameStoppedBy(host)}");
        // Aimed, as a player points the flame at someone: the gun comes up and its barrel follows the view.
        yield return KeyDown(Key.MouseRight);
        yield return Seconds(0.5f);
        yield return AimAt(host.Transform.Position + Vector3.Up * 1);
        yield return KeyDown(Key.MouseLeft);
        yield return AwaitPeer(() => FlameBurn.IsMarked(host.Transform), 8,
            "the flame on the host", why: () => $"{DistanceTo(host.Transform.Position):0.0} m off, host {(host.Alive ? "here" : "gone")}, " +
                $"the barrel {BarrelOff(host):0}° off it, {WhyNoShot()}");
        yield return Shot("guest-flames-the-host");
        // A moment longer, for the host to see the stream on this avatar while it burns: at the wall clock's pace, for
        // frames raced through here could start and stop the stream between two of the host's.
        yield return GameSeconds(1.5f);
        yield return KeyUp(Key.MouseLeft);
        yield return KeyUp(Key.MouseRight);
        Log.Info(FightSideBySide.FlamedLine);
        yield return Seconds(2);
    }

    /// <summary>What of the still scenery would stop a flame from the nozzle short of a player standing there, if anything.</summary>
    private static string? FlameStoppedBy(RemoteTarget player)
    {
        var from = FlameStream.NozzleOf(Player.currentInHandView.Value)?.Transform.Position ?? Feet + (Vector3.Up * 1.3f);
        var to = player.Transform.Position + Vector3.Up;
        var body = player.Owner?.Transform ?? player.Transform;
        var hits = new Hit[16];
        var count = Casts.SphereAll(from, FlameStream.CoreRadius, (to - from).Normalised, hits, Vector3.Distance(from, to), LayerMask.All, Triggers.Ignore);
        return hits.Take(count).Where(hit => hit.Collider.IsAlive() && hit.Distance > 0 && FlameStream.Blocks(hit.Collider) &&
                !hit.Collider.Transform.IsWithin(body) && !hit.Collider.Transform.IsWithin(Player.Transform))
            .OrderBy(hit => hit.Distance).Select(hit => hit.Collider.Owner.Name).FirstOrDefault();
    }

    // How far the flamethrower's barrel points from a player's chest, in degrees.
    private static float BarrelOff(RemoteTarget player) =>
        FlameStream.Barrel(Player.currentInHandView.Value, out var barrel) && FlameStream.NozzleOf(Player.currentInHandView.Value) is { } nozzle
            ? AngleTo(barrel, player.Transform.Position + Vector3.Up - nozzle.Transform.Position)
            : AngleTo(FlameStream.LocalAim, player.Transform.Position + Vector3.Up - Feet);

    private static float AngleTo(Vector3 aim, Vector3 toward) => aim.LengthSquared() < 1e-6f || toward.LengthSquared() < 1e-6f
        ? 180
        : MathF.Acos(Scalar.Clamp(Vector3.Dot(aim.Normalised, toward.Normalised), -1, 1)) * 180 / MathF.PI;

    /// <summary>What stands between a click and a shot, for the message of a shot that never came.</summary>
    private static string WhyNoShot()
    {
        var shooter = Player.mover.Require<WeaponShooter>();
        return $"with {shooter.GetAmmo()} loaded, {Player.currentInHand.Value} in hand, shooting {Player.IsShooting.Value}, hidden {Player.HandItemHidden.Value}, " +
            $"reloading {Player.IsReloading.Value}, aiming {Player.IsAimState.Value}, {Target?.Name ?? "nothing"} in reach, pointer {(Mouse.Captured ? "captured" : "free")}";
    }

    /// <summary>Aims at a spot; the aim turns the view, and what it then faces may be in reach: off again, and once more.</summary>
    private IEnumerable<Step> AimClear(Func<Vector3> at, Vector3 away, string what)
    {
        yield return AimAt(at());
        yield return Frames(3);
        for (var again = 0; again < 3 && Target is { } faced; again++)
        {
            Log.Info($"[Peer] {faced.Name} in reach as it aims");
            yield return Step.Of(StepClear(away));
            yield return AimAt(at());
            yield return Frames(3);
        }

        Expect(Target is null, $"nothing to use in reach but {what}, not {Target?.Name}");
    }

    /// <summary>Clear of the trap, the corpse and what lies by them, which a click would use instead of firing.</summary>
    private IEnumerable<Step> StepClear(Vector3 away)
    {
        // The bolts that lie about are picked up, as a player would; from the rest, and a pet that comes along, it walks off.
        for (var step = 1; step <= 10 && (step == 1 || Target is not null); step++)
        {
            var way = away;
            if (Target is CrossbowArrow lying)
            {
                Log.Info($"[Peer] picking up {lying.Name}");
                yield return Press(Key.E);
                yield return AwaitPeer(() => Target != lying, 3);
                continue;
            }

            if (Target is { } near)
            {
                // Off from what is in reach, a little further round each time, so as not to walk back into it.
                Log.Info($"[Peer] stepping away from {near.Name}");
                var off = (Feet - near.Transform.Position).Flat;
                way = Quaternion.Euler(0, 40 * step, 0) * (off.LengthSquared() > 0.01f ? off.Normalised : away);
            }

            yield return WalkTo(Feet + (way * 4), within: 1);
            yield return KeyUp(Key.W);
            yield return Frames(3);
        }
    }

    /// <summary>
    /// The zombie fell in the trap, and its body, its bolts and what it dropped lie on it and about it: the trap is come
    /// at from the side away from where it fell, and from the next side round when something else is still in reach.
    /// </summary>
    private IEnumerable<Step> ComeToTheTrap(ZombieBearTrap trap, Vector3 fellAt)
    {
        var centre = trap.Transform.Position;
        var away = (centre - fellAt).Flat;
        away = away.LengthSquared() > 0.01f ? away.Normalised : (Feet - centre).Flat.Normalised;
        bool InReach() => Target == trap && trap.SurfaceDistance(Feet) < 1.3f;
        foreach (var turn in new[] { 0f, 90f, -90f, 180f })
        {
            if (InReach()) break;
            var spot = centre + (Quaternion.Euler(0, turn, 0) * away * 1.2f);
            yield return Walk(spot, () => InReach() || DistanceTo(spot) < 0.4f);
            yield return Step.Of(KeyUp(Key.W), LookTowards(centre, pitch: 40), Seconds(0.3f));
            if (!InReach()) Log.Info($"[Peer] the trap out of reach from {Feet:0.0}, with {Target?.Name ?? "nothing"} to use");
        }

        Expect(InReach(), $"the trap to be in reach, not {Target?.Name ?? "nothing"}, at {Feet:0.0}");
    }

    private Step Loaded() => Step.Of(
        Until(() => Player.mover.Require<WeaponShooter>() is { } gun && gun.GetAmmo() > 0 && !gun.IsReloading(), 6, "a loaded weapon"),
        Seconds(0.5f));

    private Step EmptyHand() => Step.Of(
        Step.Do(() => Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(SlotType.Weapon).slotPosition)),
        Until(() => Player.currentInHand.Value is null, 2, "an empty hand"));

    private static BuildingPart? Part(string identifier) => Placed.FirstOrDefault(part => part.Identifier == identifier);
}
