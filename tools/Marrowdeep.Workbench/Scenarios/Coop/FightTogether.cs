using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host opens a room and a guest joins. The host's zombie stands before the guest, who shoots it dead with bolts,
/// sees it flinch at each one that does not kill it and then fall limp, and is credited with the kill; then the host's crawler creeps up behind the guest, rides it, and is thrown off by the
/// guest's taps, and both copies see it fly.
/// </summary>
[Copies(2)]
public sealed class FightTogether : CoopScenario
{
    public const string ArrivedLine = "[Peer] arrived";
    public const string CreditedLine = "[Peer] credited with the kill";
    public const string ThrewLine = "[Peer] threw the crawler off";
    private const int ZombieHealth = 120;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()?.IsReady == true, 20, "the navigation mesh");

        yield return OpenARoom();

        using var guest = StartGuest(nameof(FightForTheHost));

        yield return AwaitPeerByDay(() => guest.HasExited || (guest.Said(ArrivedLine) && PlayerRegistry.Remotes.Any(remote => remote.Alive)));
        Expect(!guest.HasExited, $"the guest to arrive, but it ended: {guest.Tail}");

        // Out of the way, so that the crawler later finds the guest nearer than the host.
        var remote = PlayerRegistry.Remotes.First(each => each.Alive);
        // The way there goes round the camp's tent and logs, which a straight walk ran into.
        var away = (Feet - remote.Transform.Position).Flat;
        var outward = away.LengthSquared() > 1 ? away.Normalised : -Player.mover.Transform.Forward.Flat.Normalised;
        var aside = remote.Transform.Position + (outward * 28);
        var goal = NavWorld.Current.TryFindNearest(aside, 4, LocalNavMeshBuilder.DryAreas, out var onMesh) ? onMesh : aside;
        yield return WalkTo(goal, within: 2f);
        Expect(Vector3.Distance(Feet, remote.Transform.Position) > 22, $"the host to stand off from the guest, not {Vector3.Distance(Feet, remote.Transform.Position):0.0} m");

        // A zombie that cannot walk, eight metres before the guest, which a bolt hurts and a second kills.
        var facing = remote.Transform.Forward.Flat.Normalised;
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], remote.Transform.Position + facing * 8, facing.Yaw + 180);
        zombie.SetTrapped(true);
        zombie.currentHealth = ZombieHealth;
        var kills = Tasks.activeTasks.Sum(task => task.Config?.taskType == TaskType.Kill ? task.progress.Value : 0);

        yield return AwaitPeerByDay(() => guest.HasExited || zombie.IsDead, 90);
        Expect(zombie.IsDead, $"the guest's bolt to kill the host's zombie: {guest.Tail}");
        yield return LookTowards(zombie.Transform.Position, pitch: 15);
        yield return Seconds(0.5f);
        yield return Shot("host-sees-the-guests-kill");
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(CreditedLine), 30);
        Expect(guest.Said(CreditedLine), "the guest to be credited with the kill");
        ExpectEqual(kills, Tasks.activeTasks.Sum(task => task.Config?.taskType == TaskType.Kill ? task.progress.Value : 0));

        // The crawler comes from behind the guest.
        var behind = remote.Transform.Position - remote.Transform.Forward.Flat.Normalised * 7;
        var crawler = Spawn<ZombieCrawler>(ZombieCrawler.ResourcePath, behind, remote.Transform.Forward.Flat.Yaw);
        Expect(CoopCreatures.IdOf(crawler) != 0, "the crawler to be known to the room");
        yield return AwaitPeerByDay(() => guest.HasExited || crawler.OnBack, 60);
        Expect(crawler.OnBack && crawler.Rider?.Anchor?.Player == remote.Player, "the host's crawler to ride the guest");
        yield return LookTowards(remote.Transform.Position, pitch: 12);
        yield return Seconds(0.8f);
        yield return Shot("host-sees-the-crawler-ride-the-guest");

        yield return AwaitPeerByDay(() => guest.HasExited || crawler.GrabState is ZombieCrawler.Grab.Throw or ZombieCrawler.Grab.Stun, 60);
        Expect(crawler.GrabState is ZombieCrawler.Grab.Throw or ZombieCrawler.Grab.Stun,
            $"the guest's throw to fling the host's crawler off, not {crawler.GrabState} with its rider {crawler.Rider?.Current}: {string.Join('\n', guest.Output.TakeLast(12))}");
        // It flies off the guest here too. Once up again it comes back, so how far it got is taken while it is down.
        var farthest = 0f;
        var hips = crawler.GetInChildren<Animator>(includeInactive: true)?.Bone(BoneRole.Hips);
        yield return AwaitPeerByDay(() =>
        {
            if (crawler.Rider?.Current is CrawlerRider.Phase.Flight or CrawlerRider.Phase.Recover)
            {
                var body = hips ?? crawler.Transform;
                farthest = MathF.Max(farthest, Vector2.Distance(body.Position.XZ, remote.Transform.Position.XZ));
            }

            return crawler.Rider is not { Busy: true };
        }, 10);
        Log.Info($"the crawler flew {farthest:0.0} m from the guest");
        Expect(farthest > 2f, $"the crawler to fly off the guest, but it came no farther than {farthest:0.0} m");
        yield return Shot("host-sees-the-crawler-thrown");

        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    private static Marrowdeep.Gameplay.Quests.Tasks.TaskService Tasks => ServiceLocator.Require<Marrowdeep.Gameplay.Quests.Tasks.TaskService>();

    private static T Spawn<T>(string path, Vector3 near, float yaw) where T : EnemyBase
    {
        var template = Assets.Load<SceneObject>(path)!;
        var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
        return Scene.Instantiate(template, at, Quaternion.Euler(0, yaw, 0)).Require<T>();
    }
}

