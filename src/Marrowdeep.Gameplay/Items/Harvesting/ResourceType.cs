namespace Marrowdeep.Gameplay.Items.Harvesting;

/// <summary>What a kind of tree, rock or bush yields and what it takes to fell it.</summary>
public class ResourceType : Asset
{
    public InventoryItemConfig? ItemConfig;
    public int dropCount = 1;

    /// <summary>The name of the sound of a strike.</summary>
    public string resourceName = "";
    public ToolType requiredTool;
    public int hitPoints = 3;

    /// <summary>Whether it falls over when felled, rather than crumbling where it stands.</summary>
    public bool topples;

    /// <summary>Thrown up by every strike; like <see cref="fellEffect"/> it must remove itself.</summary>
    public SceneObject? strikeEffect;
    public SceneObject? fellEffect;
}
