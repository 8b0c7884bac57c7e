using System.Security.Cryptography;
using System.Text.Json;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Coop.Sync.Saves;
using Marrowdeep.Workbench.Scenarios.Saves;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host keeps a room open by night and a guest keeps watch in it, and each is killed at random moments: the guest while
/// the host plays on, then the host with the guest in its room. Every next start of either succeeds and deciphers every
/// file, the guest's own world is exactly as it was when it joined, and the host loses a few seconds at most.
/// </summary>
[Copies(2)]
public class SurviveKillsTogether : BaseNight
{
    public const string InRoomLine = "[Peer] keeping watch in the room";
    public const string HomeLine = "[Peer] home as it was";
    public const string CheckOnlySetting = "COOP_TEST_CHECK_ONLY";
    private const int MostSecondsLost = 4;

    /// <summary>
    /// How long the host holds on to a silent link. The game allows for a network that stalls; both ends are on this
    /// machine here, and a hundred kills would spend most of their time waiting on the links of the killed guests.
    /// </summary>
    private const int SilentLinkMs = 8000;

    /// <summary>How many times each of the two is killed.</summary>
    protected virtual int Kills => 2;

    // One stone is mailed every second, so the pile tells how far a save got.
    private static int SecondsPlayed => Belongings.mail.CountOf(Materials.Stone);

    protected internal override void BeforeStart(string act)
    {
        CoopSession.NewTransport = () => new UdpTransport { TimeoutMs = SilentLinkMs };
        if (act == FirstAct) return;

        var saves = new SaveFolder(DataFolder);
        foreach (var file in saves.ValueFiles) saves.Decipher(file);
    }

    protected override IEnumerable<Step> Play()
    {
        Remember("guest", Directory.CreateTempSubdirectory("marrowdeep-guest-").FullName);
        yield return StartNewGame();
        yield return Step.Of(HostANight);
    }

    private IEnumerable<Step> AfterAKill()
    {
        yield return ContinueGame();
        var lost = Recall<int>("played") - SecondsPlayed;
        Expect(lost is >= 0 and <= MostSecondsLost, $"the host to lose a few seconds at most, not {lost}");
        Expect(PlayerProfile.Created, "the profile to be back");
        yield return Step.Of(HostANight);
    }

    private IEnumerable<Step> HostANight()
    {
        var folder = Recall<string>("guest")!;
        if (Clock.IsDay.Value) yield return SetNight(secondsToDay: 300);
        yield return OpenARoom();

        // The guest is killed at a random moment of its watch, and the room lets it go.
        var guest = StartGuest(folder, checkOnly: false);
        try
        {
            yield return KeepWatch(() => guest.HasExited || guest.Said(InRoomLine), 240, "the guest to join");
            Expect(!guest.HasExited, $"the guest to join, but: {Tail(guest)}");
            yield return KeepWatch(() => false, SharedRandom.Range(0.2f, 6f), "", failing: false);
            guest.Dispose();

            // Its next start, at once, finds its own world as it left it, and it joins again once the room has let the
            // killed one go.
            guest = StartGuest(folder, checkOnly: false);
            yield return KeepWatch(() => Remotes().Count == 0, 90, "the killed guest to leave the room");
            yield return KeepWatch(() => guest.HasExited || guest.Said(InRoomLine), 240, "the guest to join again");
            Expect(!guest.HasExited && guest.Said(HomeLine), $"the guest to come home and join again, but: {Tail(guest)}");

            // Then the host is killed at a random moment, with the guest in its room.
            for (var seconds = SharedRandom.Range(1, 8); seconds > 0; seconds--)
            {
                // Simulated seconds pass far faster than the disk's, which would have caught up in a real one.
                PlayerPrefsPro.WaitForWrites();
                Belongings.mail.AddItem(Materials.Stone);
                yield return KeepWatch(() => false, 1, "", failing: false);
            }

            yield return Frames(SharedRandom.Range(1, 60));
            Remember("played", SecondsPlayed);
            Remember("kills", Recall<int>("kills") + 1);
            if (Recall<int>("kills") < Kills)
            {
                guest.Dispose();
                yield return KillAndRestart(AfterAKill);
            }
        }
        finally
        {
            guest.Dispose();
        }

        // The last time, the guest's game is killed once more and started only to look at its world.
        using (var check = StartGuest(folder, checkOnly: true))
        {
            yield return KeepWatch(() => check.HasExited, 180, "the guest's last look at its world");
            Expect(check.ExitCode == 0 && check.Said(HomeLine), $"the guest's world to be as it was, but: {Tail(check)}");
        }

        Directory.Delete(folder, recursive: true);
    }

