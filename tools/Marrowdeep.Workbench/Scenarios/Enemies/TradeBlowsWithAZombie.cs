using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// A walker strikes the player with either of its two blows, and each lands as its own swing reaches him. Shot as it
/// winds up, it flinches, and swings again. Under a hail of blows it is never held in a swing for more than 3 s. Killed,
/// it is heard to die, and the kill counts for the task the player has taken on.
/// </summary>
public sealed class TradeBlowsWithAZombie : EnemyScenario
{
    private static readonly string[] Blows = ["Attack 0", "Attack 1"];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        yield return NavigationReady();
        Player.Pet?.Harmless = true;
        var tasks = ServiceLocator.Require<TaskService>();
        tasks.AddTask(QuestCatalogue.TomasNight);
        var kills = tasks.activeTasks.Single(task => task.configId == QuestCatalogue.TomasNight.id).progress;

        var zombie = Come();
        // Turned aside, so that the view from behind him shows the zombie's swings beside him.
        yield return Look((zombie.Transform.Position - Feet).Yaw + 75, pitch: 5);
        var landed = new HashSet<int>();
        for (var swing = 0; swing < 16 && landed.Count < Blows.Length; swing++)
        {
            yield return Until(() => zombie.IsAttacking, 6, "a swing");
            var (kind, before) = (Scalar.RoundToInt(zombie.Animator!.GetFloat(EnemyParameters.AttackType)), HitPoints);
            yield return Until(() => Playing(zombie, Blows[kind]) || HitPoints < before, 0.5f, "the swing's clip");
            Expect(Playing(zombie, Blows[kind]), $"the swing chosen to be the one played, {Blows[kind]}");
            var swung = Time.Now;
            yield return Until(() => HitPoints < before || !zombie.IsAttacking, 3, "the swing to land or end");
            if (HitPoints < before)
            {
                ExpectEqual(Difficulty.Damage(EnemyBase.ZombieHitDamage), before - HitPoints, "the points a blow takes");
                Log.Info(FormattableString.Invariant($"[Scenario] {Blows[kind]} landed {Time.Now - swung:0.00} s into its clip."));
                if (landed.Add(kind)) yield return Shot($"blow {kind}");
            }

            yield return Until(() => !zombie.IsAttacking, 3, "the swing to end");
            Player.health.SetHealth(Player.health.MaxHP);
        }

        Expect(landed.Count == Blows.Length, $"both blows to land, not only {string.Join(", ", landed)}");

        // Shot as it winds up, it may flinch: the flinch cuts the swing off, and it swings again after.
        yield return Wear(Weapons.Pistol);
        yield return Grant(Weapons.PistolMagazine, 4);
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        var (flinches, tries) = (0, 0);
        while (flinches == 0 && tries++ < 10)
        {
            if (zombie.IsDead) zombie = Come();
            yield return Until(() => zombie.IsAttacking, 6, "a swing to shoot into");
            yield return LookTowards(zombie.Transform.Position, pitch: 8);
            var (health, before) = (zombie.CurrentHealth, HitPoints);
            yield return Press(Key.MouseLeft);
            yield return Until(() => zombie.CurrentHealth < health, 0.5f, "the shot to hit");
            yield return Frames(3);
            if (!zombie.IsDead && Playing(zombie, "Hit"))
            {
                flinches++;
                yield return Look((zombie.Transform.Position - Feet).Yaw + 75, pitch: 5);
                yield return Shot("flinch");
                yield return Until(() => !zombie.IsAttacking, 1, "the flinch to end the swing");
                yield return Until(() => zombie.IsAttacking, 6, "a swing after the flinch");
            }

            yield return Until(() => !zombie.IsAttacking, 3, "the swing to end");
            Player.health.SetHealth(Player.health.MaxHP);
        }

        Expect(flinches > 0, $"a flinch in {tries} shots into a swing");

        // A hail of light blows, faster than a flinch can play out, never holds it in a swing for good.
        if (zombie.IsDead || zombie.CurrentHealth < zombie.MaxHealth)
        {
            zombie.Owner.Destroy();
            zombie = Come();
        }

        yield return Until(() => zombie.IsAttacking, 6, "a swing under the hail");
        var (longest, since, swings, next) = (0f, Time.Now, 1, Time.Now);
        var wasAttacking = true;
        for (var watched = 0f; watched < 12; watched += FrameLength)
        {
            if (Time.Now >= next && !zombie.IsDead)
            {
                zombie.Damage(zombie.CurrentHealth > 1 ? 1 : 0);
                next = Time.Now + 0.15f;
            }

            if (zombie.IsAttacking && !wasAttacking) (since, swings) = (Time.Now, swings + 1);
            if (zombie.IsAttacking) longest = MathF.Max(longest, Time.Now - since);
            wasAttacking = zombie.IsAttacking;
            if (HitPoints < 50) Player.health.SetHealth(Player.health.MaxHP);
            yield return Step.Frame;
        }

        Log.Info(FormattableString.Invariant($"[Scenario] under the hail it swung {swings} times, held at most {longest:0.00} s."));
        Expect(longest <= EnemyBase.MaxAttackLockDuration + 0.1f, $"no swing to hold it longer than 3 s, not {longest:0.00} s");
        Expect(swings >= 3, $"it to go on swinging under the hail, not {swings} times in 12 s");

        // The kill: the death is heard, and the task counts it.
        if (zombie.IsDead) zombie = Come();
        yield return Until(() => DistanceTo(zombie.Transform.Position) < 4, 6, "a zombie at hand");
        var counted = kills.Value;
        Heard.Clear();
        yield return LookTowards(zombie.Transform.Position, pitch: 8);
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => zombie.IsDead, 10, "the zombie to be shot dead");
        yield return KeyUp(Key.MouseLeft);
        yield return Frames(2);
        Expect(Heard.Any(name => name.StartsWith("ZombieDie", StringComparison.Ordinal)), "the death to be heard");
        ExpectEqual(counted + 1, kills.Value, "the kill task's count");
        yield return Look((zombie.Transform.Position - Feet).Yaw + 60, pitch: 5);
        yield return Seconds(0.6f);
        yield return Shot("shot dead");
    }

    private static bool Playing(EnemyBase zombie, string state) =>
        zombie.Animator!.State().Is(state) || zombie.Animator.UpcomingState().Is(state);

    private static ZombieHuman Come()
    {
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Ahead(3), Player.mover.Transform.EulerAngles.Y + 180);
        zombie.Hunt(Player.mover.Transform);
        return zombie;
    }
}
