using Marrowdeep.Gameplay.Coop.Sync.Building;
using Marrowdeep.Gameplay.Coop.Sync.Saves;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// What a host sends a joining guest: its world blob after some play with a base of fifty parts, how long packing it
/// takes, and the buildings package that a guest whose parts differ asks for.
/// </summary>
public sealed class CoopBenchmark() : PlayedBenchmark
{
    private const int BaseParts = 50;
    private const int Columns = 10;
    private const float Spacing = 3;

    private static readonly Key[] Strides = [Key.W, Key.A, Key.S, Key.D];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        for (var second = 0; second < 30; second++) yield return Hold(Strides[second % Strides.Length], 1);

        // The base is set down as the saver would read it back, a grid of foundations beside the player.
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var template = manager.GetBuildingPartByIdentifier("foundation") ?? throw new ScenarioFailure("there is no foundation");
        var corner = Feet + new Vector3(6, 0, 6);
        for (var i = 0; i < BaseParts; i++)
        {
            var at = corner + new Vector3(i % Columns * Spacing, 0, i / Columns * Spacing);
            var part = manager.PlaceBuildingPart(template, BuildingPart.NewUniqueId(), at, Vector3.Zero, Vector3.One)!;
            BuildingOwnership.SetOwner(part, PlayerRegistry.LocalId);
        }

        yield return Frames(2);
        var path = BuildingSaver.Instance?.GetSavePath;
        byte[] blob = [];
        Figures.Add("coop_world_blob_pack_ms", Figures.MedianMilliseconds(() =>
        {
            BuildingSaver.Instance?.ForceSave(path);
            PlayerPrefsPro.FlushAll();
            blob = WorldBlob.Pack(path);
        }, runs: 5));
        Figures.Add("coop_world_blob_bytes", blob.Length);
        Figures.Add("coop_world_blob_chunks", (blob.Length + 299) / 300);

        var package = "";
        Figures.Add("coop_buildings_package_ms", Figures.MedianMilliseconds(() =>
            package = BuildingPackage.Pack(CoopBuildingSync.Standing().Select(CoopBuildingSync.EntryOf)), runs: 5));
        Figures.Add("coop_buildings_package_chars", package.Length);
    }
}
