/*
 * Exercises the PlayerPrefsPro store, and the AutoSaver values built on it, against real files in
 * DataFolder. Most tests store values, relaunch to see what a new start makes of the folder, and
 * compare values, key lists or raw bytes. Writing goes on in the background, so FlushAndWait comes
 * before a test relies on the files of the current run. The store is static: a test that hooks
 * FileReplaced sets it back to null, and one that provokes an error collects it with TakeErrors.
 */
using System.Formats.Nrbf;
using System.Security.Cryptography;

namespace Marrowdeep.Gameplay.Tests.Storage;

public sealed class PlayerPrefsProTests : StoreTest
{
    /// <summary>
    /// The cases are a stump shorter than one cipher block, a cut after two whole 16-byte blocks,
    /// an empty file, and a full-length file with every byte altered. The last maps 0 to 7 and 1 to
    /// 38; b * 30 + 7 is odd, so no byte can map to itself.
    /// </summary>
    public static TheoryData<Func<byte[], byte[]>> Damage =>
    [
        bytes => bytes[..5],
        bytes => bytes[..32],
        _ => [],
        bytes => [.. bytes.Select(b => (byte)(b * 31 + 7))],
    ];

    private string KeyFile => Path.Combine(DataFolder, StoreKey.FileName);

    [Fact]
    public void A_value_is_one_enciphered_stream_in_a_file_named_by_its_enciphered_key()
    {
        PlayerPrefsPro.SetInt("audio", 42);
        PlayerPrefsPro.FlushAndWait();

        // The name and the content are worked out here with Aes alone, so a change to the stored
        // form fails the test even if the store can still read its own files.
        using var aes = Aes.Create();
        aes.Key = File.ReadAllBytes(KeyFile);
        // Base64 may contain a slash, which would split the path, so it is replaced in the file
        // name.
        var name = "Default" + Convert.ToBase64String(aes.EncryptCbc("audiov2"u8, new byte[16])).Replace('/', 'f') + "6";
        var plain = aes.DecryptCbc(File.ReadAllBytes(Path.Combine(DataFolder, name)), new byte[16]);
        Assert.Equal(42, Assert.IsAssignableFrom<PrimitiveTypeRecord<int>>(NrbfDecoder.Decode(new MemoryStream(plain))).Value);
    }

    [Fact]
    public void A_value_at_its_default_leaves_the_folder_and_the_index()
    {
        var (days, muted, empty) =
            (new AutoSaver<int>("days", 1), new AutoSaver<bool>("muted"), new AutoSaverList<string>("empty"));
        Run(0.5f);
        (muted.value, days.value) = (true, 2);
        Relaunch();
        // The empty list is stored although nothing was added to it, and comes first because the
        // other two stayed at their defaults until they were assigned. Those follow in the order
        // of assignment.
        Assert.Equal(["empty", "muted", "days"], PlayerPrefsPro.GetAllKeys());
        Assert.Empty(empty);

        days = new AutoSaver<int>("days", 1);
        Assert.Equal(2, days.value);
        // Going back to the given default removes the stored value, so both the key and its file
        // must be gone after the restart.
        days.value = 1;
        Relaunch();
        Assert.Equal(["empty", "muted"], PlayerPrefsPro.GetAllKeys());
        Assert.False(File.Exists(PlayerPrefsPro.GetPatch("days")));
    }

    [Fact]
    public void Changes_are_gathered_for_two_seconds_unless_the_focus_is_lost()
    {
        var score = new AutoSaver<int>("score");

        // The rest begins when a flush empties the table, which on a busy machine may take more than one frame's slice.
        RunUntil(() => PlayerPrefsPro.PendingCount == 0);
        score.value = 1;
        Run(1.5f);
        Assert.Equal(1, PlayerPrefsPro.PendingCount);

        // 1.5 s was still inside the two seconds; 1.5 + 0.7 = 2.2 s is past them.
        Run(0.7f);
        Assert.Equal(0, PlayerPrefsPro.PendingCount);

        _ = new AutoSaver<string>("name") { value = "Ash" };
        // Nothing waits between this call and the check, so losing the focus has to put the value
        // on the disk before it returns.
        Runtime.SetFocus(false);
        Assert.True(File.Exists(PlayerPrefsPro.GetPatch("name")));
    }

