using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// What saving costs: one flush of twenty keys, which the journal makes one unit, the wait for their files that retires
/// the journal, and the bytes that a minute of play writes, journal included.
/// </summary>
public sealed class StoreBenchmark() : PlayedBenchmark
{
    private const int FlushedKeys = 20;
    private const int ValueBytes = 256;
    private const int Flushes = 15;

    private static readonly Key[] Strides = [Key.W, Key.A, Key.S, Key.D];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Hurry(3);
        PlayerPrefsPro.FlushAndWait();

        var value = new byte[ValueBytes];
        List<double> flushes = [];
        for (var run = 0; run < Flushes; run++)
        {
            for (var key = 0; key < FlushedKeys; key++)
            {
                value[0] = (byte)run;
                PlayerPrefsPro.SetBytes(value, $"bench_{key}");
            }

            flushes.Add(Figures.Milliseconds(PlayerPrefsPro.FlushAndWait));
        }

        Figures.Add("journal_flush_ms", Figures.Percentile(flushes, 0.5));

        // The twenty files wait for the disk together once the writer is quiet, and only then does the journal go.
        Figures.Add("journal_settle_ms", Figures.Milliseconds(PlayerPrefsPro.FlushAndSettle));

        long written = 0, journalled = 0;
        PlayerPrefsPro.FileReplaced = path =>
        {
            var length = File.Exists(path) ? new FileInfo(path).Length : 0;
            if (Path.GetFileName(path) == "store.journal") journalled += length;
            else written += length;
        };
        for (var second = 0; second < 60; second++)
        {
            Backpack.AddItem(Marrowdeep.Content.Items.Catalogue.Materials.Stone);
            yield return Hold(Strides[second % Strides.Length], 1);
        }

        PlayerPrefsPro.FlushAndWait();
        PlayerPrefsPro.FileReplaced = null;
        Figures.Add("store_write_bytes_per_minute", written + journalled);
        Figures.Add("store_journal_share", written + journalled == 0 ? 0 : (double)journalled / (written + journalled));
    }
}
