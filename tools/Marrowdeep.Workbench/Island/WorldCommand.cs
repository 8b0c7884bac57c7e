/*
 * Offers a command that either describes one island or searches numbered seeds for islands without
 * faults. Both ways go through Generate, so a seed printed by the search gives the same island
 * when passed to --seed with the same settings. Output is one JSON object per line.
 */
using System.CommandLine;
using System.Text.Json;
using Marrowdeep.Content.Island;
using Marrowdeep.Gameplay.World.Baking;
using Marrowdeep.Workbench.Benchmarks;

namespace Marrowdeep.Workbench.Island;

internal static class WorldCommand
{
    public static Command Create()
    {
        var seed = new Option<string?>("--seed") { Description = "A seed text instead of the shipped one" };
        var map = new Option<string?>("--map") { Description = "Paints the island into this PNG file" };
        var search = new Option<int>("--search") { Description = "Tries this many numbered seeds, and prints those fit to ship" };
        var command = new Command("world", "Generates an island and prints one JSON object about it") { seed, map, search };
        command.SetAction(parsed =>
        {
            var settings = IslandSettings.Shipped;
            var text = parsed.GetValue(seed) ?? settings.seed;
            // A missing --search reads as 0, and that or a negative number describes a single
            // island. A search takes no notice of --map.
            if (parsed.GetValue(search) is > 0 and var count) Search(settings, text, count);
            else Describe(settings, text, parsed.GetValue(map));
        });
        return command;
    }

    /// <summary>
    /// The generator is seeded with a number, so the text is hashed first.
    /// </summary>
    public static WorldData Generate(ProceduralWorldSettings settings, string seed) =>
        IslandContent.Generator(settings, ProceduralWorldSettings.StableHash(seed)).Generate();

    private static void Describe(ProceduralWorldSettings settings, string seed, string? mapPath)
    {
        // Assigned inside the timed delegate, so the time covers generation alone and not the
        // survey or the hash.
        WorldData world = null!;
        var ms = Figures.Milliseconds(() => world = Generate(settings, seed));
        var survey = new IslandSurvey(world, settings);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            hash = WorldDataSerializer.Hash(world),
            placements = world.placements.Count,
            settlements = world.settlements.Count,
            regions = survey.Regions.Keys,
            faults = survey.Faults,
            ms = Math.Round(ms),
        }));

        if (mapPath is null) return;

        // The map's height is the set resolution, and its width follows from the world.
        var height = settings.mapResolution;
        var pixels = WorldMapRenderer.Render(world, height, WorldMapRenderer.BuildingsOf(world));
        new Texture(WorldMapRenderer.WidthFor(world, height), height, pixels).SavePng(mapPath);
    }

    private static void Search(ProceduralWorldSettings settings, string stem, int count)
    {
        // With the stem "isle" and a count of 3 this tries isle-1, isle-2 and isle-3. Seeds are
        // tried one at a time, so each find is printed before the next island is generated.
        foreach (var seed in Enumerable.Range(1, count).Select(number => $"{stem}-{number}"))
        {
            var world = Generate(settings, seed);
            // A seed with any fault is passed over silently, so a search may print nothing.
            if (new IslandSurvey(world, settings).Faults.Count > 0) continue;

            var towns = world.settlements.Count(settlement => settlement.kind == SettlementKind.Town);
            Console.WriteLine(
                JsonSerializer.Serialize(
                    new { seed, towns, settlements = world.settlements.Count, rivers = world.rivers.Count }));
        }
    }
}
