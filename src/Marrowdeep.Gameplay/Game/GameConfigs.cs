/*
 * Gathers the game's configuration into one object in three ways. Fields marked with a folder name
 * take their records from that resource folder, the constructor indexes the pick-up templates by
 * item id, and the tile views wait until something first reads them.
 */
using Marrowdeep.Gameplay.Game.Products;
using Marrowdeep.Gameplay.World.Tiles;

namespace Marrowdeep.Gameplay.Game;

/// <summary>The root of the configuration records, loaded anew at every start of the world.</summary>
public sealed class GameConfigs : ConfigStorage
{
    public const string Folder = "Configs";
    public const string CollectablesFolder = "Collectables";

    [LoadFromResources(Folder)] public IEnumerable<InventoryItemConfig> items = [];
    [LoadFromResources(Folder)] public IEnumerable<CraftConfig> crafts = [];
    [LoadFromResources(Folder)] public IEnumerable<BaseProductData> products = [];
    [LoadFromResources(Folder)] public IEnumerable<TaskConfig> tasks = [];
    [LoadFromResources(Folder)] public StartingUserData startingUserData = null!;
    [LoadFromResources(Folder)] public AudioLibrary audioLibrary = null!;
    [LoadFromResources(Folder)] public DayNightConfig dayNightConfig = null!;

    /// <summary>The pick-up template of each item, by the item's id.</summary>
    public readonly Dictionary<string, CollectableObject> collectables = [];

    public GameConfigs()
    {
        foreach (var template in Assets.LoadAll<CollectableObject>(CollectablesFolder))
        {
            // A template without an item has no id to be filed under and is skipped. If two share
            // an id, the later one loaded replaces the earlier.
            if (template.item != null) collectables[template.item.Id] = template;
        }
    }

    /// <summary>
    /// Loaded on the first read and then kept for the life of this object.
    /// </summary>
    public IReadOnlyList<TileView> tiles => field ??= Assets.LoadAll<TileView>("Tiles");
}
