using System.Globalization;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host on High and a guest whose own game is set to Easy. In the room the guest plays at the host's level: a walker
/// of the host's rises with its full health and strikes the guest as hard as High says, not half as hard as Easy would.
/// Back home the guest has his own level again.
/// </summary>
[Copies(2)]
public sealed class PlayAtTheHostsLevel : CoopScenario
{
    public const string InLine = "[Peer] in the room at the host's level";
    public const string StruckLine = "[Peer] struck for";
    public const string HomeLine = "[Peer] home at his own level";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.High);
        yield return SetClock(EarliestHeldHour);
        yield return OpenARoom();

        using var guest = StartGuest(nameof(JoinFromAnEasyGame));

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(InLine));
        Expect(!guest.HasExited, $"the guest to join at the host's level: {guest.Tail}");
        var remote = PlayerRegistry.Remotes.First(each => each.Alive);

        Vector3 rise = default;
        var path = new NavPath();
        yield return AwaitPeer(() => MeetTheNightFarFromTheHost.TryRise(remote.Transform.Position, path, out rise), 30);
        // The walker may come past the host on its way to the guest, and the pet would bite it to death before it strikes.
        Player.Pet?.Harmless = true;
        var template = Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!;
        var templateHealth = template.Require<ZombieHuman>().maxHealth;
        var zombie = Scene.Instantiate(template, rise, Quaternion.Identity).Require<ZombieHuman>();
        ExpectEqual(templateHealth, zombie.maxHealth);
        var blow = zombie.HitDamage;
        Expect(blow != Difficulty.Scale(blow, 0.5f), "a blow that Easy would make smaller");
        zombie.Hunt(remote.Transform);
        Log.Info($"[Coop] a walker of {zombie.maxHealth} hp that hits for {blow} rises for the guest");

        // On a loaded machine both copies run well behind the wall clock, and the walk to the guest takes as long.
        var fell = "";
        bool Struck()
        {
            if (fell.Length == 0 && zombie.IsAlive() && zombie.IsDead)
                fell = $"the walker fell at {zombie.Transform.Position}, {Vector3.Distance(zombie.Transform.Position, remote.Transform.Position):0.0} m from the guest";
            return guest.HasExited || guest.Said(StruckLine);
        }

        yield return AwaitPeer(Struck, 240, why: () => !zombie.IsAlive() ? (fell.Length > 0 ? fell : "the walker gone, never seen to fall") :
            $"the walker {(zombie.IsDead ? "dead" : "up")} at {zombie.Transform.Position}, " +
            $"{Vector3.Distance(zombie.Transform.Position, remote.Transform.Position):0.0} m from the guest");
        var struck = guest.Output.LastOrDefault(line => line.Contains(StruckLine, StringComparison.Ordinal));
        Expect(struck is not null, $"the host's walker to strike the guest: {guest.Tail}");
        var points = int.Parse(struck![(struck.IndexOf(StruckLine, StringComparison.Ordinal) + StruckLine.Length)..].Trim(),
            CultureInfo.InvariantCulture);
        ExpectEqual(blow, points);
        zombie.Owner.Destroy();

        yield return AwaitPeer(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0 && guest.Said(HomeLine), $"the guest to have his own level back at home: {guest.Tail}");
        ExpectEqual(DifficultyLevel.High, Difficulty.Level);
    }
}

/// <summary>The guest of <see cref="PlayAtTheHostsLevel"/>, whose own game is set to Easy.</summary>
[Peer]
public sealed class JoinFromAnEasyGame : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Difficulty.SetOwn(DifficultyLevel.Easy);
        yield return JoinRoom(Settings[RoomSetting]);
        // Nor may this one's pet have the host's walker.
        Player.Pet?.Harmless = true;
        yield return Until(() => Difficulty.Level == DifficultyLevel.High, 10, "the host's level");
        ExpectEqual(DifficultyLevel.Easy, Difficulty.Own);
        Log.Info(PlayAtTheHostsLevel.InLine);

        var blows = new List<int>();
        void Took(int points) => blows.Add(points);
        Player.health.Damaged += Took;
        yield return AwaitPeer(() => blows.Count > 0, 240);
        Player.health.Damaged -= Took;
        if (EnemyBase.Active.OrderBy(enemy => Vector3.Distance(enemy.Transform.Position, Feet)).FirstOrDefault() is { } walker)
            yield return LookTowards(walker.Transform.Position, pitch: 6);
        yield return Shot("struck-at-the-hosts-level");
        Log.Info($"{PlayAtTheHostsLevel.StruckLine} {blows[0]}");
        TopUpHealth();

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 60);
        yield return AfterReload();
        ExpectEqual(DifficultyLevel.Easy, Difficulty.Level);
        Log.Info(PlayAtTheHostsLevel.HomeLine);
    }
}