    private Peer StartGuest(string folder, bool checkOnly) => Peer.Start(nameof(KeepWatchUntilKilled), new Dictionary<string, string>
    {
        [PortSetting] = Settings[PortSetting],
        [RoomSetting] = PlayerProfile.Nick,
        [PasswordSetting] = "",
        [CheckOnlySetting] = checkOnly ? "1" : "0",
    }, Stage.Options.Shots, Path.Combine(folder, "data"));

    private static string Tail(Peer peer) => string.Join('\n', peer.Output.Where(line => !line.Contains("[Info]", StringComparison.Ordinal)).TakeLast(30));
}

[LongRunning]
public sealed class SurviveAHundredKillsTogether : SurviveKillsTogether
{
    protected override int Kills => 100;
}

/// <summary>
/// The guest of <see cref="SurviveKillsTogether"/>. Each start first looks at its own world, which must be as it was when it
/// last joined, and then joins and keeps watch until its game is killed.
/// </summary>
[Peer]
public sealed class KeepWatchUntilKilled : BaseNight
{
    private readonly List<string> faults = [];

    private string Notes => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(DataFolder))!, "own-world.json");

    protected internal override void BeforeStart(string act)
    {
        if (!File.Exists(Notes)) return;

        var saves = new SaveFolder(DataFolder);
        foreach (var file in saves.ValueFiles)
        {
            try
            {
                saves.Decipher(file);
            }
            catch (Exception failure) when (failure is CryptographicException or IOException or ArgumentException)
            {
                faults.Add($"{Path.GetFileName(file)} does not decipher: {failure.Message}");
            }
        }

        var was = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Notes))!;
        var now = OwnWorld(saves);
        faults.AddRange(was.Keys.Union(now.Keys)
            .Where(key => was.GetValueOrDefault(key) != now.GetValueOrDefault(key))
            .Select(key => $"{key} of the own world changed"));
    }

    protected override IEnumerable<Step> Play()
    {
        var again = File.Exists(Notes);
        yield return again ? AfterReload() : StartNewGame();
        Expect(faults.Count == 0, string.Join("; ", faults));
        ExpectEqual(CoopSession.Mode.Offline, CoopSession.Current);
        Log.Info(SurviveKillsTogether.HomeLine);
        if (Given(SurviveKillsTogether.CheckOnlySetting) == "1") yield break;

        // The killed copy of this guest holds its place in the room until the host gives up on its silent link: the room
        // is joined once it shows the host alone.
        var room = Settings[RoomSetting];
        yield return JoinRoom(room, ready: () => !again || HostAlone(room));

        // The own world is set aside once the room has let this guest in; from then on nothing of the visit may touch it.
        PlayerPrefsPro.FlushAndWait();
        File.WriteAllText(Notes, JsonSerializer.Serialize(OwnWorld(new SaveFolder(DataFolder))));
        Log.Info(SurviveKillsTogether.InRoomLine);
        yield return KeepWatch(() => CoopSession.Current == CoopSession.Mode.Offline, 600, "the host to kill this game");
    }

    private static bool HostAlone(string room) =>
        CoopSession.Instance.Rooms.Any(each => CoopScreen.RowText(each).StartsWith($"{room}   1/", StringComparison.Ordinal));

    /// <summary>A digest of each file of the keys that describe this copy's own world.</summary>
    private static Dictionary<string, string> OwnWorld(SaveFolder saves) => saves.IndexedKeys()
        .Where(CoopSaves.IsWorldKey)
        .Select(key => (key, file: saves.FileOf(key)))
        .Where(pair => File.Exists(pair.file))
        .ToDictionary(pair => pair.key, pair => Convert.ToHexString(SHA256.HashData(saves.Decipher(pair.file))));
}
