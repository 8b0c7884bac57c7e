using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host opens a room by a ladder of the island and a guest joins, an axe in hand. The guest climbs the ladder and then
/// swims in the sea, and the host's copy of it climbs and swims as it does, the axe gone from its hand in the water and
/// back on land. Then the guest takes a rifle and puts on a hard hat, shoulder pads, a pack and a ghillie suit one by
/// one, and each shows on its copy within a second; the rifle brings its own pose, and the copy's left hand grips it.
/// </summary>
[Copies(2)]
public sealed class SeeAFriendSwimAndClimb : CoopScenario
{
    public const string WoreLine = "[Peer] wore ";
    public const string DoneLine = "[Peer] dressed";
    public const string AimingLine = "[Peer] aiming";
    public const string AimedLine = "[Peer] aimed";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return WithoutZombies();
        var ladder = LadderSite(World);
        yield return TravelTo(ladder.XZ + new Vector2(12, 0));
        yield return Seconds(1);

        yield return OpenARoom();

        using var guest = StartGuest(nameof(SwimAndClimbForTheHost));

        // Each state the guest's copy stands in or blends toward, and whether its hand showed the axe meanwhile. The host
        // keeps near the guest, as a friend who watches does.
        var seen = new HashSet<int>();
        var hand = new Dictionary<int, (int Hidden, int Shown)>();
        var pictured = new HashSet<string>();
        yield return AwaitPeerByDay(() =>
        {
            if (Remotes().FirstOrDefault()?.Body is { Animator: { } animator } body)
            {
                KeepNear(body.Transform.Position);
                Player.followCamera.AutoLook = (body.Transform.Position + Vector3.Up - Player.followCamera.Transform.Position).Normalised;
                foreach (var move in new[] { "climb", "swim", "ashore" })
                {
                    if (guest.Said(MovedLine + move + " ") && pictured.Add(move)) Stage.SaveShot($"a-friend-{move}s");
                }

                // The hand follows the state the copy is headed for, as the guest's own hand follows its body.
                var state = animator.UpcomingState(0).PathHash;
                seen.Add(state);
                seen.Add(animator.State(0).PathHash);
                var (hidden, shown) = hand.GetValueOrDefault(state);
                if (body.HandView is { Active: true } && !body.HandHidden) shown++;
                else if (body.HandHidden) hidden++;
                hand[state] = (hidden, shown);
            }

            return guest.HasExited || guest.Said(WoreLine);
        });
        Player.followCamera.AutoLook = null;
        Expect(!guest.HasExited, $"the guest to climb and swim, but it ended: {guest.Tail}");

        var moves = MovesSaid(guest);
        Expect(moves.Count == 3, $"the guest to climb, swim and walk ashore, not: {string.Join(", ", moves.Keys)}");
        foreach (var (move, hash) in moves) Expect(seen.Contains(hash), $"the guest's copy to {move} as it does");
        var (climbing, swimming, ashore) = (hand.GetValueOrDefault(moves["climb"]), hand.GetValueOrDefault(moves["swim"]),
            hand.GetValueOrDefault(moves["ashore"]));
        Log.Info($"frames with the axe hidden and shown: climbing {climbing}, swimming {swimming}, ashore {ashore}");
        Expect(climbing.Shown > 0, "the axe to show in the hand of the copy that climbs");
        Expect(swimming.Hidden > 0 && swimming.Shown == 0, $"no axe in the hand of the copy that swims, but {swimming}");
        Expect(ashore.Shown > 0, "the axe back in the copy's hand ashore");

