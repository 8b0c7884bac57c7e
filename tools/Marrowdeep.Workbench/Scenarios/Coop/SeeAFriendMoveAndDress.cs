using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host opens a room and a guest joins. The guest walks, sprints, jumps, rolls, crouches and crawls before it, and the
/// host's copy of it passes through every state of the guest's own body; then the guest puts on a hard hat, a vest and
/// a hiking pack and takes a pistol, and within a second its copy wears them all, its hair under the hat. The host walks
/// into it and is stopped by its body. It dies, and its copy tips over and loses its name tag until it takes its new life.
/// </summary>
[Copies(2)]
public sealed class SeeAFriendMoveAndDress : CoopScenario
{
    public const string DressedLine = "[Peer] dressed";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return OpenARoom();

        using var guest = StartGuest(nameof(MoveAndDressForTheHost));

        // Every state the guest's copy stands in or blends toward, frame by frame, until the guest has done.
        var seen = new HashSet<int>();
        yield return AwaitPeerByDay(() =>
        {
            if (Remotes().FirstOrDefault()?.Body?.Animator is { } animator)
            {
                seen.Add(animator.State(0).PathHash);
                seen.Add(animator.UpcomingState(0).PathHash);
            }

            return guest.HasExited || guest.Said(DressedLine);
        });
        Expect(!guest.HasExited, $"the guest to move and dress, but it ended: {guest.Tail}");

        var moves = guest.Output.Where(line => line.Contains(MovedLine, StringComparison.Ordinal)).ToList();
        Expect(moves.Count == 6, $"six moves, not: {string.Join("; ", moves)}");
        foreach (var line in moves)
        {
            var words = line[(line.IndexOf(MovedLine, StringComparison.Ordinal) + MovedLine.Length)..].Split(' ');
            Expect(seen.Contains(int.Parse(words[1], CultureInfo.InvariantCulture)), $"the guest's copy to {words[0]} as it does");
        }

        var body = Remotes().Single().Body!;
        var skin = body.Skin!;
        yield return AwaitPeer(() => body.HandView is not null && body.BackpackView is not null && skin.HairHidden &&
            ShowsActive(body, Gear.HardHat.modelName) && ShowsActive(body, Gear.LeatherVest.ModelName(skin.Current)), 2);
        // Up close for the picture; the guest waits for the host before it goes.
        yield return Walk(body.Transform.Position, () => DistanceTo(body.Transform.Position) < 3.5f);
        yield return LookTowards(body.Transform.Position + Vector3.Up, pitch: 5);
        yield return Seconds(0.5f);
        yield return Shot("a-friend-dressed");

        // Walked straight into, the friend is a body to bump against and slide round, not a ghost to pass through.
        var nearest = float.MaxValue;
        var walking = System.Diagnostics.Stopwatch.StartNew();
        yield return Step.Of(LookTowards(body.Transform.Position, pitch: 5), KeyDown(Key.W));
        yield return AwaitPeer(() =>
        {
            if (!body.IsDeadShown) nearest = MathF.Min(nearest, (Feet - body.Transform.Position).Flat.Length());
            return walking.Elapsed.TotalSeconds > 2;
        }, 10);
        yield return Shot("bumping-into-a-friend");
        yield return KeyUp(Key.W);
        Expect(nearest > 0.45f, $"the host to stop against the guest, but he came within {nearest:0.00} m of its feet");
        Log.Info($"The host came within {nearest:0.00} m of the guest's feet.");

        // The guest falls: its copy tips over and loses its tag, and both come back when it takes its new life.
        var tag = body.Owner.Transform.Children.ToArray().Single(child => child.Owner.Name == "Nick").Owner;
        yield return AwaitPeerByDay(() => guest.HasExited || (body.IsDeadShown && !tag.Active), 60);
        Expect(body.IsDeadShown && !tag.Active, $"the guest's copy to fall without its tag: {guest.Tail}");
        yield return Seconds(1);
        yield return Shot("a-friend-fallen");
        yield return AwaitPeerByDay(() => guest.HasExited || (!body.IsDeadShown && tag.Active), 90);
        Expect(!body.IsDeadShown && tag.Active, $"the guest's copy to stand again with its tag: {guest.Tail}");

        yield return AwaitPeerByDay(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }
}

/// <summary>The guest of <see cref="SeeAFriendMoveAndDress"/>: moves every way it can on the meadow, dresses, and goes home.</summary>
[Peer]
public sealed class MoveAndDressForTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return AwaitPeer(() => Remotes().Count == 1 && Remotes()[0].Body is not null, 60);

        // Away from the fire and the camp, where the meadow is open.
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw);
        yield return KeyDown(Key.W);
        yield return GameSeconds(1);
        yield return Moved("walk");
        yield return KeyDown(Key.Shift);
        yield return GameSeconds(1);
        yield return Moved("sprint");
        yield return Press(Key.Space);
        yield return GameSeconds(0.25f);
        yield return Moved("jump");
        yield return KeyUp(Key.Shift);
        yield return UntilRuns<Gameplay.Player.Abilities.Locomotion>();
        yield return Press(Key.Control);
        yield return UntilRuns<Gameplay.Player.Abilities.Roll>();
        yield return GameSeconds(0.3f);
        yield return Moved("roll");
        yield return UntilRuns<Gameplay.Player.Abilities.Locomotion>();
        yield return KeyUp(Key.W);

        yield return KeyDown(Key.C);
        yield return KeyDown(Key.W);
        yield return GameSeconds(1);
        yield return Moved("crouch");
        yield return KeyUp(Key.W);
        yield return KeyUp(Key.C);
        yield return Seconds(0.5f);
        yield return Press(Key.Z);
        yield return KeyDown(Key.W);
        yield return GameSeconds(1.5f);
        yield return Moved("crawl");
        yield return KeyUp(Key.W);
        yield return Press(Key.Z);
        yield return Seconds(1);

        yield return Wear(Gear.HardHat);
        yield return Wear(Gear.LeatherVest);
        yield return Wear(Gear.HikingPack);
        yield return Wear(Weapons.Pistol);
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        Log.Info(SeeAFriendMoveAndDress.DressedLine);
        yield return AwaitPeer(() => Remotes().FirstOrDefault() is { } host && Vector3.Distance(host.Transform.Position, Feet) < 4f, 90);
        // The host walks into this body for a while before it falls.
        yield return AwaitPeer(() => Remotes().FirstOrDefault() is { } host && Vector3.Distance(host.Transform.Position, Feet) < 1f, 15);
        var pressed = System.Diagnostics.Stopwatch.StartNew();
        yield return AwaitPeer(() => pressed.Elapsed.TotalSeconds > 4, 10);

        // A death dealt where the host can see it, and the new life the death window gives.
        Player.health.Damage(Player.health.MaxHP * 10);
        yield return Opened<DeathScreen>();
        // Dead for three seconds of the wall clock, as a player who reads the death window is.
        var fallen = System.Diagnostics.Stopwatch.StartNew();
        yield return AwaitPeer(() => fallen.Elapsed.TotalSeconds > 3, 10);
        yield return Revive();
        var standing = System.Diagnostics.Stopwatch.StartNew();
        yield return AwaitPeer(() => standing.Elapsed.TotalSeconds > 3, 10);

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
    }
}
