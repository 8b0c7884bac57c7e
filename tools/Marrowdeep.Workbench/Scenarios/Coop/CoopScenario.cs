using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// The steps that co-op scenarios share. Every copy of a run takes the same first port, one that no other run on the
/// machine uses, and asks for rooms on loopback alone: nothing is broadcast. The copy started by hand plays under a name
/// that no other run's host has, so a friend never joins the room of a run that happens to share its ports.
/// </summary>
public abstract class CoopScenario : Scenario
{
    protected const string PortSetting = "COOP_PORT";
    protected const string LanSetting = "COOP_LAN";
    protected const string RoomSetting = "COOP_TEST_ROOM";
    protected const string PasswordSetting = "COOP_TEST_PASSWORD";
    internal const string NickSetting = "COOP_TEST_NICK";

    // "on" has a host leave the password switch on and the password empty, which is no password at all.
    protected const string SwitchSetting = "COOP_TEST_SWITCH";

    /// <summary>The file in which a host that leads the pace writes how far its game's time has come.</summary>
    protected const string PaceSetting = "COOP_TEST_PACE";

    private RoomPace? _leading;
    private readonly RoomPace? _following =
        Environment.GetEnvironmentVariable("MARROWDEEP_" + PaceSetting) is { Length: > 0 } paceFile ? new RoomPace(paceFile) : null;

    /// <summary>Where the runs' ranges of four ports lie; a scenario that needs a range of its own goes above them.</summary>
    protected const int FirstRunPort = 48_000, RunRanges = 2000, PortsPerRun = 4;

    // The name that the copy started by hand plays under, and so its room's: its process id, unique among the processes
    // that run at once, tells it from another run's host. Each peer is handed another by its starter.
    private static readonly string FirstNick = "Ada " + Base36(Environment.ProcessId);

    protected CoopScenario()
    {
        // A peer is told its settings by its starter; the first copy picks a free range of four ports.
        foreach (var name in new[] { PortSetting, RoomSetting, PasswordSetting, NickSetting, SwitchSetting })
        {
            if (Environment.GetEnvironmentVariable("MARROWDEEP_" + name) is { } value) Settings[name] = value;
        }

        if (!Settings.ContainsKey(PortSetting)) Settings[PortSetting] = FreeRange().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Settings[LanSetting] = "0";
    }

    protected override string? Nickname => Settings.TryGetValue(NickSetting, out var nick) ? nick : FirstNick;

    /// <summary>
    /// The first port of a range of four that nothing on this machine holds now: the process id's range, or the next
    /// free one after it, for two runs' ids may share a range.
    /// </summary>
    private static int FreeRange()
    {
        var first = Environment.ProcessId % RunRanges;
        for (var tried = 0; tried < RunRanges; tried++)
        {
            var port = FirstRunPort + ((first + tried) % RunRanges * PortsPerRun);
            if (Enumerable.Range(port, PortsPerRun).All(IsFree)) return port;
        }

        return FirstRunPort + (first * PortsPerRun);
    }