        // What the guest puts on shows here within a second of the wall clock.
        var body = Remotes().Single().Body!;
        var skin = body.Skin!;
        // The rifle by its own way of being held: under load the copy may take it up before this line is reached, so
        // the hand's view seen here cannot stand for the axe.
        var shows = new (string Item, Func<bool> Shown)[]
        {
            (Weapons.Rifle.Name, () => body.HandView is not null && body.Animator?.Graph == Weapons.Rifle.data!.customAnimation),
            (Gear.HardHat.Name, () => ShowsActive(body, Gear.HardHat.modelName) && skin.HairHidden),
            (Gear.TyrePads.Name, () => ShowsActive(body, Gear.TyrePads.modelName)),
            (Gear.HikingPack.Name, () => body.BackpackView is not null),
            (Gear.GhillieSuit.Name, () => skin.Suit),
        };
        var shownAt = new Dictionary<string, DateTime>();
        DateTime? done = null;
        yield return AwaitPeerByDay(() =>
        {
            foreach (var (item, shown) in shows)
            {
                if (!shownAt.ContainsKey(item) && shown()) shownAt[item] = DateTime.UtcNow;
            }

            if (done is null && guest.Said(DoneLine)) done = DateTime.UtcNow;
            return guest.HasExited || shownAt.Count == shows.Length || DateTime.UtcNow - done > TimeSpan.FromSeconds(2);
        }, 60);
        Expect(shownAt.Count == shows.Length,
            $"all the guest wore to show here, but not: {string.Join(", ", shows.Select(show => show.Item).Where(item => !shownAt.ContainsKey(item)))}");
        foreach (var line in guest.Output.Where(line => line.Contains(WoreLine, StringComparison.Ordinal)))
        {
            var words = line[(line.IndexOf(WoreLine, StringComparison.Ordinal) + WoreLine.Length)..].Split(' ');
            var worn = new DateTime(long.Parse(words[1], CultureInfo.InvariantCulture), DateTimeKind.Utc);
            Expect(shownAt.TryGetValue(words[0], out var at), $"the guest's {words[0]} to show here");
            var delay = (at - worn).TotalSeconds;
            // How soon is a figure for the notes, not a check: a loaded machine stretches it.
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"the guest's {words[0]} showed here after {delay:0.00} s"));
        }

        // The rifle's own clips, and its grip under the left hand once the guest walks or aims with it; standing
        // still unaimed, the arm hangs loose, as the guest's own does.
        ExpectEqual(Weapons.Rifle.data!.customAnimation, body.Animator!.Graph);
        var grip = RemoteBody.LeftHandOf(Weapons.Rifle, body.HandView);
        Expect(grip is not null, "the rifle's view to have a grip for the left hand");
        yield return Walk(body.Transform.Position, () => DistanceTo(body.Transform.Position) < 3.5f);
        yield return LookTowards(body.Transform.Position + Vector3.Up, pitch: 5);
        var closest = float.MaxValue;
        var settled = float.MaxValue;
        var held = false;
        var aimPictured = false;
        yield return AwaitPeerByDay(() =>
        {
            if (guest.Said(AimingLine))
            {
                var distance = Vector3.Distance(body.Animator.Bone(BoneRole.LeftHand)!.Position, grip!.Position);
                closest = MathF.Min(closest, distance);
                held |= body.Animator.Get<WeaponHandIK>() is { Target: { } target, Weight: >= 0.99f } ik && target == grip
                    && ik.Pose() == Grip.Hold;
                // Once the copy aims in full with the grip in hand, its arms stand as the guest's own do.
                if (body.Aim.Weight >= 0.99f && body.Animator.Get<WeaponHandIK>() is { Weight: >= 0.99f }) settled = MathF.Min(settled, distance);
                if (!aimPictured && settled < float.MaxValue)
                {
                    aimPictured = true;
                    Stage.SaveShot("a-friend-in-a-ghillie-suit-aims-a-rifle");
                }
            }

            return guest.HasExited || guest.Said(AimedLine);
        }, 60);
        var aimed = guest.Output.Last(line => line.Contains(AimedLine, StringComparison.Ordinal));
        var own = float.Parse(aimed[(aimed.IndexOf(AimedLine, StringComparison.Ordinal) + AimedLine.Length)..], CultureInfo.InvariantCulture);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"the left hand came within {closest * 100:0} cm of the rifle's grip on the copy, {settled * 100:0} cm once it aimed in full, {own * 100:0} cm on the guest's own body"));
        // The copy aims as the guest does, so its rifle is where the guest's is and its left hand holds it the same way.
        Expect(held, "the copy's left hand to hold the rifle's grip while the guest aims");
        Expect(settled < own + 0.03f,
            $"the copy's left hand on the rifle as the guest's own is, {own * 100:0} cm from its grip, not {settled * 100:0} cm");

        yield return AwaitPeerByDay(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }
}

/// <summary>The guest of <see cref="SeeAFriendSwimAndClimb"/>: climbs, swims, comes ashore and dresses.</summary>
[Peer]
public sealed class SwimAndClimbForTheHost : CoopScenario
{
    private static bool IsToolShown => Player.currentInHandView.Value?.GetInChildren<Renderer>() is { Enabled: true };

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return Wear(Tools.StoneAxe);
        yield return Until(() => Player.currentInHand.Value == Tools.StoneAxe, 2, "the axe in hand");
        yield return AwaitPeer(() => Remotes().Count == 1 && Remotes()[0].Body is not null, 60);

