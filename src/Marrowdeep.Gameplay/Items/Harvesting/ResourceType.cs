namespace Marrowdeep.Gameplay.Items.Harvesting;

/// <summary>What a kind of tree, rock or bush yields and what it takes to fell it.</summary>
public class ResourceType : Asset
{
    /// <summary>The named sounds of a strike, by what is struck.</summary>
    public const string WoodSound = "Wood", BushSound = "Bush", RockSound = "Rock", EarthSound = "Shovel Chest";

    public InventoryItemConfig? ItemConfig;
    public int dropCount = 1;

    /// <summary>The name of the sound of a strike.</summary>
    public string resourceName = "";
    public ToolType requiredTool;
    public int hitPoints = 3;

    /// <summary>Thrown up by every strike; like <see cref="fellEffect"/> it must remove itself.</summary>
    public SceneObject? strikeEffect;
    public SceneObject? fellEffect;

    /// <summary>How it falls over when felled; without this it crumbles where it stands.</summary>
    public Toppling? toppling;
}
