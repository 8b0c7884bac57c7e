using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Creatures;
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Scenery;

namespace Marrowdeep.Content.Island;

/// <summary>The island that the game ships with.</summary>
/// <remarks>
/// Saves know objects by the order in which the generator placed them. That order follows from the seed, the numbers above
/// "the view", every list of templates and the size of each model, so a change to any of them makes another island.
/// The Workbench's <c>world --search</c> finds seeds that have every region.
/// </remarks>
public static class IslandSettings
{
    public static ProceduralWorldSettings Shipped => field ??= Create();

    public static ProceduralWorldSettings Create()
    {
        var settings = new ProceduralWorldSettings
        {
            Name = "Island",
            seed = "marrow-431",

            // A wide coast and a deep sea keep the land off the terrain's edge; the larger square leaves room for towns.
            worldSize = 1280f,
            coastBand = 0.2f,
            seaDepth = 12f,

            // With the plains just under water, the hills become headlands, and the lowest valleys bays and lagoons.
            plainsHeight = -1.1f,
            hillsHeight = 15f,
            beachHeight = 1.8f,
            forestCoverage = 0.49f,
            forestTreeSpacing = 6.5f,
            grassDecorSpacing = 4.5f,
            grassDecorChance = 0.45f,
            streetPropChance = 0.6f,
            campVehicleCount = 3,

            // Any longer, and the levelling of one town tilts the end of the other.
            townStreetLength = 147f,

            // Gardens and pavements, 4 m deep, belong to the buildings and fill the rest of the way to their fronts.
            buildingSetback = 2.2f,

            // The view. The loaded chunks reach well past the fog, so that nothing is seen to appear.
            cameraFarClip = 135f,
            dayFog = new Vector2(38f, 130f),
            // By night the first 20 m stay clear, so that a base or a street across the way still shows its shapes.
            nightFog = new Vector2(22f, 85f),
            chunkViewRadius = 4,
            grassDistance = 45f,
            grassCoverage = 0.75f,
            grassStrayChance = 0.3f,
            grassPerCell = 5,

            terrainMaterial = Outdoors.Ground,
            waterMaterial = Outdoors.Water,
            daySkybox = Daylight.Sky,
            palette = new TerrainPalette
            {
                grass = Colour.Hex(0x679644),
                forestFloor = Colour.Hex(0x54813D),
                sand = Colour.Hex(0xDBC290),
                dirt = Colour.Hex(0x8A6E4B),
                asphalt = Colour.Hex(0x5F6063),
                field = Colour.Hex(0xC6AE58),
                gravel = Colour.Hex(0x968D7D),
                deadGround = Colour.Hex(0x6F6A64),
                industrialGround = Colour.Hex(0x8D8A84),
                snow = Colour.Hex(0xEEF4FB),
            },
        };
        ItemPlacements.Fill(settings);
        SceneryLists.Fill(settings);
        Populate(settings);
        return settings;
    }

    /// <summary>The island's zombies and animals. Nothing here is read by the generator, so the island stays as it is.</summary>
    private static void Populate(ProceduralWorldSettings settings) => Hordes.Fill(settings);
}