    [Fact]
    public void A_read_runs_the_scheduled_write_and_a_direct_write_cancels_it()
    {
        var score = new AutoSaver<int>("score") { value = 3 };
        // No frame has run since the assignment, so the 3 can only come from the read carrying out
        // the scheduled write.
        Assert.Equal(3, PlayerPrefsPro.GetInt("score"));

        score.value = 4;
        // If the scheduled 4 were still waiting, the flush below would put it over the 9.
        PlayerPrefsPro.SetInt("score", 9);
        PlayerPrefsPro.FlushAll();
        Assert.Equal(9, PlayerPrefsPro.GetInt("score"));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_value_is_kept_aside_and_starts_from_its_given_default(Func<byte[], byte[]> damage)
    {
        PlayerPrefsPro.SetInt("health", 55);
        var path = PlayerPrefsPro.GetPatch("health");
        byte[] damaged = [];
        // The altered bytes are captured on their way to the file, to be compared with the copy
        // kept aside.
        Relaunch(() => File.WriteAllBytes(path, damaged = damage(File.ReadAllBytes(path))));

        Assert.Throws<DamagedValueException>(() => PlayerPrefsPro.GetInt("health"));
        // The direct read throws, while the saver falls back to its own default of 100 and can be
        // saved again. Both meet the same damage, yet only one error is reported.
        var health = new AutoSaver<int>("health", 100);
        Assert.Equal(100, health.value);
        health.value = 90;
        PlayerPrefsPro.FlushAndWait();

        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
        Assert.Equal(90, PlayerPrefsPro.GetInt("health"));
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void Another_keys_file_is_damage_and_costs_only_that_value()
    {
        PlayerPrefsPro.Set("bag", new List<string> { "water" });
        PlayerPrefsPro.SetInt("starts", 3);
        // The copied file is sound and properly enciphered; only the type inside, an Int32 where a
        // list is expected, gives it away.
        Relaunch(() => File.Copy(PlayerPrefsPro.GetPatch("starts"), PlayerPrefsPro.GetPatch("bag"), overwrite: true));

        Assert.False(PlayerPrefsPro.TryGet("bag", out List<string>? bag));
        Assert.Null(bag);
        Assert.False(PlayerPrefsPro.HasKey("bag"));
        Assert.True(File.Exists(PlayerPrefsPro.GetPatch("bag") + ".damaged-1"));
        Assert.Equal(3, PlayerPrefsPro.GetInt("starts"));
        Assert.Contains("holds a Int32", Assert.Single(TakeErrors()).Message);
    }

    [Fact]
    public void A_damaged_index_is_rebuilt_from_the_files_and_costs_no_value()
    {
        PlayerPrefsPro.SetInt("old", 1);
        // The slash and the second layer check that a rebuild recovers keys exactly and puts them
        // under the right layer.
        PlayerPrefsPro.SetInt("a/b", 1, SaveLayer.Layer1);
        var index = PlayerPrefsPro.GetPatch("Default_ALL_KEYS", SaveLayer.SystemLayer);
        Relaunch(() => File.WriteAllBytes(index, [1, 2, 3]));

        // This write comes after the index was ruined, and must not leave an index that knows the
        // new key alone.
        PlayerPrefsPro.SetInt("new", 2);

        Assert.Equal(["new", "old"], PlayerPrefsPro.GetAllKeys());
        Assert.Equal(["a/b"], PlayerPrefsPro.GetAllKeys(SaveLayer.Layer1));
        Assert.Equal(1, PlayerPrefsPro.GetInt("old"));
        Assert.Single(TakeErrors());

        PlayerPrefsPro.DeleteAllSaves();
        Assert.False(PlayerPrefsPro.HasKey("old"));
    }

    [Fact]
    public void A_value_saved_again_as_it_stands_replaces_no_file()
    {
        var bytes = new byte[] { 1, 2, 3 };
        PlayerPrefsPro.SetBytes(bytes, "tasks");
        PlayerPrefsPro.SetInt("clock", 1);
        PlayerPrefsPro.FlushAndWait();

        List<string> replaced = [];
        // The lock is there because the callback may run on the writer's thread.
        PlayerPrefsPro.FileReplaced = path => { lock (replaced) replaced.Add(Path.GetFileName(path)); };
        // A different array with equal content, so the comparison has to go by bytes and not by
        // reference.
        PlayerPrefsPro.SetBytes([1, 2, 3], "tasks");
        PlayerPrefsPro.SetInt("clock", 1);
        PlayerPrefsPro.FlushAndWait();
        Assert.Empty(replaced);

        // The array the store holds, changed in place and handed in again, is a new value.
        bytes[0] = 9;
        PlayerPrefsPro.SetBytes(bytes, "tasks");
        PlayerPrefsPro.SetInt("clock", 2);
        PlayerPrefsPro.FlushAndWait();
        PlayerPrefsPro.FileReplaced = null;
        Assert.Contains(Path.GetFileName(PlayerPrefsPro.GetPatch("tasks")), replaced);
        Assert.Contains(Path.GetFileName(PlayerPrefsPro.GetPatch("clock")), replaced);

        Relaunch();
        Assert.Equal([9, 2, 3], PlayerPrefsPro.GetBytes("tasks"));
        Assert.Equal(2, PlayerPrefsPro.GetInt("clock"));
    }

    [Fact]
    public void A_move_between_two_keys_survives_a_kill_at_every_instant()
    {
        (int Bag, int Cell) Read() => (PlayerPrefsPro.GetInt("bag"), PlayerPrefsPro.GetInt("cell"));
        PlayerPrefsPro.SetInt("bag", 5);
        PlayerPrefsPro.SetInt("cell", 5);
        // Settling retires the journal, so the state taken next holds finished files only and can
        // serve as the old bytes in the torn versions below.
        PlayerPrefsPro.FlushAndSettle();
        var before = FolderNow();

        // Each instant a file is done, and, while the journal lies there, each file of the round cut short as it is
        // written over: its new bytes begun on the old, or stopped half way.
        List<Dictionary<string, byte[]>> instants = [];
        PlayerPrefsPro.FileReplaced = _ =>
        {
            var now = FolderNow();
            instants.Add(now);
            var journal = StoreJournal.PathIn(DataFolder);
            // Without a journal there is nothing to repair a torn file from, so only the whole
            // state counts as a possible instant.
            if (!now.ContainsKey(journal)) return;
            foreach (var (path, bytes) in now.Where(file => file.Key != journal
                         && (!before.TryGetValue(file.Key, out var was) || !was.SequenceEqual(file.Value))))
            {
                var old = before.GetValueOrDefault(path, []);
                // For 64 new bytes over 64 old ones this gives 32 new followed by 32 old; the next
                // instant keeps the 32 new ones alone.
                instants.Add(new(now) { [path] = [.. bytes[..(bytes.Length / 2)], .. old.Skip(bytes.Length / 2)] });
                instants.Add(new(now) { [path] = bytes[..(bytes.Length / 2)] });
            }
        };
        PlayerPrefsPro.SetInt("bag", 3);
        PlayerPrefsPro.SetInt("cell", 7);
        PlayerPrefsPro.DeleteSave("other");
        PlayerPrefsPro.FlushAndWait();
        PlayerPrefsPro.FileReplaced = null;

        // Guards against the loop passing because the callback hardly ran.
        Assert.True(instants.Count >= 2);
        foreach (var instant in instants)
        {
            Relaunch(() => Restore(instant));
            // Even the earliest instant must give the new pair and not (5, 5), since the journal
            // already holds the whole round by then. The sum stays 10, so nothing is lost or
            // doubled.
            Assert.Equal((3, 7), Read());
        }
    }

    [Fact]
    public void A_failed_write_stays_owed_until_the_disk_takes_it()
    {
        PlayerPrefsPro.SetInt("score", 1);
        PlayerPrefsPro.FlushAndWait();
        // A folder standing where the draft file belongs makes the write fail without touching the
        // value's own file.
        var obstacle = PlayerPrefsPro.GetPatch("score") + AtomicFile.DraftSuffix;
        Directory.CreateDirectory(obstacle);

        PlayerPrefsPro.SetInt("score", 2);
        PlayerPrefsPro.FlushAll();
        Assert.True(SpinWait.SpinUntil(() => PlayerPrefsPro.SavingFailure is not null, 5000));
        Assert.Single(TakeErrors());

        Directory.Delete(obstacle);
        // The value is not set again: the flush has to retry the write that failed, and success
        // clears SavingFailure.
        PlayerPrefsPro.FlushAndWait();
        Assert.Null(PlayerPrefsPro.SavingFailure);
        Relaunch();
        Assert.Equal(2, PlayerPrefsPro.GetInt("score"));
    }

    [Fact]
    public void A_write_that_fails_until_the_end_leaves_the_earlier_file_whole()
    {
        PlayerPrefsPro.SetInt("score", 1);
        PlayerPrefsPro.FlushAndWait();
        Directory.CreateDirectory(PlayerPrefsPro.GetPatch("score") + AtomicFile.DraftSuffix);

        PlayerPrefsPro.SetInt("score", 2);
        // The obstacle is still in place, so the write of 2 fails to the last, and the next start
        // must find the 1 intact.
        Relaunch();

        Assert.Equal(1, PlayerPrefsPro.GetInt("score"));
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_fails_the_load_and_the_start_instead_of_being_replaced()
    {
        PlayerPrefsPro.SetInt("health", 55);
        Relaunch();
        using var locked = File.Open(PlayerPrefsPro.GetPatch("health"), FileMode.Open, FileAccess.ReadWrite, FileShare.None);

        // A locked file is not a damaged one. Falling back to 100 here would let a later save
        // replace the sound 55.
        Assert.Throws<IOException>(() => new AutoSaver<int>("health", 100));
        Assert.Throws<StartupException>(() => Relaunch());
    }

    [Fact]
    public void The_sandbox_never_touches_the_players_own_world()
    {
        PlayerPrefsPro.SetInt("chest", 1);
        // Keys the predicate accepts, here chest and chest2, go to separate files until null is
        // passed.
        PlayerPrefsPro.SetSandbox(key => key.StartsWith("chest"));
        Assert.False(PlayerPrefsPro.HasKey("chest"));

        PlayerPrefsPro.SetInt("chest", 2);
        PlayerPrefsPro.DeleteSave("chest");
        PlayerPrefsPro.SetInt("chest2", 3);
        PlayerPrefsPro.DeleteSandboxFiles();
        PlayerPrefsPro.SetSandbox(null);

        // Neither the 2 nor the deletion made in the sandbox has reached the player's own value.
        Assert.Equal(1, PlayerPrefsPro.GetInt("chest"));
        Assert.Contains("chest", PlayerPrefsPro.GetAllKeys());
        Assert.Empty(Directory.GetFiles(DataFolder, "coop_*"));

        // What only the visit stored is no longer listed, now or after a restart.
        Assert.DoesNotContain("chest2", PlayerPrefsPro.GetAllKeys());
        Relaunch();
        Assert.Equal(["chest"], PlayerPrefsPro.GetAllKeys().Where(key => key.StartsWith("chest")));
    }

    [Fact]
    public void Deleting_a_layer_spares_the_others()
    {
        PlayerPrefsPro.SetInt("a", 1);
        PlayerPrefsPro.SetInt("a", 2, SaveLayer.Layer1);
        // This value is still only scheduled when the layer is deleted; were it not dropped too,
        // the relaunch would write it and bring the key back.
        _ = new AutoSaver<int>("pending") { value = 3 };

        PlayerPrefsPro.DeleteAllSaves();
        Relaunch();

        Assert.False(PlayerPrefsPro.HasKey("a") || PlayerPrefsPro.HasKey("pending"));
        Assert.Equal(2, PlayerPrefsPro.GetInt("a", SaveLayer.Layer1));
    }

    /// <summary>
    /// The cases are a missing key file, a well-formed key that is not the one in use, one that is
    /// too short, one of 8 letters that take 16 bytes in UTF-8, and a vector setting that does not
    /// match.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(StoreKey.KeySetting, "0123456789abcdef")]
    [InlineData(StoreKey.KeySetting, "short")]
    [InlineData(StoreKey.KeySetting, "ключключ")]
    [InlineData(StoreKey.VectorSetting, "0123456789abcdef")]
    public void A_key_that_does_not_fit_stops_the_start_and_touches_nothing(string? setting, string? value)
    {
        PlayerPrefsPro.SetInt("score", 1);
        Restart();
        if (setting is null) File.Delete(KeyFile);
        else Settings[setting] = value!;
        var before = Snapshot();

        Assert.Throws<StartupException>(Runtime.Start);
        // Ending the refused run comes before the comparison, so a write made on the way out would
        // show as well.
        Restart();

        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Full paths serve as keys, so Restore can write the bytes straight back to where they lay.
    /// </summary>
    private Dictionary<string, byte[]> FolderNow() =>
        Directory.GetFiles(DataFolder).ToDictionary(path => path, File.ReadAllBytes);

    private void Restore(Dictionary<string, byte[]> files)
    {
        // The folder is emptied first, or files made after the instant would survive into it.
        foreach (var path in Directory.GetFiles(DataFolder)) File.Delete(path);
        foreach (var (path, bytes) in files) File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Sorted strings of path and content let two states be compared by plain list equality,
    /// whatever order the folder lists its files in.
    /// </summary>
    private List<string> Snapshot() =>
        [.. Directory.GetFiles(DataFolder).Order().Select(path => path + Convert.ToHexString(File.ReadAllBytes(path)))];
}
