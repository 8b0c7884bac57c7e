namespace Marrowdeep.Gameplay.Tests.Storage;

/// <summary>
/// The writer's commits against a power cut before each step it takes: whatever the disk kept, the next start leaves
/// every value as the last finished commit left it or as the one cut short would have, never a mix and never torn.
/// </summary>
public sealed class PowerCutTests
{
    private const string Folder = "/store";
    private static readonly string A = Path.Combine(Folder, "DefaultA6"), B = Path.Combine(Folder, "DefaultB6"), C = Path.Combine(Folder, "DefaultC6");

    // Two keys moved together; one carried into the next journal; a deletion that retires the journal first; a commit
    // retired by the quit; and a key alone, which needs no journal.
    private static readonly (string Path, byte[]? Data)[][] Commits =
    [
        [(A, Value(0x11, 16)), (B, Value(0x12, 20))],
        [(B, Value(0x22, 24)), (C, Value(0x23, 28))],
        [(A, null)],
        [(C, Value(0x43, 12)), (B, Value(0x42, 36))],
        [(A, Value(0x51, 8))],
    ];

    private static readonly Dictionary<string, byte[]> Start = new() { [A] = Value(0x01, 10), [B] = Value(0x02, 14) };

    [Fact]
    public void Every_commit_is_whole_after_a_cut_before_any_step()
    {
        var states = States();
        var ends = Play(new PowerCutDisk(Start));
        Assert.True(ends[^1] > 15, $"only {ends[^1]} steps");

        for (var cut = 1; cut <= ends[^1]; cut++)
        {
            var disk = new PowerCutDisk(Start) { CutBefore = cut };
            Play(disk);
            Assert.True(disk.IsCut);

            // The commits finished before the cut stand; the one it fell in may have reached the disk or not.
            var finished = ends.Count(end => end < cut);
            var outcomes = 0;
            foreach (var outcome in disk.Outcomes())
            {
                var after = Started(outcome);
                Assert.True(after.Equals(states[finished]) || after.Equals(states[finished + 1]),
                    $"cut before step {cut}, after {finished} commits: {after}");
                outcomes++;
            }

            Assert.True(outcomes > 0);
        }
    }

    [Fact]
    public void A_start_cut_short_while_finishing_a_journal_finishes_it_the_next_time()
    {
        // Cut once the second journal is on the disk but before its files are: the start has all of it to finish.
        var ends = Play(new PowerCutDisk(Start));
        var left = new PowerCutDisk(Start) { CutBefore = ends[0] + 5 };
        Play(left);
        var expected = States()[2];

        foreach (var outcome in left.Outcomes().Where(files => files.ContainsKey(StoreJournal.PathIn(Folder))))
        {
            var steps = new PowerCutDisk(outcome);
            StoreJournal.Recover(Folder, steps);
            Assert.Equal(expected, Values(steps.Outcomes().Single()));

            for (var cut = 1; cut <= steps.Steps; cut++)
            {
                var again = new PowerCutDisk(outcome) { CutBefore = cut };
                StoreJournal.Recover(Folder, again);
                foreach (var twice in again.Outcomes()) Assert.Equal(expected, Started(twice));
            }
        }
    }

    [Fact]
    public void A_file_gone_from_under_the_journal_is_written_again_when_the_journal_is_retired()
    {
        var disk = new PowerCutDisk(Start);
        var writer = new FileWriter(disk, settleAfterMs: Timeout.Infinite);
        writer.Commit(new OrderedDictionary<string, byte[]?> { [A] = Value(0x61, 12), [B] = Value(0x62, 16) });
        Assert.True(writer.WaitUntilIdle(5000));

        // Someone deletes a value by hand while its journal still lies in the folder; the next commits must not fail for it.
        disk.Delete(A);
        writer.Commit(new OrderedDictionary<string, byte[]?> { [C] = Value(0x63, 64), [B] = Value(0x64, 64) });
        Assert.True(writer.WaitUntilIdle(5000));
        Assert.True(writer.Settle(5000));
        writer.Abandon();

        var after = disk.Outcomes().First();
        Assert.DoesNotContain(StoreJournal.PathIn(Folder), after.Keys);
        Assert.Equal(Value(0x61, 12), after[A]);
        Assert.Equal(Value(0x64, 64), after[B]);
    }

    /// <summary>Hands the writer each commit and waits for it, retiring the journal before the last; the step after each.</summary>
    private static int[] Play(PowerCutDisk disk)
    {
        var writer = new FileWriter(disk, settleAfterMs: Timeout.Infinite);
        List<int> ends = [];
        foreach (var commit in Commits)
        {
            if (ends.Count == Commits.Length - 1) Assert.True(writer.Settle(5000));

            OrderedDictionary<string, byte[]?> operations = [];
            foreach (var (path, data) in commit) operations[path] = data;
            writer.Commit(operations);
            Assert.True(writer.WaitUntilIdle(5000));
            ends.Add(disk.Steps);
        }

        writer.Abandon();
        return [.. ends];
    }

    /// <summary>The values before any commit and after each.</summary>
    private static List<Snapshot> States()
    {
        Dictionary<string, byte[]> files = new(Start);
        List<Snapshot> states = [Values(files)];
        foreach (var commit in Commits)
        {
            foreach (var (path, data) in commit)
            {
                if (data is null) files.Remove(path);
                else files[path] = data;
            }

            states.Add(Values(files));
        }

        return states;
    }

    /// <summary>The values that a start finds once it has finished what lay in the folder.</summary>
    private static Snapshot Started(Dictionary<string, byte[]> files)
    {
        var disk = new PowerCutDisk(files);
        StoreJournal.Recover(Folder, disk);
        var after = disk.Outcomes().Single();
        Assert.DoesNotContain(StoreJournal.PathIn(Folder), after.Keys);
        return Values(after);
    }

    private static Snapshot Values(Dictionary<string, byte[]> files) =>
        new(string.Join(" ", files.Where(file => PlayerPrefsPro.IsValueFile(Path.GetFileName(file.Key)))
            .OrderBy(file => file.Key, StringComparer.Ordinal)
            .Select(file => $"{Path.GetFileName(file.Key)}={Convert.ToHexString(file.Value)}")));

    private static byte[] Value(byte fill, int length) => [.. Enumerable.Repeat(fill, length - 1), (byte)length];

    private sealed record Snapshot(string Files)
    {
        public override string ToString() => Files;
    }
}