    private static bool IsFree(int port)
    {
        try
        {
            using var socket = new System.Net.Sockets.Socket(
                System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
            socket.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static string Base36(int value)
    {
        const string Digits = "0123456789abcdefghijklmnopqrstuvwxyz";
        var text = "";
        do
        {
            text = Digits[value % 36] + text;
            value /= 36;
        }
        while (value > 0);
        return text;
    }

    /// <summary>
    /// Has this copy, the host, write down how far its game's time has come, for its guests to keep its pace by, and keep
    /// the wall clock's pace itself while it hosts.
    /// </summary>
    protected string LeadThePace()
    {
        var file = Path.Combine(Application.DataFolder, "pace.txt");
        _leading = new RoomPace(file);
        return file;
    }

    protected override bool KeepsTheWallClock => _leading is not null && CoopSession.Current == CoopSession.Mode.Host;

    protected internal override void AfterFrame()
    {
        base.AfterFrame();
        // Others keep the wall clock for reasons of their own and lead nobody.
        if (_leading is not null && CoopSession.Current == CoopSession.Mode.Host) _leading.Lead();
        _away?.AfterFrame();
    }

    private OwnWorld? _leftHome;
    private OwnWorldWatch? _away;

    /// <summary>Reads the own world back from its saves before it is left for a room, and watches its clock to the last frame.</summary>
    protected void LeavingHome()
    {
        _leftHome = OwnWorld.Take();
        _away = new OwnWorldWatch();
        Log.Info($"[Peer] leaves home with {_leftHome.Parts} parts and {_leftHome.Keys} keys of its world saved");
    }

    /// <summary>
    /// Home again: the own world's saves hold what they held when it was left, part for part and key for key, its clock
    /// and the player's place are as in its last frame, and the bag, the gear and the mail are byte for byte as they
    /// were saved in the room just before leaving it.
    /// </summary>
    protected void HomeAsLeft(string[] belongings, string when)
    {
        if (_leftHome is null || _away is null) throw new ScenarioFailure("expected the own world to have been read before the visit");
        _leftHome.ExpectSame(OwnWorld.Take(), when);
        _away.ExpectSame(Feet);
        SavedBelongings.ExpectSame(belongings, SavedBelongings.Saved(), when);
        _away = null;
    }

    // A guest of a host that leads the pace keeps it while it is in the room; at home it plays at its own.
    protected override void KeepPaceWithOthers()
    {
        if (_following is not null && CoopSession.Current == CoopSession.Mode.Guest) _following.Follow(FrameLength);
    }

    protected static CoopScreen Coop => Window<CoopScreen>();

    protected static CoopSession Session => CoopSession.Instance;

    /// <summary>
    /// Stands on one side of a thing, facing it, with it as the use key's target: two players who use one thing take
    /// opposite sides, as friends' bodies keep apart.
    /// </summary>
    protected Step StandAt(InteractableObject thing, int side) => Step.Of(() =>
    {
        var centre = thing.Transform.Position;
        var across = (Island.TutorialCenter() - centre).Flat;
        var way = across.LengthSquared() > 0.01f ? across.Normalised : Vector3.Forward;
        var spot = centre + (way * (1.3f * side));
        return
        [
            WalkTo(spot, within: 0.3f),
            LookTowards(centre, pitch: 35),
            Until(() => Target == thing, 3, $"the {thing.Name} to be the target"),
        ];
    });

    /// <summary>
    /// Opens the co-op window with its key, past an offer that comes up meanwhile, once a tip card that came up as a
    /// window closed has gone: it would take the key.
    /// </summary>
    protected Step OpenCoop() => Step.Of(
        Step.Of(() => IsOpen<IntermissionScreen>() ? [SitOutABreak()] : []),
        DismissOffers(),
        Press(Key.O),
        Step.Of(AwaitCoopWindow()),
        Step.Of(() => IsOpen<CoopScreen>() ? [] : [DismissOffers(), Press(Key.O)]),
        Opened<CoopScreen>());

    /// <summary>
    /// Waits for what the co-op key brings up. A key that nothing came of is pressed once more, as a player would, and
    /// what stood in its way is logged; if that brings nothing either, it is named in the failure.
    /// </summary>
    private IEnumerable<Step> AwaitCoopWindow()
    {
        const float Again = 3, Most = 10;
        var pressedAgain = false;
        for (float waited = 0; !IsOpen<CoopScreen>() && !IsOpen<AdOfferScreen>(); waited += FrameLength)
        {
            if (waited >= Most) Expect(false, $"within {Most} s: the co-op window or an offer, with {WhatHoldsTheKeys()}");
            if (waited >= Again && !pressedAgain)
            {
                pressedAgain = true;
                Log.Warning($"[Scenario] the co-op key brought nothing up in {Again} s, with {WhatHoldsTheKeys()}: pressing it again");
                yield return Press(Key.O);
                continue;
            }

            yield return Step.Frame;
        }
    }

    /// <summary>What could keep a key from the HUD's button: the windows over it, a field being typed in, the button.</summary>
    private string WhatHoldsTheKeys()
    {
        var open = string.Join(", ", Windows.ShownWindows.Select(window => window.GetType().Name));
        var controls = Scene.Find<DesktopControls>();
        var hud = Windows.GetOpenedWindow<HUDScreen>();
        var button = hud is null ? "no HUD" : $"its button {(hud.coopBtn.IsUsable ? "usable" : "not usable")}";
        return $"{open} open, the HUD {(controls?.IsCovered == true ? "covered" : "uncovered")}, " +
            $"{(Ui.FocusedField is { } field ? $"the field {field.Owner.Name} focused" : "no field focused")}, {button}, " +
            $"and the player {(Player.health.IsDead ? "dead" : "alive")}";
    }

    /// <summary>
    /// Starts a guest that plays the named scenario, with settings of its own besides, and joins this player's room,
    /// which has no password.
    /// </summary>
    protected Peer StartGuest(string scenario, Dictionary<string, string>? settings = null)
    {
        var all = new Dictionary<string, string>(settings ?? [])
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = "",
        };
        return Peer.Start(scenario, all, Stage.Options.Shots);
    }

    /// <summary>Opens a room from the co-op window, with no password, and closes the window once this player hosts.</summary>
    protected Step OpenARoom() => Step.Of(
        OpenCoop(),
        Step.Of(() => [Click(Coop.onlineToggle)]),
        Until(() => CoopSession.Current == CoopSession.Mode.Host),
        CloseWindow<CoopScreen>());

    /// <summary>Whether an object of that name under another player's avatar shows: a piece of gear, a tool.</summary>
    protected static bool ShowsActive(Component body, string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        var stack = new Stack<Transform>([body.Transform]);
        while (stack.TryPop(out var each))
        {
            if (each.Owner.Name == name && each.Owner.ActiveInTree) return true;
            foreach (var child in each.Children) stack.Push(child);
        }

        return false;
    }

    /// <summary>Closes an offer that came up while the scenario waited.</summary>
    protected Step DismissOffers() => Step.Of(() => IsOpen<AdOfferScreen>() ? [CloseWindow<AdOfferScreen>()] : []);

    /// <summary>
    /// Waits for another copy, for up to so many seconds of the wall clock. Meanwhile this copy's frames keep the wall
    /// clock's pace: a copy that raced through its hand-stepped frames would see night fall, offers come and its limits
    /// run out while the other was still starting on a busy machine, and would take the processor it needs.
    /// </summary>
    protected Step AwaitPeer(Func<bool> condition, float seconds = 240,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "",
        [System.Runtime.CompilerServices.CallerLineNumber] int line = 0, Func<string>? why = null)
    {
        return Step.Of(Waiting());

        IEnumerable<Step> Waiting()
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var frames = 0; !condition(); frames++)
            {
                var waited = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
                if (waited >= seconds) Expect(false, $"within {seconds} s of the wall clock: {what}{(why is null ? "" : $" ({why()})")}", line);
                var ahead = (frames * FrameLength) - waited;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
                yield return Step.Frame;
            }

            // A wait that took more than half its time is the first place to look when one runs out on a busy machine.
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            if (took > seconds / 2) Log.Warning($"[Scenario] line {line}: {took:0.0} s of {seconds} s for {what}");
        }
    }

