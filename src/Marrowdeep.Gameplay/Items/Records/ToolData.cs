namespace Marrowdeep.Gameplay.Items.Records;

public enum ToolType
{
    None = 0,
    Axe = 1,
    Pickaxe = 2,
    Shovel = 3,
}

/// <summary>How a gathering tool behaves in the hand.</summary>
public class ToolData : Asset
{
    public string toolName = "";
    public ToolType toolType;

    /// <summary>Counts only when the tool serves as a weapon: a resource node takes one point from every strike.</summary>
    public int damage;
    public float pauseBetweenHits = 1;

    /// <summary>Supplies the swing; a tool without it cannot strike.</summary>
    public AnimationGraph? customAnimation;
}