/// <summary>The guest of <see cref="FightTogether"/>.</summary>
[Peer]
public sealed class FightForTheHost : CoopScenario
{
    private static readonly NameHash FlinchState = "Base Layer.Hit";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return Wear(Weapons.Crossbow);
        yield return Grant(Weapons.Bolts, 5);
        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 4, "the crossbow in hand");
        Tasks.AddTask(Marrowdeep.Content.Quests.QuestCatalogue.TomasNight);
        var hunt = Tasks.activeTasks.First(task => task.configId == Marrowdeep.Content.Quests.QuestCatalogue.TomasNight.id);
        Log.Info(FightTogether.ArrivedLine);

        // The host's zombie, standing before this guest.
        CreaturePuppet? zombie = null;
        yield return AwaitPeer(() => (zombie = EnemyBase.Active
            .Select(enemy => enemy.Get<CreaturePuppet>())
            .FirstOrDefault(puppet => puppet is { IsDead: false } && puppet.Enemy is ZombieHuman &&
                Vector3.Distance(puppet.Transform.Position, Feet) < 14)) is not null, 120);
        yield return Seconds(1);
        yield return LookTowards(zombie!.Transform.Position, pitch: 4);
        yield return Press(Key.MouseRight);
        yield return Seconds(0.4f);
        var shooter = Player.mover.Require<WeaponShooter>();
        var flinched = false;
        var pictured = false;
        for (var bolt = 0; bolt < 4 && !zombie.IsDead; bolt++)
        {
            yield return AimAt(zombie.Transform.Position + Vector3.Up * 1.2f);
            if (bolt == 0) yield return Shot("guest-aims-at-the-hosts-zombie");
            var landed = CrossbowArrows.LandedCount;
            yield return KeyDown(Key.MouseLeft);
            yield return AwaitPeer(() => CrossbowArrows.LandedCount > landed, 5);
            yield return KeyUp(Key.MouseLeft);

            // A bolt that does not kill makes the copy flinch here, as the host's zombie does there.
            yield return AwaitPeer(() =>
            {
                if (zombie.IsDead || zombie.Animator is not { } shown) return true;
                if (shown.State(0).Is(FlinchState) || shown.UpcomingState(0).Is(FlinchState))
                {
                    flinched = true;
                    if (!pictured) Stage.SaveShot("guest-sees-the-hosts-zombie-flinch");
                    pictured = true;
                }

                return flinched;
            }, 2, "the host's zombie to flinch here at the bolt");
            yield return AwaitPeer(() => zombie.IsDead || (!shooter.IsReloading() && shooter.GetAmmo() > 0), 6);
        }

        yield return AwaitPeer(() => zombie.IsDead, 5);
        Expect(flinched, "the host's zombie to flinch here at a bolt before it died");
        // Its copy falls here as the host's does, limp, not in a clip.
        yield return AwaitPeer(() => zombie.Enemy!.GetAllInChildren<PhysicsBody>().Any(body => !body.IsKinematic && body.UseGravity), 3,
            "the host's zombie to fall here as a ragdoll");
        yield return AwaitPeer(() => hunt.progress.Value == 1, 10);
        Log.Info(FightTogether.CreditedLine);
        yield return Seconds(0.6f);
        yield return Shot("guest-killed-the-hosts-zombie");
        yield return Press(Key.MouseRight);

        // The host's crawler, from behind.
        yield return AwaitPeer(() => BackGrab.LocalHeld, 90);
        var rider = BackGrab.Current!;
        Expect(rider.Creature != 0 && CoopCreatures.Puppet(rider.Creature) is { Held: true }, "the host's crawler's copy to ride here");
        yield return Seconds(1.2f);
        yield return Shot("guest-ridden-by-the-hosts-crawler");
        for (var tap = 0; tap < BackGrab.TapsNeeded; tap++) yield return Press(Key.MouseLeft);
        Expect(BackGrab.LocalThrowing, "the fifth tap to throw the crawler");
        var copy = CoopCreatures.Puppet(rider.Creature)!;
        yield return AwaitPeer(() => copy.Get<CrawlerRider>()?.Current == CrawlerRider.Phase.Flight, 3);
        yield return Seconds(0.25f);
        yield return Shot("guest-throws-the-crawler");
        yield return AwaitPeer(() => !BackGrab.LocalBusy, 10);
        Log.Info(FightTogether.ThrewLine);
        yield return AwaitPeer(() => !copy.Held, 10);
        yield return Seconds(1);
        yield return Shot("guest-sees-the-crawler-down");
    }

    private static Marrowdeep.Gameplay.Quests.Tasks.TaskService Tasks => ServiceLocator.Require<Marrowdeep.Gameplay.Quests.Tasks.TaskService>();
}