    /// <summary>
    /// Waits for another copy as <see cref="AwaitPeer"/> does, and holds this world's clock in the morning meanwhile:
    /// however slowly the other copy starts on a busy machine, night never falls on a visit that is not about it.
    /// </summary>
    protected Step AwaitPeerByDay(Func<bool> condition, float seconds = 240,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "",
        [System.Runtime.CompilerServices.CallerLineNumber] int line = 0) =>
        AwaitPeer(() =>
        {
            if (Clock.TimeToNight.Value < LatestHeldHour) Clock.SyncFrom(EarliestHeldHour, 0, Clock.DaysCount.Value);
            return condition();
        }, seconds, what, line);

    /// <summary>
    /// Stands and fights whatever zombie comes nearest, turning to it and swinging, until told to stop, at the wall
    /// clock's pace. Health is topped up meanwhile: a long fight is there to load the room, not to end in death.
    /// </summary>
    protected Step Fight(Func<bool> stop, float seconds = 240, Action? meanwhile = null,
        [System.Runtime.CompilerServices.CallerLineNumber] int line = 0) => Step.Of(Fighting(stop, seconds, meanwhile, line));

    private IEnumerable<Step> Fighting(Func<bool> stop, float seconds, Action? meanwhile, int line)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var frames = 0; !stop(); frames++)
        {
            var waited = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            if (waited >= seconds) Expect(false, $"the fight to end within {seconds} s of the wall clock", line);
            var ahead = (frames * FrameLength) - waited;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));

            if (IsOpen<AdOfferScreen>()) yield return DismissOffers();
            if (IsOpen<DeathScreen>()) yield return Revive();
            meanwhile?.Invoke();
            TopUpHealth(below: Player.health.MaxHP / 2);
            if (frames % 40 == 0 && Gameplay.Enemies.EnemyBase.Active
                    .Where(enemy => enemy.IsAlive() && !enemy.IsDead)
                    .MinBy(enemy => Vector3.DistanceSquared(enemy.Transform.Position, Feet)) is { } nearest &&
                Vector3.Distance(nearest.Transform.Position, Feet) < 3f)
            {
                yield return LookTowards(nearest.Transform.Position, pitch: 5);
                yield return Press(Key.MouseLeft);
                frames += 2;
            }

            yield return Step.Frame;
        }
    }

    // Seconds to nightfall between which a held clock is kept.
    protected const float EarliestHeldHour = 580, LatestHeldHour = 420;

    /// <summary>The other players in the room, as this copy sees them.</summary>
    protected static List<NetPlayer> Remotes() => [.. NetPlayer.All.Where(player => player.IsLive && !player.HasStateAuthority)];

    /// <summary>The room list's row of a room, once the list shows it.</summary>
    protected static UiButton? RoomRow(string room) => Coop.listContent.Transform.Children.ToArray()
        .Select(child => child.Owner.Get<UiButton>())
        .FirstOrDefault(row => row is not null && row.Owner.ActiveInTree &&
            row.GetInChildren<UiText>()?.Text.StartsWith(room + "   ", StringComparison.Ordinal) == true);

    /// <summary>
    /// Finds an open room in the list, joins it once it is ready to be joined, and sits out the reload into the host's world.
    /// </summary>
    protected Step JoinRoom(string room, Func<bool>? ready = null) => Step.Of(
        OpenCoop(),
        Tap(() => Coop.roomListTab),
        // The caller's condition first, which may end the wait with a failure of its own while no room is listed.
        AwaitPeerByDay(() => (ready?.Invoke() ?? true) && RoomRow(room) is not null, 120),
        Tap(() => RoomRow(room)!),
        AwaitJoinable(),
        Tap(() => Coop.joinButton),
        AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest, 120),
        AfterReload());

    /// <summary>Clicks a widget found when the step comes, past an offer that came up meanwhile.</summary>
    protected Step Tap(Func<Component> widget) => Step.Of(DismissOffers(), Step.Of(() => [Click(widget())]));

    /// <summary>
    /// Sits out the loading after a reload into another world, and a character offered on the way, and takes a new life
    /// when one was lost on arriving; and closes the co-op window when it came back at home to say why the room was left.
    /// </summary>
    protected Step AfterReload() => Step.Of(
        // The host answers and sends its world a few chunks a frame of its own, which a busy machine slows far more than
        // this copy's hurried loading frames: all that is awaited by the wall clock, and only the loading after it by the game's.
        AwaitPeer(() => WindowManager.Instance is { } windows && (windows.IsOpend<LoadingScreen>() || windows.TopWindow is HUDScreen), 60),
        AwaitPeer(() => CoopSession.Current != CoopSession.Mode.Connecting, 180),
        Step.Of(() => IsOpen<LoadingScreen>() ? [ContinueGame()] : []),
        Step.Of(() => IsOpen<CharacterCreationScreen>()
            ? [NameTheCharacter(), Click(Window<CharacterCreationScreen>().acceptBtn), Settled()]
            : []),
        // A crowd where the host stands may have this life before the HUD is up: the player takes the next.
        Until(() => Windows.TopWindow is HUDScreen or CoopScreen || IsOpen<AdOfferScreen>() || IsOpen<DeathScreen>(), 30),
        Step.Of(() => IsOpen<DeathScreen>() ? [Revive()] : []),
        DismissOffers(),
        Step.Of(() => Windows.TopWindow is CoopScreen ? [CloseWindow<CoopScreen>()] : []),
        Until(() => Windows.TopWindow is HUDScreen, 30));

    /// <summary>Finds a room in the list by its name, selects it, types the password when it asks for one, and asks to join.</summary>
    protected Step AskToJoin(string room, string password) => Step.Of(
        OpenCoop(),
        Tap(() => Coop.roomListTab),
        AwaitPeer(() => RoomRow(room) is not null, 120),
        Tap(() => RoomRow(room)!),
        Step.Of(() => Coop.joinPasswordInput.Owner.ActiveInTree ? [TypeInto(Coop.joinPasswordInput, password)] : []),
        AwaitJoinable(),
        Tap(() => Coop.joinButton));

    /// <summary>
    /// Joins a room that other copies on this machine knock at at the same moment, and sits out the reload. The host
    /// keeps only two strangers from one address waiting for their hello: the game asks again for a third that is turned
    /// away, and should the room still say no, the player asks again.
    /// </summary>
    protected Step JoinAlongWithOthers(string room, string password) => Step.Of(
        AskToJoin(room, password),
        AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest || Coop.statusText.Text == Text("coop_failed"), 120),
        Step.Of(() => CoopSession.Current == CoopSession.Mode.Guest ? [] :
        [
            Step.Do(() => Log.Info("[Peer] turned away at the door, asking again")),
            Seconds(1 + Environment.ProcessId % 3),
            Tap(() => Coop.joinButton),
        ]),
        AfterReload());

    /// <summary>
    /// Waits, as a player would, for the join button to light: a room whose host is busy misses an update of the list
    /// now and then, and Join is dark until the room is back, chosen still.
    /// </summary>
    protected Step AwaitJoinable() => AwaitPeer(() => Coop.joinButton.Interactable, 60);

    /// <summary>
    /// Turns to another player's copy and probes its name tag as this camera draws it: white letters on a dark edge, each
    /// letter square to the view and reading from left to right, over the head; and, where the frame is pictured, white
    /// on the screen where the tag stands.
    /// </summary>
    protected Step ProbeTag(NetPlayer player) => Step.Of(
        Step.Of(TurnToTag(player)),
        // The tag takes its size from where the camera stood the frame before, which a turn on the spot moves far.
        Frames(3),
        Step.Do(() =>
        {
            var body = player.Body ?? throw new ScenarioFailure($"no copy of {player.Nick}");
            var tag = body.Owner.GetAllInChildren<WorldText>().SingleOrDefault(text => text.Owner.Name == "Nick");
            Expect(tag is { Owner.ActiveInTree: true } && tag.Text.Length > 0, $"a name tag over {player.Nick}");
            Expect(tag!.Transform.Position.Y - body.Transform.Position.Y > 1.8f, $"{player.Nick}'s tag over the head, not at {tag.Transform.Position}");
            var camera = Camera.Main!;
            var view = camera.View;
            var quads = new QuadList();
            tag.AddQuads(quads, view);
            Expect(quads.Count > 0, $"{player.Nick}'s tag to draw letters");
            var corners = quads.Corners;
            var (white, dark) = (0, 0);
            for (var quad = 0; quad < quads.Count; quad++)
            {
                var (a, b, c) = (corners[quad * 4].Position, corners[(quad * 4) + 1].Position, corners[(quad * 4) + 3].Position);
                var (up, right) = (b - a, c - a);
                // A space draws a quad of no size.
                if (Vector3.Cross(up, right).LengthSquared() < 1e-12f) continue;
                var normal = Vector3.Cross(up, right).Normalised;
                Expect(MathF.Abs(Vector3.Dot(normal, view.Forward)) > 0.999f && Vector3.Dot(right.Normalised, view.Right) > 0.999f,
                    $"every letter of {player.Nick}'s tag square to the view and reading left to right, not facing {normal} for a view along {view.Forward}");
                var colour = corners[quad * 4].Colour;
                if (colour is { R: 255, G: 255, B: 255, A: 255 }) white++;
                else if (colour is { R: < 40, G: < 40, B: < 40 }) dark++;
                else Expect(false, $"{player.Nick}'s tag in white on a dark edge, not {colour}");
            }

            Expect(white > 0 && dark > 0, $"{player.Nick}'s tag to have white letters ({white}) on a dark edge ({dark})");

            // Tall enough on the screen to read, however far the player stands.
            var em = FontPixels(camera, tag);
            var away = Vector3.Distance(camera.Transform.Position, tag.Transform.Position);
            Log.Info($"[Scenario] {player.Nick}'s tag {em:0.0} pixels to the em, {away:0.0} m off");
            Expect(em >= 7, $"{player.Nick}'s tag tall enough to read {away:0.0} m off, not {em:0.0} pixels to the em");

            // A tag of a few pixels shows too few to count on.
            if (em < 8 || Picture() is not { } picture) return;

            // The picture's rows run as the screen's do. A far tag's letters are thin, so white is counted loosely, but
            // only beside the dark edge that no sky or cloud has.
            var at = camera.WorldToScreen(tag.Transform.Position);
            var scale = new Vector2(picture.Width, picture.Height) / camera.PixelSize;
            var (whitish, edge) = AroundTag(picture, (int)(at.X * scale.X), (int)(at.Y * scale.Y));
            Log.Info($"[Scenario] {whitish} white and {edge} dark pixels at {player.Nick}'s tag");
            Expect(whitish >= 4 && edge >= 2, $"{player.Nick}'s tag to show white on dark on screen, not {whitish} white and {edge} dark pixels");
        }));

    /// <summary>
    /// Turns until another player's tag is well within the view. The camera swings round after the body, and from over the
    /// shoulder a player who stands near is off the line from the feet: once the camera has come round, its own line is
    /// turned through the tag, again while the player moves on.
    /// </summary>
    private IEnumerable<Step> TurnToTag(NetPlayer player)
    {
        Vector3 Tag() => player.Transform.Position + (Vector3.Up * RemoteBody.TagHeight);
        Vector3 Seen() => Camera.Main?.WorldToViewport(Tag()) ?? default;
        bool InView() => Seen() is { Z: > 0, X: > 0.1f and < 0.9f, Y: > 0.1f and < 0.9f };
        yield return LookTowards(Tag(), pitch: 0);
        for (var turn = 0; ; turn++)
        {
            for (var frame = 0; frame < 90 && !InView(); frame++) yield return Step.Frame;
            if (InView()) yield break;

            Expect(turn < 4, $"{player.Nick}'s tag in view, not at {Seen():0.00} of it, {DistanceTo(player.Transform.Position):0.0} m off");
            yield return AimThrough(Tag());
        }
    }

    // How many pixels of the screen the tag's em spans.
    private static float FontPixels(Camera camera, WorldText tag)
    {
        var at = tag.Transform.Position;
        var up = camera.View.Up * (tag.FontSize * tag.Transform.Scale.Y);
        return MathF.Abs(camera.WorldToScreen(at + up).Y - camera.WorldToScreen(at).Y);
    }

    // The whitish and the near-black pixels in a box the size of a short tag round a point of the picture.
    private static (int White, int Dark) AroundTag(Texture picture, int x, int y)
    {
        var (white, dark) = (0, 0);
        for (var row = Math.Max(0, y - 12); row <= Math.Min(picture.Height - 1, y + 12); row++)
        {
            for (var column = Math.Max(0, x - 60); column <= Math.Min(picture.Width - 1, x + 60); column++)
            {
                var pixel = picture.Pixels[(row * picture.Width) + column];
                var (low, high) = (Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)), Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)));
                if (low > 190 && high - low < 30) white++;
                else if (high < 100) dark++;
            }
        }

        return (white, dark);
    }

    // The camera sits over the shoulder: it is the camera's own line that must pass through the point.
    protected Step AimThrough(Vector3 point) => Step.Of(() =>
    {
        var eye = Camera.Main!.Transform.Position;
        var pitch = MathF.Atan2(eye.Y - point.Y, Vector2.Distance(eye.XZ, point.XZ)) * 180f / MathF.PI;
        return [Look((point - eye).Yaw, pitch), Frames(5)];
    });

    /// <summary>What a copy says when its player has made a move, with the state of its own body that the move stands in.</summary>
    protected const string MovedLine = "[Peer] moved ";

    // Says which state of its own body this move stands in.
    protected Step Moved(string move) => Step.Do(() =>
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{MovedLine}{move} {Player.animatorComponent.State(0).PathHash}")));

    /// <summary>The moves that a copy said it made, each with the state its body stood in.</summary>
    protected static Dictionary<string, int> MovesSaid(Peer peer) => peer.Output
        .Where(line => line.Contains(MovedLine, StringComparison.Ordinal))
        .Select(line => line[(line.IndexOf(MovedLine, StringComparison.Ordinal) + MovedLine.Length)..].Split(' '))
        .ToDictionary(words => words[0], words => int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Runs so many seconds of the game's clock, no faster than the wall clock, as a player's game does. Another copy
    /// draws this body's copy from the newest state it has heard at each of its own frames, and on a busy machine a move
    /// raced through in quick hand-stepped frames could begin and end between two of them.
    /// </summary>
    protected Step GameSeconds(float seconds, Action? meanwhile = null)
    {
        var frames = 0;
        var needed = Scalar.RoundToInt(seconds / FrameLength);
        return Step.Of(Step.Do(() => frames = 0), AwaitPeer(() =>
        {
            meanwhile?.Invoke();
            return frames++ >= needed;
        }, seconds + 30, $"{seconds} s of moving"));
    }

    /// <summary>How near a friend one stays to watch it.</summary>
    protected const float NearEnough = 25;

    /// <summary>
    /// Stays some metres off a friend, on land or afloat, so that it is in view and its ground is loaded: on dry ground
    /// where there is some near, so that the view is not from under the water. Those who watch together each start
    /// their search at a step of their own, so that they do not stand in one another.
    /// </summary>
    protected void KeepNear(Vector3 friend, int firstStep = 0)
    {
        if (Vector2.Distance(Feet.XZ, friend.XZ) < NearEnough) return;
        var spot = Enumerable.Range(firstStep, 2000)
            .Select(step => friend.XZ + (Heading.Rotation(step * 137.5f) * Vector3.Forward).XZ * (5 + MathF.Sqrt(step)))
            .Where(place => Vector2.Distance(place, friend.XZ) < 20)
            .FirstOrDefault(place => OnTerrain(place).Y > World.waterLevel + 0.3f, friend.XZ + new Vector2(7, 0));
        Player.TeleportTo(spot.AtHeight(MathF.Max(OnTerrain(spot).Y, World.waterLevel - 1f) + 0.1f));
        Island.Streamer.LoadAround(Feet);
    }

    /// <summary>The sea nearest a place, some three metres deep.</summary>
    protected Vector2 SeaNear(Vector2 near) => Enumerable.Range(0, 400_000)
        .Select(step => near + (Heading.Rotation(step * 137.5f) * Vector3.Forward).XZ * MathF.Sqrt(step) * 2)
        .First(place => MathF.Abs(World.waterLevel - 3f - OnTerrain(place).Y) < 0.3f);

    /// <summary>Dry land nearest a place in the sea.</summary>
    protected Vector2 AshoreFrom(Vector2 sea) => Enumerable.Range(0, 400_000)
        .Select(step => sea + (Heading.Rotation(step * 137.5f) * Vector3.Forward).XZ * MathF.Sqrt(step) * 2)
        .First(place => OnTerrain(place).Y > World.waterLevel + 0.6f && OnTerrain(place + Vector2.UnitY * 3).Y > World.waterLevel + 0.6f);

    /// <summary>The island's ladder nearest the player's start, which every copy finds alike.</summary>
    public static Vector3 LadderSite(WorldData world) => world.placements
        .Where(placement => placement.prefab?.GetInChildren<Gameplay.Player.Abilities.Ladder>() is not null)
        .MinBy(placement => Vector2.DistanceSquared(placement.position.XZ, world.playerSpawn.XZ))!.position;

    /// <summary>A setting that the starter of a peer handed it.</summary>
    protected static string Given(string name) =>
        Environment.GetEnvironmentVariable("MARROWDEEP_" + name) ?? throw new ScenarioFailure($"no {name} given");
}