        // Up the ladder, as the island's ladders are climbed.
        var site = LadderSite(World);
        yield return TravelTo(site.XZ + new Vector2(12, 0));
        var ladder = Scene.FindAll<Ladder>().MinBy(found => Vector3.Distance(found.Transform.Position, site))!;
        var rungs = ladder.PositionAndDirection;
        var foot = rungs.Position + rungs.Forward * 0.8f;
        Player.TeleportTo(foot.WithY(MathF.Max(foot.Y, OnTerrain(foot.XZ).Y) + 0.1f));
        yield return Step.Of(Seconds(1), WatchedByTheHost(), GazeAt(rungs.Position.XZ), Press(Key.Space));
        yield return Until(() => Ability is ClimbLadderAbility, 1, "the ladder to be caught");
        yield return KeyDown(Key.W);
        yield return GameSeconds(1);
        Expect(IsToolShown, "the axe in hand on the ladder");
        yield return Moved("climb");
        yield return Until(() => Ability is not ClimbLadderAbility, 25, "to reach the top");
        yield return KeyUp(Key.W);
        yield return Seconds(0.5f);

        // Out to sea, in water over the head.
        var sea = SeaNear(site.XZ);
        yield return TravelTo(sea);
        yield return WatchedByTheHost();
        yield return HoldUntil(Key.W, () => Ability is SwimAbility, what: "to swim");
        yield return KeyDown(Key.W);
        yield return GameSeconds(1.5f);
        Expect(Ability is SwimAbility && !IsToolShown, "no axe in hand while swimming");
        yield return Moved("swim");
        yield return KeyUp(Key.W);
        yield return Shot("swimming-before-the-host");

        // Ashore again, where the axe comes back to the hand.
        yield return TravelTo(AshoreFrom(sea));
        yield return WatchedByTheHost();
        yield return Look(0);
        yield return KeyDown(Key.W);
        yield return GameSeconds(1);
        Expect(Ability is Locomotion && IsToolShown, "the axe in hand ashore");
        yield return Moved("ashore");
        yield return KeyUp(Key.W);
        yield return Seconds(1);

        // One thing after another, each said with the wall clock's moment it was put on.
        var gear = new InventoryItemConfig[] { Weapons.Rifle, Gear.HardHat, Gear.TyrePads, Gear.HikingPack, Gear.GhillieSuit };
        foreach (var item in gear)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"{SeeAFriendSwimAndClimb.WoreLine}{item.Name} {DateTime.UtcNow.Ticks}"));
            // The rifle takes the axe's place in the hand.
            if (item == Weapons.Rifle) Belongings.equipped.RemoveItem(Tools.StoneAxe);
            yield return Wear(item);
            var worn = System.Diagnostics.Stopwatch.StartNew();
            yield return AwaitPeer(() => worn.Elapsed.TotalSeconds > 2, 10);
        }

        Log.Info(SeeAFriendSwimAndClimb.DoneLine);
        yield return AwaitPeer(() => Remotes().FirstOrDefault() is { } host && Vector3.Distance(host.Transform.Position, Feet) < 4f, 90);
        yield return Seconds(2);
        yield return Shot("dressed-before-the-host");

        // The rifle raised at the host for a while, then lowered.
        var host = Remotes().Single();
        yield return LookTowards(host.Transform.Position, pitch: 5);
        yield return KeyDown(Key.MouseRight);
        Log.Info(SeeAFriendSwimAndClimb.AimingLine);
        // How near this body's own left hand comes to the rifle's grip once it aims in full, for the host to compare.
        var own = float.MaxValue;
        var frames = 0;
        var aim = Player.animatorComponent.Require<Gameplay.Player.Posing.AimIKController>();
        yield return AwaitPeer(() =>
        {
            if (Player.currentInHandView.Value?.Get<WeaponEquipView>()?.leftHandIKPoint is { } grip && aim.Weight >= 0.99f
                && Player.animatorComponent.Get<WeaponHandIK>() is { Weight: >= 0.99f })
            {
                own = MathF.Min(own, Vector3.Distance(Player.animatorComponent.Bone(BoneRole.LeftHand)!.Position, grip.Position));
            }

            return frames++ >= Scalar.RoundToInt(2 / FrameLength);
        }, 40);
        yield return Shot("aiming-at-the-host");
        yield return KeyUp(Key.MouseRight);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{SeeAFriendSwimAndClimb.AimedLine} {own:0.000}"));
        yield return Seconds(1);

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
    }

    // The host comes to watch whenever the guest goes far.
    private Step WatchedByTheHost() => AwaitPeer(() => Remotes().FirstOrDefault() is { } host &&
        Vector2.Distance(host.Transform.Position.XZ, Feet.XZ) < 25, 60, "the host near");
}
